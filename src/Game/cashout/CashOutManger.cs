/*
 * Runs the hub object that survives scene loads and turns messages into opened windows. Awake
 * claims the single slot, subscribes the Handlers table and evaluates the service status; after
 * that, control arrives through MessageCenter. EvaluateSwitch stores its verdict in CashOutBool,
 * which the PayPal, Amazon, sign-in and reward handlers test before they act. A reward offer is a
 * pair of messages: OnOpenRecvieView raises _isRecvieView and stores the offer's two strings,
 * OnRecvieViewFinish lowers the flag and hands the outcome to CashOutInstance. The static fields
 * go back to their defaults through StaticState.
 */
using System.Globalization;
using RdmNS;
using Vantiko.Rewards;

namespace Vantiko.CashOut;

// The cash-out hub: the switch every paying part tests, the open-window count, the reward-dialog entry and the
// openers of the cash-out windows. Views the scene has not built stay null and their openers do nothing.
public class CashOutManger : Behaviour
{
    /// <summary>
    /// Holds the verdict of the last EvaluateSwitch, not the live status: a change in the service
    /// shows up here after the next OpenCashOutView message.
    /// </summary>
    public static bool CashOutBool;
    public static bool CashOutMangerBool;
    /// <summary>
    /// Both strings come from the latest accepted reward offer, values 0 and 1 of its message; a
    /// value that is not a string is stored as empty.
    /// </summary>
    public static string CurrencyType = null!;
    public static string CurrencyState = null!;
    public static int FormCount;

    public string TAG = "<Vantiko>  CashOutManger";

    public GameObject? _cashOutView;
    public GameObject? _amazonView;
    public GameObject? _paypalView;
    public GameObject? _Iphone12View;
    public GameObject? _signView;
    public GameObject? _onlineOften;
    public GameObject? _flyCash;
    public RecvieView? _RecvieView;
    public ReasureChestMrg? _cash;
    public TimeleftView? _timeleftView;
    public GameObject? NewGuide;

    /// <summary>
    /// True from an accepted reward offer until its finish message; offers arriving in between are
    /// dropped.
    /// </summary>
    public bool _isRecvieView;

    /// <summary>
    /// Stays false on a duplicate hub that destroys itself in Awake, so its OnDestroy leaves the
    /// message lists alone.
    /// </summary>
    private bool _registered;

    static CashOutManger() => StaticState.Register(ResetStatics);

    private static void ResetStatics()
    {
        CashOutBool = false;
        CashOutMangerBool = false;
        CurrencyType = "";
        CurrencyState = "";
        FormCount = 0;
    }

    protected override void Awake()
    {
        if (CashOutMangerBool)
        {
            Destroy(GameObject);
            return;
        }
        CashOutMangerBool = true;
        DontDestroyOnLoad(GameObject);
        foreach (var (name, handler) in Handlers()) MessageCenter.AddMsgListener(name, handler);
        _registered = true;
        if (!CashOutBool) EvaluateSwitch();
    }

    protected override void OnDestroy()
    {
        if (!_registered) return;
        foreach (var (name, handler) in Handlers()) MessageCenter.RemoveMsgListener(name, handler);
        _registered = false;
    }

    /// <summary>
    /// One table serves subscribing and removing, so a new message needs a single entry. The array
    /// is rebuilt per call, but delegates with the same target and method compare equal, so the
    /// rebuilt ones still match those added in Awake.
    /// </summary>
    private (string, MessageCenter.DelMessageDelivery)[] Handlers() =>
    [
        (CashOutInfo.OpenCashOutView, OnOpenCashOutView),
        (CashOutInfo.OpenAmazonView, OnOpenAmazonView),
        (CashOutInfo.OpenPaypalView, OnOpenPaypalView),
        (CashOutInfo.OpenSignView, OnOpenSignView),
        (CashOutInfo.OpenRecvieView, OnOpenRecvieView),
        (CashOutInfo.RecvieViewFinish, OnRecvieViewFinish),
        (CashOutInfo.ReasureChestsAnim, OnReasureChestsAnim),
        (CashOutInfo.CashOutFormCount, OnCashOutFormCount),
    ];

    public static long getTimestampNetwork() => TimestampNetwork.Instance.getTimestampNetwork();

    public static DateTime getDataTimeNetwork() => TimestampNetwork.Instance.getDataTimeNetwork();

    /// <summary>
    /// CurrencyBtn.SetAd shows this as the ad target of withdraw-everything, which has no service
    /// item to read a target from.
    /// </summary>
    public int GetTemporaryADCount() => 30;

    // Opens the sign-in window at most once per calendar day; for scene controls and animation events.
    public void OpenSignView()
    {
        var now = getDataTimeNetwork();
        // Whole dates are compared, not elapsed hours: last opened 23:59, now 00:01 the next day
        // gives 1 day and opens again. A missing or unreadable stored day counts as not opened
        // yet.
        if (PlayerPrefs.HasKey(CashOutKeys.CashOutSignViewDay)
            && DateTime.TryParse(PlayerPrefs.GetString(CashOutKeys.CashOutSignViewDay), CultureInfo.InvariantCulture,
                DateTimeStyles.None, out var last)
            && (now.Date - last.Date).TotalDays < 1)
            return;
        // Written with the invariant culture because the check above parses it that way, whatever
        // the device language.
        PlayerPrefs.SetString(CashOutKeys.CashOutSignViewDay, now.ToString(DateTimeUtil.StoredFormat, CultureInfo.InvariantCulture));
        SetActive(_signView, true);
    }

    private void OnOpenCashOutView(MessageEntity? kv) => EvaluateSwitch();

    /// <summary>
    /// Maps the service status to CashOutBool, then brings the panels into line. A status without a
    /// case leaves the previous value standing.
    /// </summary>
    private void EvaluateSwitch()
    {
        LogUtility.instance.Log(TAG + "-----------------RdmApi Start---------------------");
        switch (RdmApi.GetRdmStatus())
        {
            case RdmStatus.NOT_INIT:
                CashOutBool = false;
                LogUtility.instance.Log(TAG + "SDK 还没初始化");
                break;
            case RdmStatus.INITING:
                CashOutBool = false;
                LogUtility.instance.Log(TAG + "SDK 正在初始化");
                break;
            case RdmStatus.RDM_OPEN:
                CashOutBool = true;
                LogUtility.instance.Log(TAG + "SDK 返现开启");
                break;
            case RdmStatus.RDM_CLOSE:
                CashOutBool = false;
                LogUtility.instance.Log(TAG + "SDK 被风控了");
                break;
        }
        // The home panel stands for all four objects: they are switched only when its visibility
        // differs from the verdict. A missing panel counts as hidden, so an open verdict still
        // activates the others that exist.
        bool shown = IsAlive(_cashOutView) && _cashOutView!.ActiveInHierarchy;
        if (shown != CashOutBool)
        {
            SetActive(_flyCash, CashOutBool);
            SetActive(_cashOutView, CashOutBool);
            SetActive(_Iphone12View, CashOutBool);
            SetActive(_onlineOften, CashOutBool);
        }
        LogUtility.instance.Log(TAG + "-----------------RdmApi End---------------------");
        if (IsAlive(_timeleftView)) _timeleftView!.SaveStamp(this);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go is not null && IsAlive(go)) go.SetActive(active);
    }

    private void OnOpenAmazonView(MessageEntity? kv)
    {
        if (CashOutBool) SetActive(_amazonView, true);
    }

    /// <summary>
    /// This route is gated by CashOutBool and neither checks nor stores the day that OpenSignView
    /// keeps.
    /// </summary>
    private void OnOpenSignView(MessageEntity? kv)
    {
        if (CashOutBool) SetActive(_signView, true);
    }

    private void OnOpenPaypalView(MessageEntity? kv)
    {
        if (!CashOutBool) return;
        // Nonzero once the gate below has been passed, so later openings go straight to the PayPal
        // window.
        if (PlayerPrefs.GetInt("CashOutPaypalView") != 0)
        {
            SetActive(_paypalView, true);
        }
        else
        {
            var gate = IsAlive(_timeleftView) ? _timeleftView : null;
            bool passed = gate is not null && (gate.GetIsEnable() || gate.GetIsTime());
            // Passing takes the time window's consent by either test plus both account keys. Their
            // existence counts, not their content. Otherwise the time window itself is shown, if
            // there is one.
            if (passed && PlayerPrefs.HasKey("PayPalCashOutEMail1") && PlayerPrefs.HasKey("PayPalCashOutEMail2"))
            {
                PlayerPrefs.SetInt("CashOutPaypalView", 1);
                SetActive(_paypalView, true);
            }
            else
            {
                SetActive(gate?.GameObject, true);
            }
        }
        SetActive(NewGuide, false);
    }

    private void OnReasureChestsAnim(MessageEntity? kv)
    {
        if (!IsAlive(_cash)) return;
        _cash!.GameObject.SetActive(true);
        _cash.ReasureChestsAnim(Transform);
    }

    private void OnOpenRecvieView(MessageEntity? kv)
    {
        if (!CashOutBool || _isRecvieView) return;
        var values = kv?.Value;
        // A short message is rejected before the flag goes up, so it cannot block later offers.
        if (values is null || values.Count < 2) return;
        _isRecvieView = true;
        CurrencyType = values[0] as string ?? "";
        CurrencyState = values[1] as string ?? "";
        if (IsAlive(_RecvieView))
        {
            _RecvieView!.GameObject.SetActive(true);
            return;
        }
        // Without a dialog nobody would ever report the end, and every later offer would be dropped.
        LogUtility.instance.Log(TAG + " no reward dialog in the scene");
        MessageCenter.DispatchMessage(CashOutInfo.RecvieViewFinish, new MessageEntity(null, [false]));
    }

    private void OnRecvieViewFinish(MessageEntity? kv)
    {
        if (!CashOutBool) return;
        // Only a boolean true as first value counts as collected; a missing, empty or differently
        // typed payload means not collected.
        bool collected = kv?.Value is { Count: > 0 } v && v[0] is true;
        LogUtility.instance.Log(TAG + "-----------------CanShowResult Start---------------------");
        // Lowered before the outcome is passed on, so an offer raised from inside that call is not
        // dropped.
        _isRecvieView = false;
        CashOutInstance.Instance.RecvieViewFinish(collected);
        LogUtility.instance.Log(TAG + "-----------------CanShowResult End---------------------");
        // A missing key reads as 0, so the guide appears after the first finished offer and not
        // again.
        if (PlayerPrefs.GetInt("CashOutNewGuide") == 0)
        {
            PlayerPrefs.SetInt("CashOutNewGuide", 1);
            SetActive(NewGuide, true);
        }
    }

    private void OnCashOutFormCount(MessageEntity? kv)
    {
        if (kv?.Value is not { Count: > 0 } values || values[0] is not bool opened) return;
        // Counted before IsCashOutFormCount goes out, so its listeners read the new number: with
        // one window open, a false brings FormCount from 1 to 0 first.
        FormCount += opened ? 1 : -1;
        MessageCenter.DispatchMessage(CashOutInfo.IsCashOutFormCount, kv);
        LogUtility.instance.Log("***********" + FormCount);
    }
}
