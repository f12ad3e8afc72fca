using RdmNS;

namespace Vantiko.CashOut;

// Prize-money pickups: the service decides whether a drop is granted; a granted one pops, falls and flies to its icon.
public class CashOutSmallView : Behaviour
{
    public static CashOutSmallView instance = null!;

    public string TAG = "<Vantiko>  CashOutSmallView";

    public GameObject? DefaultGo;
    public Transform? _Target;
    public Transform? PPTarget;
    public Transform? AMTarget;
    public Transform? DATarget;
    public Transform? GDTarget;
    public float _dropY = -550f;

    static CashOutSmallView() => StaticState.Register(() => instance = null!);

    protected override void Awake()
    {
        instance = this;
        var icons = CashOutInstance.Instance.Icons;
        if (icons.Length > 0) PPTarget = icons[0];
        if (icons.Length > 1) AMTarget = icons[1];
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null!;
    }

    public void CreateCashOutSmall(string currency, string eventName, Vector3 pos, Transform? _parent, bool isWorldToScreen)
    {
        if (isWorldToScreen && Camera.Main is { } cam) pos = cam.WorldToScreenPoint(pos);
        var result = RdmApi.ShowCollectWithEvent(currency, eventName);
        var log = LogUtility.instance;
        log.Log(TAG + "-----------------RecvieView Start---------------------");
        log.Log(TAG + " 金币类型:" + currency + "奖励状态" + eventName);
        log.Log(TAG + " 返回金币类型:" + result.currency);
        log.Log(TAG + " 数量:" + result.value);
        log.Log(TAG + " 是否显示:" + result.canShow);
        log.Log(TAG + " reason:" + result.reason);
        log.Log(TAG + " 领取状态:" + result.pickCondition);
        log.Log(TAG + "-----------------RecvieView End---------------------");
        if (!result.canShow) return;
    }
}
