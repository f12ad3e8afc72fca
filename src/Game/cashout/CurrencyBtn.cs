/*
 * Shows one redeem amount and reports taps on it by object name. SetMoneyText has to run before
 * UpdateContent, because the stored order is found through _currencyType and _moneyIndex.
 * IsOnClick turns the order's state into the lock picture and the permission to forward taps,
 * which OnClickPayPalBtn checks before it dispatches OnClickCurrencyBtn. UpdateContent reads the
 * order's stage and picks one of three looks. State and stage live in OrderRecord, not in the
 * button.
 */
using System.Globalization;
using RdmNS;
using Vantiko.Audio;
using Vantiko.Localization;

namespace Vantiko.CashOut;

// One redeem amount in a list: its value when idle; the three-step bar with ad count, countdown or order request
// while its order is in progress.
public class CurrencyBtn : Behaviour
{
    public LanguageTool? LanguageTool;
    public Text? _moneyText;
    public Button? _currencyBtn;
    public string _currencyType = "";
    /// <summary>
    /// Position in the service's list, or OrderRecord.WithdrawAll for withdraw-everything, in which
    /// case _rdmItem is null.
    /// </summary>
    public int _moneyIndex;
    public RdmItem? _rdmItem;
    /// <summary>
    /// Marks that the permission was granted since the last SetUp; IsOnClick then leaves
    /// _isOnClick2 alone.
    /// </summary>
    public bool _isOnClick;
    /// <summary>
    /// The actual permission: taps are forwarded while this is true.
    /// </summary>
    public bool _isOnClick2;
    public GameObject? _Lock;
    public string PaypalTopName = "";
    public CurrencyOrderRequest? _order;
    public Text? _processing;
    public Text? _successful;
    public Text? adText;
    public Text? barNum;
    public Image? barImg;
    public CurrencyCountDown? _countDown;
    public Image? _stepBar;

    [NonSerialized] private bool _registered;
    [NonSerialized] private bool _wired;

    protected override void Awake()
    {
        MessageCenter.AddMsgListener("IsCurrencyBtnOnClick", OnIsCurrencyBtnOnClick);
        MessageCenter.AddMsgListener("AmendInitLanguageTool", OnLanguageChanged);
        _registered = true;
    }

    // Clones carry no click wiring: every amount, withdraw-everything included, is wired here, after the scene's
    // own wiring (which shows the condition window) has woken.
    protected override void Start()
    {
        // An assigned _currencyBtn means no wiring is done here. _wired prevents a second
        // listener, which would send each tap twice.
        if (_currencyBtn is not null || _wired || GetComponent<Button>() is not { } button) return;
        button.Interactable = true;
        button.OnClick.AddListener(OnClickPayPalBtn);
        _wired = true;
    }

    protected override void OnDestroy()
    {
        if (!_registered) return;
        MessageCenter.RemoveMsgListener("IsCurrencyBtnOnClick", OnIsCurrencyBtnOnClick);
        MessageCenter.RemoveMsgListener("AmendInitLanguageTool", OnLanguageChanged);
        _registered = false;
    }

    // A service amount.
    public void SetMoneyText(string c, RdmItem item, int i)
    {
        SetUp(c, item, i, LanguageMgr.GetValueToKey("$") + CashOutInstance.Instance.ShowCashText(item.value, 0));
    }

    // Withdraw-everything: its text is the balance stored when its order opened ("$" alone before the first).
    public void SetMoneyText(string c)
    {
        SetUp(c, null, OrderRecord.WithdrawAll, LanguageMgr.GetValueToKey("$") + PlayerPrefs.GetString(CashOutAccount.TemporaryCurrencyMoney));
    }

    private void SetUp(string c, RdmItem? item, int i, string text)
    {
        LanguageTool = GetComponent<LanguageTool>();
        // Reset before IsOnClick below, or a reused button would keep the permission of its
        // previous amount. Currency and index must also be in place by then, since the order is
        // looked up with them.
        _isOnClick = false;
        _moneyIndex = i;
        _currencyType = c;
        _rdmItem = item;
        if (_moneyText is not null) _moneyText.Value = text;
        // Hidden first; IsOnClick shows it again if the new amount is locked.
        _Lock?.SetActive(false);
        IsOnClick();
        // Carries the object's name as it is at this moment, the same identifier that a tap sends.
        MessageCenter.DispatchMessage("CurrencyIsUnlocking", new MessageEntity(null, [Name]));
        LoadPicture();
    }

    // A locked amount ("CashOut" 1) forwards no clicks until the list is rebuilt.
    public void IsOnClick()
    {
        if (OrderRecord.GetState(OrderRecord.Index(_currencyType, _moneyIndex)) == OrderRecord.StateLocked)
        {
            _Lock?.SetActive(true);
            _isOnClick2 = false;
            return;
        }
        // An amount that was open and then got locked still has _isOnClick set, so it returns here
        // and stays without permission until SetUp clears the flag.
        if (_isOnClick) return;
        _isOnClick = true;
        _isOnClick2 = true;
    }

    public void OnClickPayPalBtn()
    {
        // The sound plays for a locked amount as well; only the message is held back.
        MusicUtil.Instance.PlayEffectMusic("DL_Btn", false);
        LogUtility.instance.Log("PayPalBtn点击了" + Name);
        if (_isOnClick2) MessageCenter.DispatchMessage("OnClickCurrencyBtn", new MessageEntity(null, [Name]));
    }

    // The self-tap of withdraw-everything, not through the button.
    public void OnClickPayPal() => WaitToDoSomething.Instance.WaitForTimeToDo(0.1f, () =>
    {
        // The button may be destroyed during the 0.1 s wait.
        if (IsAlive(this)) OnClickPayPalBtn();
    });

    /// <summary>
    /// Picks the look from the stage: processing fills the step bar to 1 and colours both labels,
    /// the request stages fill it to 0.6 and colour the first label, and the rest show ads and
    /// countdown at 0.3 with white labels. Parts that belong to another look are switched off,
    /// because the same button passes through several stages.
    /// </summary>
    public void UpdateContent()
    {
        string si = OrderRecord.Index(_currencyType, _moneyIndex);
        string s = OrderRecord.GetStage(si);
        var accent = OrderColors.Get(LanguageTool, 1);
        switch (s)
        {
            case OrderRecord.Processing:
                SetStep(1f);
                adText?.GameObject.SetActive(false);
                _order?.GameObject.SetActive(false);
                _countDown?.GameObject.SetActive(false);
                barImg?.GameObject.SetActive(false);
                barNum?.GameObject.SetActive(false);
                SetLabels(accent, accent);
                break;
            case OrderRecord.Request:
            case OrderRecord.RequestDone:
                SetStep(0.6f);
                adText?.GameObject.SetActive(false);
                barImg?.GameObject.SetActive(false);
                barNum?.GameObject.SetActive(false);
                _countDown?.GameObject.SetActive(false);
                if (_order is not null)
                {
                    _order.GameObject.SetActive(true);
                    _order.Init(_currencyType, _moneyIndex);
                }
                SetLabels(accent, Color.White);
                break;
            // Takes any other stage string, the ad-watching phase included; SetAd gets the string
            // itself because the watched count is read out of it.
            default:
                _order?.GameObject.SetActive(false);
                adText?.GameObject.SetActive(true);
                barImg?.GameObject.SetActive(true);
                barNum?.GameObject.SetActive(true);
                SetAd(s);
                SetCountDownTime();
                SetLabels(Color.White, Color.White);
                break;
        }
    }

    /// <summary>
    /// The target comes from the hub for withdraw-everything, with 30 when there is no hub, and
    /// from the item's ad condition otherwise.
    /// </summary>
    public void SetAd(string s)
    {
        float target = _moneyIndex == OrderRecord.WithdrawAll
            ? CashOutInstance.Instance.CashOutMrg?.GetTemporaryADCount() ?? 30
            : AdTarget(_rdmItem);
        int count = OrderAds.Count(s);
        string targetText = target.ToString(CultureInfo.InvariantCulture);
        if (adText is not null)
            adText.Value = LanguageMgr.GetValueToKey("You must watch more * videos to active order", "<color=#FFD563>" + targetText + "</color>");
        if (barNum is not null) barNum.Value = count.ToString(CultureInfo.InvariantCulture) + "/" + targetText;
        // With 12 ads of 30 the bar runs to 0.4. Above the target it stops at 1 while the text
        // still shows the real count, such as 35/30. A zero target counts as full and avoids the
        // division.
        barImg?.DoFillAmount(target <= 0 ? 1f : Math.Clamp(count / target, 0f, 1f), 0.5f);
    }

    /// <summary>
    /// Starts the countdown of this order and puts the step bar at 0.3; without a countdown object
    /// neither happens.
    /// </summary>
    public void SetCountDownTime()
    {
        if (_countDown is null) return;
        _countDown.GameObject.SetActive(true);
        _countDown.SetTime(OrderRecord.Index(_currencyType, _moneyIndex));
        SetStep(0.3f);
    }

    /// <summary>
    /// The first condition with the ad name wins. No item or no such condition gives 0, which SetAd
    /// draws as a full bar.
    /// </summary>
    private static float AdTarget(RdmItem? item)
    {
        if (item is null) return 0f;
        foreach (var condition in item.conditions)
            if (condition.name == CurrencyConditionView.ShowAdNumber) return condition.value;
        return 0f;
    }

    private void SetStep(float fill)
    {
        if (_stepBar is not null) _stepBar.FillAmount = fill;
    }

    private void SetLabels(Color processing, Color successful)
    {
        if (_processing is not null) _processing.Color = processing;
        if (_successful is not null) _successful.Color = successful;
    }

    private void LoadPicture()
    {
        if (PaypalTopName.Length == 0) return;
        // If no sprite is found for the name, the present picture stays.
        if (GetComponent<Image>() is { } image && LanguageMgr.GetImg(PaypalTopName) is { } sprite) image.Sprite = sprite;
    }

    private void OnIsCurrencyBtnOnClick(MessageEntity? kv)
    {
        // A hidden button ignores the message; SetUp reads its state again when the amount is next
        // filled in.
        if (GameObject.ActiveInHierarchy) IsOnClick();
    }

    /// <summary>
    /// Reloads the picture only; the amount text keeps the currency sign it was built with until
    /// the next SetMoneyText.
    /// </summary>
    private void OnLanguageChanged(MessageEntity? kv) => LoadPicture();
}
