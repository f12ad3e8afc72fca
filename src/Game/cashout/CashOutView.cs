/*
 * Shows the two balances held by the reward service and turns three button taps into messages.
 * Start subscribes, wires the buttons and does the first fill; from then on a refresh, a language
 * change or the opening message leads to InitCash, which reads both amounts again and rewrites
 * both texts. Taps pass through Send to the handlers in CashOutManger. Code that changes a balance
 * has to dispatch RefreshCash, or the panel keeps showing the old amount.
 */
using RdmNS;
using Vantiko.Audio;
using Vantiko.Localization;

namespace Vantiko.CashOut;

// The cash-out home panel: both prize balances and the PayPal, Amazon and sign-in entries. The hub decides
// what each entry opens.
public class CashOutView : Behaviour
{
    public string TAG = "<Vantiko> CashOutView ";

    public Button? _paypalBtn;
    public Button? _amazonBtn;
    public Button? _signBtn;
    public Text? _usdText;
    public Text? _amazonText;
    /// <summary>
    /// Both numbers are copies from the last InitCash, not live balances.
    /// </summary>
    public float _usd;
    public float _amazon;

    /// <summary>
    /// A panel destroyed before its Start ran has no listeners to remove.
    /// </summary>
    private bool _registered;

    protected override void Awake() => LogUtility.instance.Log(TAG + "Awake");

    protected override void OnEnable() => LogUtility.instance.Log(TAG + "OnEnable");

    protected override void Start()
    {
        var log = LogUtility.instance;
        log.Log(TAG + "Start");
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        var screen = EngineServices.Screen;
        log.Log(TAG + "Start width:" + screen.Width + " height:" + screen.Height);
        // Listening lasts from Start to OnDestroy and is not tied to OnEnable and OnDisable, so
        // the panel also follows balance changes while it is hidden.
        MessageCenter.AddMsgListener(CashOutInfo.RefreshCash, OnRefreshCash);
        MessageCenter.AddMsgListener(CashOutInfo.AmendInitLanguageTool, OnRefreshCash);
        // The panel starts before the cash-reward service has read the stored balances; its opening shows them.
        MessageCenter.AddMsgListener(CashOutInfo.OpenCashOutView, OnRefreshCash);
        _registered = true;
        _paypalBtn?.OnClick.AddListener(OnClickPaypal);
        _amazonBtn?.OnClick.AddListener(OnClickAmazon);
        _signBtn?.OnClick.AddListener(OnClickSign);
        InitCash();
    }

    protected override void OnDisable() => LogUtility.instance.Log(TAG + "OnDisable");

    protected override void OnDestroy()
    {
        LogUtility.instance.Log(TAG + "OnDestroy");
        if (!_registered) return;
        MessageCenter.RemoveMsgListener(CashOutInfo.RefreshCash, OnRefreshCash);
        MessageCenter.RemoveMsgListener(CashOutInfo.AmendInitLanguageTool, OnRefreshCash);
        MessageCenter.RemoveMsgListener(CashOutInfo.OpenCashOutView, OnRefreshCash);
        _registered = false;
    }

    private void OnRefreshCash(MessageEntity? kv) => InitCash();

    public void InitCash()
    {
        var log = LogUtility.instance;
        log.Log(TAG + "-------------------InitCash Start-----------------");
        _usd = RdmApi.GetCash("PayPal");
        _amazon = RdmApi.GetCash("Amazon");
        log.Log(TAG + "USDText：" + _usd.ToString("f2", System.Globalization.CultureInfo.InvariantCulture));
        log.Log(TAG + "AmazonText：" + _amazon.ToString("f2", System.Globalization.CultureInfo.InvariantCulture));
        // A missing text is skipped on its own; the other one and both stored amounts are still
        // updated.
        if (_usdText is not null) _usdText.Value = BalanceText(_usd);
        if (_amazonText is not null) _amazonText.Value = BalanceText(_amazon);
        log.Log(TAG + "-------------------InitCash End-----------------");
    }

    /// <summary>
    /// The currency sign is looked up anew on each call, which is why a language change has to run
    /// InitCash. The size tag covers the sign alone; the amount keeps the size of its text object.
    /// </summary>
    private static string BalanceText(float amount) =>
        "<size=40>" + LanguageMgr.GetValueToKey("$") + "</size>" + CashOutInstance.Instance.ShowCashText(amount, 2);

    private static void OnClickPaypal() => Send(CashOutInfo.OpenPaypalView);

    private static void OnClickAmazon() => Send(CashOutInfo.OpenAmazonView);

    private static void OnClickSign() => Send(CashOutInfo.OpenSignView);

    /// <summary>
    /// Sends the bare message name: the hub's three handlers for these buttons ignore the payload.
    /// </summary>
    private static void Send(string message)
    {
        MusicUtil.Instance.PlayEffectMusic("DL_Btn", false);
        MessageCenter.DispatchMessage(message);
    }
}
