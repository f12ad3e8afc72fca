/*
 * Connects the parts of one cash-out window and passes messages between them. OnEnable sets the
 * currency name, has the list built and shows the balance. A tap on an amount then arrives as a
 * message, is kept in _moneyIndex and goes to the condition window, and the redeem message hands
 * the same index to the account entry. The amount list calls back into CurrencyIsUnlocking and
 * AddOrderAD, which pass on orders whose stored state is opened.
 */
using System.Globalization;
using RdmNS;
using Vantiko.Ad;
using Vantiko.Localization;

namespace Vantiko.CashOut;

// The root of a list window (PayPal or Amazon): the balance, the amount list, the condition window and the
// account entry. Both windows listen to the same messages; only the open one reacts.
public class CurrencyView : Behaviour
{
    public enum CurrencyType
    {
        Currency_USD = 0,
        Currency_Amazon = 1,
    }

    public string TAG = "<Vantiko>  CurrencyView";
    public CurrencyType _cashOutCurrency;
    public NewCurrencyTypeView? _currency1;
    public CurrencyConditionView? _currency2;
    public CurrencyCashView? _currencyLogin;
    public Text? _myCashText;
    public float _myCash;
    public string _currencyType = "";
    public int _moneyIndex;
    public Button? _adBtn;

    [NonSerialized] private bool _registered;

    /// <summary>
    /// Values other than Currency_Amazon give "PayPal". The result is part of the stored order
    /// keys, such as "CashOutPayPal0", so changing a name would lose touch with the saved orders.
    /// </summary>
    public static string CurrencyName(CurrencyType type) => type == CurrencyType.Currency_Amazon ? "Amazon" : "PayPal";

    protected override void Awake()
    {
        MessageCenter.AddMsgListener("OnClickCurrencyBtn", OnClickCurrencyBtn);
        MessageCenter.AddMsgListener("OpenCurrencyConditionView", OnOpenCurrencyConditionView);
        MessageCenter.AddMsgListener("CurrencyIsUnlocking", OnCurrencyIsUnlocking);
        MessageCenter.AddMsgListener("OnClickRedeemBtn", OnClickRedeemBtn);
        MessageCenter.AddMsgListener("CloseCurrency", OnCloseCurrency);
        _registered = true;
    }

    protected override void Start() => _adBtn?.OnClick.AddListener(PlayRewardAd);

    protected override void OnDestroy()
    {
        if (!_registered) return;
        MessageCenter.RemoveMsgListener("OnClickCurrencyBtn", OnClickCurrencyBtn);
        MessageCenter.RemoveMsgListener("OpenCurrencyConditionView", OnOpenCurrencyConditionView);
        MessageCenter.RemoveMsgListener("CurrencyIsUnlocking", OnCurrencyIsUnlocking);
        MessageCenter.RemoveMsgListener("OnClickRedeemBtn", OnClickRedeemBtn);
        MessageCenter.RemoveMsgListener("CloseCurrency", OnCloseCurrency);
        _registered = false;
    }

    protected override void OnEnable()
    {
        // Set before the two calls below, since the list takes this name as its currency and
        // ShowBalance asks for the cash held under it.
        _currencyType = CurrencyName(_cashOutCurrency);
        _currency1?.SetRdmitemList(_currencyType);
        ShowBalance();
    }

    public void ShowBalance()
    {
        _myCash = RdmApi.GetCash(_currencyType);
        if (_myCashText is not null)
            _myCashText.Value = "<size=70>" + LanguageMgr.GetValueToKey("$") + "</size> " + CashOutInstance.Instance.ShowCashText(_myCash, 2);
    }

    // A rewarded video from a list or condition window; every paid ad is counted by the ad pipeline.
    public static void PlayRewardAd()
    {
        // Ends without a tip; the tips below come from callbacks handed to ShowRewardAd.
        if (!CAd.instance.isOK) return;
        CAd.instance.ad.ShowRewardAd("CurrencyConditionView", "RefreshAdvertising", () => { },
            () => TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey("Skip\u00A0ads,\u00A0lose\u00A0rewards.")),
            () => TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey("Ad\u00A0is\u00A0not\u00A0ready,\u00A0please\u00A0try\u00A0again\u00A0later.")));
    }

    public void AddOrderAD(int index)
    {
        // OpenOrder has already checked _currency2 for null, which is what the ! relies on.
        if (OpenOrder(index)) _currency2!.AddOrderAD(Currency, index);
    }

    /// <summary>
    /// Does not ask whether the window is open, unlike the message handler below, so the list can
    /// re-check its orders while the window is closed.
    /// </summary>
    public void CurrencyIsUnlocking(int index)
    {
        if (OpenOrder(index)) _currency2!.SetCurrencyMoney2(Currency, index);
    }

    /// <summary>
    /// The public order methods can be called before the first OnEnable has filled _currencyType;
    /// the enum then supplies the name.
    /// </summary>
    private string Currency => _currencyType.Length > 0 ? _currencyType : CurrencyName(_cashOutCurrency);

    private bool OpenOrder(int index) =>
        _currency2 is not null && OrderRecord.GetState(OrderRecord.Index(Currency, index)) == OrderRecord.StateOpened;

    private bool Open => GameObject.ActiveInHierarchy;

    private void OnClickCurrencyBtn(MessageEntity? kv)
    {
        if (!Open || _currency2 is null || !TryIndex(kv, out int index)) return;
        _currency2.InitCurrencyCountDown();
        // Stored before SetCurrencyMoney because the account entry and the later re-run of this
        // tap take their index from here. A true result has the list rebuilt from the stored
        // stages.
        _moneyIndex = index;
        if (_currency2.SetCurrencyMoney(_currencyType, index)) _currency1?.SetRdmitemList(_currencyType);
    }

    private void OnOpenCurrencyConditionView(MessageEntity? kv)
    {
        if (!Open || _currency2 is null) return;
        // The condition window re-runs the pending tap; it was hidden when the account entry opened.
        _currency2.GameObject.SetActive(true);
        if (_currency2.SetCurrencyMoney(_currencyType, _moneyIndex)) _currency1?.SetRdmitemList(_currencyType);
    }

    private void OnCurrencyIsUnlocking(MessageEntity? kv)
    {
        if (!Open || !TryIndex(kv, out int index)) return;
        CurrencyIsUnlocking(index);
    }

    private void OnClickRedeemBtn(MessageEntity? kv)
    {
        if (!Open || _currencyLogin is null) return;
        // The account entry gets its amount before it is shown. With an account already saved, the
        // redeem step follows at once instead of waiting for input.
        _currencyLogin.GetRdmItem(_currencyType, _moneyIndex);
        _currencyLogin.GameObject.SetActive(true);
        if (CashOutAccount.IsSaved(_currencyType)) _currencyLogin.OnClickRedeemBtn3();
    }

    private void OnCloseCurrency(MessageEntity? kv)
    {
        if (Open) _currency2?.GameObject.SetActive(false);
    }

    private static bool TryIndex(MessageEntity? kv, out int index)
    {
        index = 0;
        // Accepts a first value that is a string holding a whole number, such as "2", or "1000"
        // for withdraw-everything. A null message, an empty list or other text gives false, and
        // the callers then do nothing.
        return kv?.Value is { Count: > 0 } values && values[0] is string name &&
               int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out index);
    }
}
