/*
 * Takes two typed fields as a payout account and can submit an order with them. GetRdmItem or
 * SetIPhone12RdmItem chooses the item beforehand. For ordinary amounts OnClickRedeemBtn just saves
 * the fields and asks for the condition window; on the phone-prize panel it goes on to
 * OnClickRedeemBtn2 and starts the delivery. OnClickRedeemBtn2 sends the request and ends in
 * Submitted, which locks the order, or in Refused, which shows a tip and leaves the order as it
 * was. Accounts are stored under keys that begin with _currencyType.
 */
using System.Globalization;
using RdmNS;
using Vantiko.Audio;
using Vantiko.Localization;

namespace Vantiko.CashOut;

// The account entry: two typed fields saved as the payout account of a currency; on the phone-prize panel it
// also submits the prize request. What the player types is never written to the log.
public class CurrencyCashView : Behaviour
{
    public static string TAG = "<Vantiko> CurrencyLogin";

    public Button? _redeemBtn;
    public Button? _closeBtn;
    public InputField? _accountEMail1;
    public InputField? _accountEMail2;
    public Image? _accountEMail1Img;
    public Image? _accountEMail2Img;
    public Transform? _all;
    public string _currencyType = "";
    public int _moneyIndex;
    public RdmItem? _rdmItem;
    /// <summary>
    /// Decides whether the redeem button stops after saving or also submits; in this class
    /// SetIPhone12RdmItem turns it on.
    /// </summary>
    public bool _isIPhone12;
    public CanShowResult? _canShowResult;
    public IOrderDelivery? _iphone12Panel;

    static CurrencyCashView() => StaticState.Register(() => TAG = "<Vantiko> CurrencyLogin");

    protected override void Start()
    {
        // Images assigned in the scene are kept; otherwise the one on the input field itself is
        // used.
        _accountEMail1Img ??= _accountEMail1?.GetComponent<Image>();
        _accountEMail2Img ??= _accountEMail2?.GetComponent<Image>();
        _redeemBtn?.OnClick.AddListener(OnClickRedeemBtn);
        _closeBtn?.OnClick.AddListener(OnClickCloseBtn);
    }

    protected override void OnEnable()
    {
        if (_all is not null)
        {
            // Closing shrinks the form to 0, so the scale is set here to give each opening the
            // same start.
            _all.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
            _all.DoScale(1f, 0.3f).SetEase(Ease.InOutBack);
        }
        // Uses the currency set at this moment, so GetRdmItem has to run before the form is
        // activated, or the fields show the account of the previous currency.
        FillFromStore();
        _accountEMail1?.ActivateInputField();
    }

    public void GetRdmItem(string c, int i)
    {
        _moneyIndex = i;
        _currencyType = c;
        _rdmItem = RdmApi.GetRdmItemByIndex(c, i);
    }

    /// <summary>
    /// Does more than choose an item: it asks for the phone-prize reward and books it, then takes
    /// the first item of that currency.
    /// </summary>
    public void SetIPhone12RdmItem()
    {
        _isIPhone12 = true;
        _canShowResult = RdmApi.ShowCollectWithEvent("iPhone12", "iPhone12Rv");
        RdmApi.CollectCash(_canShowResult);
        _rdmItem = RdmApi.GetRdmItemByIndex("iPhone12", 0);
    }

    public void OnClickRedeemBtn()
    {
        MusicUtil.Instance.PlayEffectMusic("DL_Btn", false);
        LogUtility.instance.Log(TAG + "-----------------PayPalLogin Start---------------------");
        Whiten();
        // Saved as typed: an empty or odd entry is a saved account too.
        PlayerPrefs.SetString(_currencyType + CashOutAccount.Email1, Field1);
        PlayerPrefs.SetString(_currencyType + CashOutAccount.Email2, Field2);
        // Writes the account to disk now, so it survives if the game is closed abruptly.
        PlayerPrefs.Save();
        LogUtility.instance.Log(TAG + "-----------------PayPalLogin End---------------------");
        // The typed text stays readable on the hidden form, so OnClickRedeemBtn2 can still take it
        // from the fields.
        GameObject.SetActive(false);
        if (!_isIPhone12)
        {
            MessageCenter.DispatchMessage("OpenCurrencyConditionView");
            return;
        }
        OnClickRedeemBtn2();
        _iphone12Panel?.StartOrderDelivery();
    }

    public void OnClickRedeemBtn2()
    {
        LogUtility.instance.Log(TAG + "-----------------PayPalLogin Start---------------------");
        Whiten();
        // Copies are taken because the answer may come after the form has been set to another
        // amount; the callbacks must lock and save the order that was sent.
        string email = Field1, account = Field2;
        string c = _currencyType;
        int i = _moneyIndex;
        var item = _rdmItem;
        // With no item, or with the service not open, nothing is sent and no callback will come,
        // so the last line of the method goes to Refused directly.
        if (item is not null && RdmApi.GetRdmStatus() == RdmStatus.RDM_OPEN)
        {
            RdmApi.SendReviewByItem(email, account, item, (_, _) => Submitted(c, i, item, email, account), (_, _) => Refused());
        }
        LogUtility.instance.Log(TAG + "-----------------PayPalLogin End---------------------");
        GameObject.SetActive(false);
        if (item is null || RdmApi.GetRdmStatus() != RdmStatus.RDM_OPEN) Refused();
    }

    /// <summary>
    /// Closes a successful request. It is static and works from its arguments alone, so it does not
    /// depend on the form still existing or showing the same amount.
    /// </summary>
    private static void Submitted(string c, int i, RdmItem item, string email, string account)
    {
        if (c == "Amazon") TipsView.Instance.CreateTipsUI("The Amazon Gift Card will be cash out your account in 15 working days.");
        if (c == "PayPal") TipsView.Instance.CreateTipsUI("The Paypal Gift Card will be cash out your account in 15 working days.");
        LogUtility.instance.Log(TAG + "---SendReviewByItemSuccess---返现成功");
        MessageCenter.DispatchMessage("RefreshCash");
        string si = OrderRecord.Index(c, i);
        // State and stage are stored before the messages below, because a visible CurrencyBtn
        // rereads its state on IsCurrencyBtnOnClick and has to find the lock.
        PlayerPrefs.SetInt(OrderRecord.State(si), OrderRecord.StateLocked);
        PlayerPrefs.SetString(OrderRecord.Stage(si), OrderRecord.Processing);
        MessageCenter.DispatchMessage("SendReviewByItem");
        MessageCenter.DispatchMessage("CloseCurrency");
        MessageCenter.DispatchMessage("IsCurrencyBtnOnClick");
        LogUtility.instance.Log(TAG + "    CashOut" + c + item.value.ToString(CultureInfo.InvariantCulture));
        // Saves the account that was really sent; OnClickRedeemBtn2 can be called without
        // OnClickRedeemBtn having stored it.
        PlayerPrefs.SetString(c + CashOutAccount.Email1, email);
        PlayerPrefs.SetString(c + CashOutAccount.Email2, account);
    }

    /// <summary>
    /// Writes nothing to OrderRecord, so a refused amount keeps its state and can be tried again.
    /// </summary>
    private static void Refused()
    {
        LogUtility.instance.Log(TAG + "---SendReviewByItemFail---返现失败");
        TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey(CashOutAccount.RefusedTip));
    }

    // Fills the fields from the saved account and closes the form at once.
    public void OnClickRedeemBtn3()
    {
        FillFromStore();
        LogUtility.instance.Log(TAG + "-----------------PayPalLogin End---------------------");
        GameObject.SetActive(false);
    }

    public void OnClickCloseBtn()
    {
        MusicUtil.Instance.PlayEffectMusic("DL_Btn", false);
        // Without an animated root the form closes at once; with one it is hidden after the 0.3 s
        // shrink, since hiding it earlier would cut the animation off.
        if (_all is null)
        {
            GameObject.SetActive(false);
            return;
        }
        _all.DoScale(0f, 0.3f).SetEase(Ease.InBack).OnComplete(() =>
        {
            if (IsAlive(this)) GameObject.SetActive(false);
        });
    }

    /// <summary>
    /// A missing input field reads as empty text, so saving and sending carry on without it.
    /// </summary>
    private string Field1 => _accountEMail1?.Text ?? "";

    private string Field2 => _accountEMail2?.Text ?? "";

    /// <summary>
    /// Tests for the key, not for content: a saved empty entry clears the field, while a currency
    /// with nothing saved leaves the present text. Filling without notification keeps the field's
    /// change listeners from taking it for typing.
    /// </summary>
    private void FillFromStore()
    {
        string c = _currencyType;
        if (_accountEMail1 is not null && PlayerPrefs.HasKey(c + CashOutAccount.Email1))
            _accountEMail1.SetTextWithoutNotify(PlayerPrefs.GetString(c + CashOutAccount.Email1));
        if (_accountEMail2 is not null && PlayerPrefs.HasKey(c + CashOutAccount.Email2))
            _accountEMail2.SetTextWithoutNotify(PlayerPrefs.GetString(c + CashOutAccount.Email2));
    }

    private void Whiten()
    {
        if (_accountEMail1Img is not null) _accountEMail1Img.Color = Color.White;
        if (_accountEMail2Img is not null) _accountEMail2Img.Color = Color.White;
    }
}
