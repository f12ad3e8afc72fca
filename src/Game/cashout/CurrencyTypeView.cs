/*
 * Builds the rows of redeem amounts in SetRdmitemList, which fills _rdmitemList and _currencyType;
 * the message handlers work from these fields and find nothing to do before the first build. Awake
 * subscribes to the review and ad-window messages, and OnDestroy unsubscribes. Progress lives in
 * PlayerPrefs under keys from OrderRecord, so a rebuild takes its rows from the stored stages and
 * not from earlier buttons.
 */
using System.Globalization;
using RdmNS;

namespace Vantiko.CashOut;

// The older amount list: the idle template itself shows the first amount still listed, each further one is a
// clone 470 units lower. No withdraw-everything, no progress display; nothing in the game fills it by itself.
public class CurrencyTypeView : Behaviour
{
    public const float RowHeight = 470f;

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

    protected override void Awake()
    {
        MessageCenter.AddMsgListener("SendReviewByItem", OnSendReviewByItem);
        MessageCenter.AddMsgListener("IsTimeType", OnIsTimeType);
        _registered = true;
    }

    protected override void Start() => _closeBtn?.OnClick.AddListener(() => Transform.Parent?.GameObject.SetActive(false));

    protected override void OnDestroy()
    {
        if (!_registered) return;
        MessageCenter.RemoveMsgListener("SendReviewByItem", OnSendReviewByItem);
        MessageCenter.RemoveMsgListener("IsTimeType", OnIsTimeType);
        _registered = false;
    }

    public void SetRdmitemList(string currencyType)
    {
        if (_currencyBtn is null) return;
        var template = _currencyBtn.Transform;
        var parent = template.Parent;
        if (parent is not null)
        {
            // Goes from the last child down so that a removal cannot shift the indexes still to be
            // visited. Child 0 is kept whatever it is, and so is the template at another position.
            for (int k = parent.ChildCount - 1; k >= 1; k--)
                if (parent.GetChild(k) != template) Destroy(parent.GetChild(k).GameObject);
        }
        LogUtility.instance.Log(TAG + "-----------------rdmitemList Start---------------------");
        _currencyType = currencyType;
        var all = RdmApi.GetAllItems(currencyType) ?? new List<RdmItem>();
        _rdmitemList = all.Count > NewCurrencyTypeView.MaxListed ? all.GetRange(0, NewCurrencyTypeView.MaxListed) : new List<RdmItem>(all);
        LogUtility.instance.Log(TAG + currencyType + "货币有" + _rdmitemList.Count + "种返现类型");
        int shown = 0;
        float y = template.LocalPosition.Y;
        for (int i = 0; i < _rdmitemList.Count; i++)
        {
            string si = OrderRecord.Index(currencyType, i);
            // Finished amounts take no row, so shown and i drift apart. With four amounts and
            // index 1 finished, the rows at y, y - 470 and y - 940 hold indexes 0, 2 and 3.
            if (OrderRecord.GetStage(si) == OrderRecord.Finished) continue;
            CurrencyBtn btn;
            if (shown == 0)
            {
                btn = _currencyBtn;
            }
            else
            {
                var go = Instantiate(template.GameObject, parent);
                go.Transform.LocalPosition = new Vector3(template.LocalPosition.X, y - RowHeight * shown, template.LocalPosition.Z);
                btn = go.GetComponent<CurrencyBtn>()!;
            }
            // The name holds the amount's index i, not its row, because the stored keys are built
            // from i.
            btn.Name = i.ToString(CultureInfo.InvariantCulture);
            btn.SetMoneyText(currencyType, _rdmitemList[i], i);
            shown++;
        }
        // With no row left the template is hidden too; a later build that has a row shows it
        // again.
        _currencyBtn.GameObject.SetActive(shown > 0);
        // Sized by the listed amounts, finished ones included: four give 1880 units even if three
        // rows show.
        if (parent is RectTransform rt) rt.SizeDelta = new Vector2(0f, RowHeight * _rdmitemList.Count);
        LogUtility.instance.Log(TAG + "-----------------rdmitemList End---------------------");
    }

    private void OnSendReviewByItem(MessageEntity? kv)
    {
        // Read once, so the amounts in processing share one submission time; other stages are left
        // alone.
        string now = OrderRecord.Write(OrderRecord.Now);
        for (int i = 0; i < _rdmitemList.Count; i++)
        {
            string si = OrderRecord.Index(_currencyType, i);
            if (OrderRecord.GetStage(si) == OrderRecord.Processing) PlayerPrefs.SetString(OrderRecord.ReviewTime(si), now);
        }
    }

    private void OnIsTimeType(MessageEntity? kv) => NewCurrencyTypeView.SweepLapsedWindows(_currencyType, _currencyCountDown);
}
