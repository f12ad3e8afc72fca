/*
 * Decides whether the PayPal list may open and shows a countdown while it may not. FixEnd derives
 * orgTime from the stored first-seen time, and Update draws the time left until then. GetIsEnable
 * tests the balance and GetIsTime the wait; the exchange button, the account message and Start run
 * them in that order once an account is saved. Success leads to Pass, which stores the result,
 * hides the window and announces it by message.
 */
using System.Globalization;
using RdmNS;
using Vantiko.Audio;
using Vantiko.Localization;

namespace Vantiko.CashOut;

// The PayPal gate: the PayPal list opens for the first time once the balance reaches the first PayPal amount or a
// day has passed since cash-out was first seen, and a PayPal account is saved. Until then this window waits.
public class TimeleftView : Behaviour
{
    public const string FirstSeenKey = "VantikoCashOutPayPalTimeleft";
    public const string PassedKey = "CashOutPaypalView";

    public CurrencyCashView? PayPalLogin;
    public Text? _nowTime;
    public Text? _moneyText;
    public Text? _myCashText;
    public Text? _exchangeText;
    public float _myCash;
    public float _money;
    public List<RdmItem> _rdmitemList = new();
    public Transform? _all;
    public CashOutManger? _cashOutManger;
    /// <summary>
    /// End of the wait. The default value means not yet worked out, and OnEnable and GetIsTime then
    /// call FixEnd.
    /// </summary>
    public DateTime orgTime;
    public bool _isEnable;
    public Button? _closeBtn;
    public Button? _exchangeBtn;

    [NonSerialized] private bool _registered;
    /// <summary>
    /// The second last drawn, so that Update sets the text once per second and not per frame: -1
    /// forces a redraw and 0 stands for the finished countdown.
    /// </summary>
    [NonSerialized] private long _shownSecond = -1;

    // Records when cash-out was first seen (once per installation) and where the day's wait ends.
    public virtual void SaveStamp(CashOutManger hub)
    {
        _cashOutManger ??= hub;
        FixEnd();
    }

    // The end of the day's wait from the stored start, storing now as the start the first time.
    private void FixEnd()
    {
        string stored = PlayerPrefs.GetString(FirstSeenKey);
        DateTime start;
        if (string.IsNullOrEmpty(stored))
        {
            // This start is kept across runs. Stored at 10:00, it makes orgTime 10:00 on the next
            // day, however often the game is restarted.
            start = OrderRecord.Now;
            PlayerPrefs.SetString(FirstSeenKey, OrderRecord.Write(start));
        }
        else if (!OrderRecord.TryRead(stored, out start))
        {
            // A damaged start is not replaced; the wait counts from now for this run.
            start = OrderRecord.Now;
        }
        orgTime = start + TimeSpan.FromDays(1);
    }

    public virtual bool GetIsEnable()
    {
        // Loads the first PayPal amount into _money, which the comparison below needs.
        Init();
        LogUtility.instance.Log("GetIsEnable");
        _myCash = RdmApi.GetCash("PayPal");
        if (_myCash > 0 && _money > 0)
        {
            // An equal balance is enough: 10 against a first amount of 10 opens the gate, 9.99
            // does not.
            bool enough = _myCash >= _money;
            LogUtility.instance.Log(enough ? "GetIsEnable 钱够了" : "GetIsEnable 钱没够");
            return enough;
        }
        // Without a first PayPal amount the balance condition is unmet; only the day can open the gate.
        LogUtility.instance.Log("GetIsEnable 没有第一档 || Cash没有");
        // Redraws the balance text with the _myCash just read, as the first Init ran before that.
        Init();
        return false;
    }

    public virtual bool GetIsTime()
    {
        if (orgTime == default) FixEnd();
        var now = OrderRecord.Now;
        LogUtility.instance.Log("GetIsTime");
        LogUtility.instance.Log("GetIsTime timeStr：" + OrderRecord.Write(now));
        LogUtility.instance.Log("GetIsTime timeStr2：" + OrderRecord.Write(orgTime));
        if (now >= orgTime)
        {
            LogUtility.instance.Log("GetIsTime 时间到");
            // A test with a side effect: the stored 1 is what lets NewCurrencyTypeView offer
            // withdraw-everything on its next build.
            PlayerPrefs.SetInt(CashOutAccount.IsPayPalTimeleft, 1);
            return true;
        }
        LogUtility.instance.Log("GetIsTime 时间未到");
        return false;
    }

    public void Init()
    {
        _rdmitemList = RdmApi.GetAllItems("PayPal") ?? new List<RdmItem>();
        // The service's first item sets the target; 0 means there is none, and GetIsEnable then
        // refuses.
        _money = _rdmitemList.Count > 0 ? _rdmitemList[0].value : 0f;
        if (_moneyText is not null)
        {
            _moneyText.Value = _rdmitemList.Count > 0
                ? LanguageMgr.GetValueToKey("Collect * to redeem immdeiately without waiting",
                    LanguageMgr.GetValueToKey("$") + _money.ToString(CultureInfo.InvariantCulture))
                : "";
        }
        if (_myCashText is not null) _myCashText.Value = LanguageMgr.GetValueToKey("$") + _myCash.ToString("F2", CultureInfo.InvariantCulture);
    }

    protected override void Start()
    {
        _closeBtn?.OnClick.AddListener(OnClickCloseBtn);
        _exchangeBtn?.OnClick.AddListener(OnClickExchangeBtn);
        MessageCenter.AddMsgListener("OpenCurrencyConditionView", OnAccountSaved);
        _registered = true;
        // Run once by hand for an account saved earlier, since no message will come for it; if a
        // condition is already met, the window passes at once.
        OnAccountSaved(null);
    }

    protected override void OnDestroy()
    {
        if (_registered) MessageCenter.RemoveMsgListener("OpenCurrencyConditionView", OnAccountSaved);
        _registered = false;
    }

    protected override void OnEnable()
    {
        // Read before Init, which writes this value into the balance text.
        _myCash = RdmApi.GetCash("PayPal");
        Init();
        _isEnable = true;
        _shownSecond = -1;
        // An unset orgTime is the earliest possible date, and Update would take the wait as over.
        if (orgTime == default) FixEnd();
        if (_all is not null)
        {
            _all.LocalPosition = new Vector3(-1500f, 0f, 0f);
            _all.DoLocalMoveX(0f, 0.4f);
        }
        if (_closeBtn is not null)
        {
            // OnClickCloseBtn shrinks the button to 0, so each opening grows it back from there.
            _closeBtn.Transform.LocalScale = Vector3.Zero;
            _closeBtn.Transform.DoScale(1f, 0.3f).SetEase(Ease.OutBack);
        }
    }

    protected override void OnDisable() => _isEnable = false;

    protected override void Update()
    {
        if (_nowTime is null) return;
        var now = OrderRecord.Now;
        if (now >= orgTime)
        {
            if (_shownSecond != 0) _nowTime.Value = "00h00m00s";
            _shownSecond = 0;
            return;
        }
        var left = orgTime - now;
        // The added 1 keeps running values at 1 or more, apart from the 0 used for the end. With 1
        // hour, 2 minutes and 3.5 seconds left it is 3724, and the text reads 1h2m3s.
        long second = left.Ticks / TimeSpan.TicksPerSecond + 1;
        if (second == _shownSecond) return;
        _shownSecond = second;
        _nowTime.Value = OrderRecord.Hms(left, secondsUnit: true);
    }

    private void OnAccountSaved(MessageEntity? kv)
    {
        if (!CashOutAccount.IsSaved("PayPal")) return;
        if (_exchangeText is not null) _exchangeText.Value = LanguageMgr.GetValueToKey("Rebind");
        // The order matters: when the balance suffices, GetIsTime is not run and the stored gate
        // value stays as it is.
        if (GetIsEnable() || GetIsTime()) Pass();
    }

    public void OnClickExchangeBtn()
    {
        if (CashOutAccount.IsSaved("PayPal"))
        {
            MusicUtil.Instance.PlayEffectMusic("DL_Btn", false);
            if (GetIsEnable() || GetIsTime()) Pass();
            else TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey("Have not to reach more yet."));
            return;
        }
        if (PayPalLogin is null) return;
        // Without an account the tap opens the account entry for the first PayPal amount;
        // OnAccountSaved takes over when the message arrives.
        PayPalLogin.GetRdmItem("PayPal", 0);
        PayPalLogin.GameObject.SetActive(true);
    }

    public void OnClickCloseBtn()
    {
        MusicUtil.Instance.PlayEffectMusic("DL_Btn", false);
        _closeBtn?.Transform.DoScale(0f, 0.5f).SetEase(Ease.InBack);
        // With no panel to slide there is no tween whose end could hide the window, so it is
        // hidden at once.
        if (_all is null)
        {
            GameObject.SetActive(false);
            return;
        }
        _all.DoLocalMoveX(1500f, 0.3f).SetEase(Ease.InBack).OnComplete(() =>
        {
            if (IsAlive(this)) GameObject.SetActive(false);
        });
    }

    private void Pass()
    {
        // Stored before the message goes out, so a handler that reads the key already finds the
        // gate passed.
        PlayerPrefs.SetInt(PassedKey, 1);
        GameObject.SetActive(false);
        MessageCenter.DispatchMessage("OpenPaypalView");
    }
}
