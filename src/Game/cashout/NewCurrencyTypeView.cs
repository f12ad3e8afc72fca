/*
 * Turns the stored stage of each amount into a button and keeps those stages up to date.
 * SetRdmitemList is the main path: it ends overdue orders, clears Content, loads the items,
 * creates the buttons and then has the owning CurrencyView re-check the opened orders. The message
 * handlers change PlayerPrefs or start a rebuild, and they depend on _currencyType, which a build
 * sets. The sweep of lapsed ad windows is static, so the older list shares it.
 */
using RdmNS;
using Vantiko.Audio;

namespace Vantiko.CashOut;

// The amount list of a window: the service's first four redeem amounts of the currency and, once the PayPal gate
// has elapsed, the withdraw-everything amount. Every build destroys and re-creates the buttons.
public class NewCurrencyTypeView : Behaviour
{
    public const int MaxListed = 4;

    public string TAG = "<Vantiko>  Currency1  ";
    public Button? _closeBtn;
    public Transform? Content;
    public CurrencyBtn? _currencyBtn;
    public CurrencyBtn? _currencyBtn1;
    public List<RdmItem> _rdmitemList = new();
    public string _currencyType = "";
    public CashOutManger? _cashOutManger;
    public CurrencyView? _currencyView;
    public CurrencyCountDown? _currencyCountDown;

    [NonSerialized] private bool _registered;

    public CurrencyView? CurrencyUnlocking
    {
        get
        {
            // Looked up on the parent on first use and again if the cached view has been
            // destroyed; it stays null without a parent, so callers check for that.
            if (!IsAlive(_currencyView)) _currencyView = Transform.Parent?.GetComponent<CurrencyView>();
            return _currencyView;
        }
    }

    // Registered when first awake, so the list follows orders while its window is closed.
    protected override void Awake()
    {
        MessageCenter.AddMsgListener("SetRdmitemList", OnSetRdmitemList);
        MessageCenter.AddMsgListener("SendReviewByItem", OnSendReviewByItem);
        MessageCenter.AddMsgListener("IsTimeType", OnIsTimeType);
        _registered = true;
    }

    protected override void Start() => _closeBtn?.OnClick.AddListener(OnClickCloseBtn);

    protected override void OnDestroy()
    {
        if (!_registered) return;
        MessageCenter.RemoveMsgListener("SetRdmitemList", OnSetRdmitemList);
        MessageCenter.RemoveMsgListener("SendReviewByItem", OnSendReviewByItem);
        MessageCenter.RemoveMsgListener("IsTimeType", OnIsTimeType);
        _registered = false;
    }

    protected override void OnEnable()
    {
        // Sets a start size on every opening, because OnClickCloseBtn leaves the scale at 0.
        Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        Transform.DoScale(1f, 0.5f).SetEase(Ease.InOutBack);
    }

    public void SetRdmitemList(string currencyType)
    {
        // Runs before CreateButtons so that an amount it moves to Finished gets no button. It
        // works on the currency and items of the preceding build, as the fields are replaced
        // further down.
        InitBtnTime();
        if (Content is not null)
        {
            for (int k = Content.ChildCount - 1; k >= 0; k--) Destroy(Content.GetChild(k).GameObject);
        }
        LogUtility.instance.Log(TAG + "-----------------rdmitemList Start---------------------");
        _currencyType = currencyType;
        _rdmitemList = FirstItems(currencyType);
        LogUtility.instance.Log(TAG + currencyType + "货币有" + _rdmitemList.Count + "种返现类型");
        // Without service items CreateButtons is skipped as a whole, so the withdraw-everything
        // button is not built either.
        if (_rdmitemList.Count == 0) _currencyBtn?.GameObject.SetActive(false);
        else CreateButtons();
        var root = CurrencyUnlocking;
        // Comes after the buttons exist. CurrencyView passes on the orders whose state is opened
        // and ignores the others; withdraw-everything, index 1000, is not part of this loop.
        for (int i = 0; i < _rdmitemList.Count; i++) root?.CurrencyIsUnlocking(i);
        LogUtility.instance.Log(TAG + "-----------------rdmitemList End---------------------");
    }

    private static List<RdmItem> FirstItems(string c)
    {
        var all = RdmApi.GetAllItems(c);
        if (all is null) return new List<RdmItem>();
        return all.Count > MaxListed ? all.GetRange(0, MaxListed) : new List<RdmItem>(all);
    }

    private void CreateButtons()
    {
        string c = _currencyType;
        // The gate is 0 until TimeleftView.GetIsTime finds the day's wait over and writes 1; the
        // first build that finds no stored stage for withdraw-everything turns it into 2.
        int gate = PlayerPrefs.GetInt(CashOutAccount.IsPayPalTimeleft);
        if (gate > 0)
        {
            string si = OrderRecord.Index(c, OrderRecord.WithdrawAll);
            LogUtility.instance.Log("临时任务" + c + " " + OrderRecord.GetStage(si));
            if (OrderRecord.HasStage(si))
            {
                if (OrderRecord.GetStage(si) != OrderRecord.Finished)
                {
                    // An order already begun is shown with the progress template, whether the gate
                    // is 1 or 2.
                    var btn = Clone(_currencyBtn1, OrderRecord.WithdrawAll);
                    btn?.SetMoneyText(c);
                    btn?.UpdateContent();
                }
            }
            else
            {
                // Gate 1 marks the one-time offer: the button is created and its PayPal click is
                // run in code, without a tap. A balance of zero creates nothing.
                if (gate == 1 && RdmApi.GetCash(c) > 0)
                {
                    var btn = Clone(_currencyBtn, OrderRecord.WithdrawAll);
                    btn?.SetMoneyText(c);
                    btn?.OnClickPayPal();
                }
                // Written even when the balance was zero, so later builds show withdraw-everything
                // only if it has a stored stage, unless the gate is set to 1 again.
                PlayerPrefs.SetInt(CashOutAccount.IsPayPalTimeleft, 2);
            }
        }
        // The stage picks the template: none stored gives the plain button, an unfinished one the
        // progress button, and Finished no button. With stages none, "1", "2" and a window start,
        // buttons 0, 1 and 3 appear, the last two with progress.
        for (int i = 0; i < _rdmitemList.Count; i++)
        {
            string si = OrderRecord.Index(c, i);
            LogUtility.instance.Log("第一次任务" + si + " " + OrderRecord.GetStage(si));
            if (!OrderRecord.HasStage(si))
            {
                Clone(_currencyBtn, i)?.SetMoneyText(c, _rdmitemList[i], i);
            }
            else if (OrderRecord.GetStage(si) != OrderRecord.Finished)
            {
                var btn = Clone(_currencyBtn1, i);
                btn?.SetMoneyText(c, _rdmitemList[i], i);
                btn?.UpdateContent();
            }
        }
    }

    private CurrencyBtn? Clone(CurrencyBtn? template, int index)
    {
        // Null if the template or Content is not assigned, which is why callers use ?. on the
        // result.
        if (template is null || Content is null) return null;
        var go = Instantiate(template.GameObject, Content);
        go.Name = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The template may be inactive, as SetRdmitemList hides _currencyBtn when there are no
        // items, so the clone is switched on explicitly.
        go.SetActive(true);
        return go.GetComponent<CurrencyBtn>();
    }

    // Amounts in processing for 30 days since their last submission are finished and leave the list.
    public void InitBtnTime()
    {
        // Without a currency the keys would name no order, so nothing is done until one is set.
        if (_currencyType.Length == 0) return;
        int count = ListedCount();
        for (int i = 0; i < count; i++) SetEndCash(i);
        SetEndCash(OrderRecord.WithdrawAll);
    }

    public void SetEndCash(int i)
    {
        string si = OrderRecord.Index(_currencyType, i);
        string stage = OrderRecord.GetStage(si);
        LogUtility.instance.Log(si + ":" + stage);
        if (stage != OrderRecord.Processing) return;
        // Without a readable submission time the end cannot be known: the amount stays in processing.
        if (!OrderRecord.TryRead(PlayerPrefs.GetString(OrderRecord.ReviewTime(si)), out var sent)) return;
        var end = sent.AddDays(30);
        var now = OrderRecord.Now;
        LogUtility.instance.Log(si + "领完之后过去" + (end - now));
        // The comparison is strict: exactly 30 days after submission the amount is still in
        // processing, and it finishes at the first check later than that.
        if (now > end) PlayerPrefs.SetString(OrderRecord.Stage(si), OrderRecord.Finished);
    }

    // Paid-ad forwarding: the request ads of every open order, then the re-check of the listed amounts.
    public virtual void AddOrderAD()
    {
        var root = CurrencyUnlocking;
        if (root is null) return;
        int count = ListedCount();
        for (int i = 0; i < count; i++) root.AddOrderAD(i);
        root.AddOrderAD(OrderRecord.WithdrawAll);
    }

    public virtual void CurrencyIsUnlocking()
    {
        var root = CurrencyUnlocking;
        if (root is null) return;
        int count = ListedCount();
        // Covers the listed amounts but not withdraw-everything, which AddOrderAD above does
        // include.
        for (int i = 0; i < count; i++) root.CurrencyIsUnlocking(i);
    }

    // The amounts a build lists now; before the first build since the service opened, the service's own items.
    private int ListedCount()
    {
        if (_rdmitemList.Count > 0 || _currencyType.Length == 0) return _rdmitemList.Count;
        return FirstItems(_currencyType).Count;
    }

    private void OnSetRdmitemList(MessageEntity? kv)
    {
        // Rebuilds for the currency already shown; before a first build there is none, and the
        // message is ignored.
        if (_currencyType.Length > 0) SetRdmitemList(_currencyType);
    }

    private void OnSendReviewByItem(MessageEntity? kv)
    {
        if (_currencyType.Length == 0) return;
        string now = OrderRecord.Write(OrderRecord.Now);
        int count = ListedCount();
        for (int i = 0; i < count; i++)
        {
            string si = OrderRecord.Index(_currencyType, i);
            if (OrderRecord.GetStage(si) != OrderRecord.Processing) continue;
            // Overwrites an earlier submission time, so the 30 days that SetEndCash counts start
            // again.
            PlayerPrefs.SetString(OrderRecord.ReviewTime(si), now);
            LogUtility.instance.Log(si + "领完后开始时间" + now);
        }
        string all = OrderRecord.Index(_currencyType, OrderRecord.WithdrawAll);
        if (OrderRecord.GetStage(all) == OrderRecord.Processing) PlayerPrefs.SetString(OrderRecord.ReviewTime(all), now);
    }

    // After every paid ad: ad windows older than 12 hours end, over every service item of the currency.
    private void OnIsTimeType(MessageEntity? kv) => SweepLapsedWindows(_currencyType, _currencyCountDown);

    internal static void SweepLapsedWindows(string c, CurrencyCountDown? countDown)
    {
        if (countDown is null || c.Length == 0) return;
        // Takes the full service list rather than the first four, so windows of unlisted amounts
        // are ended too. A null answer counts as no items.
        int count = RdmApi.GetAllItems(c)?.Count ?? 0;
        for (int i = 0; i < count; i++)
        {
            string si = OrderRecord.Index(c, i);
            if (!OrderRecord.HasStage(si)) continue;
            string stage = OrderRecord.GetStage(si);
            LogUtility.instance.Log(si + "---" + stage);
            // Short codes such as "1" or "10" are not windows and are skipped before SetTime is
            // asked. A true answer from SetTime is taken as lapsed.
            if (!OrderRecord.IsWindow(stage) || !countDown.SetTime(si)) continue;
            // State and stage go together: without a stage the next build offers the amount with
            // the plain button, and without a state CurrencyView no longer treats the order as
            // opened.
            PlayerPrefs.DeleteKey(OrderRecord.State(si));
            PlayerPrefs.DeleteKey(OrderRecord.Stage(si));
        }
    }

    public void OnClickCloseBtn()
    {
        MusicUtil.Instance.PlayEffectMusic("DL_Btn", false);
        Transform.DoScale(0f, 0.3f).SetEase(Ease.InBack).OnComplete(() =>
        {
            // The object may be destroyed during the 0.3 seconds of the tween, so it is checked
            // before its parent is hidden.
            if (IsAlive(this)) Transform.Parent?.GameObject.SetActive(false);
        });
    }
}
