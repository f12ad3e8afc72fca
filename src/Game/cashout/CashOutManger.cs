using RdmNS;

namespace Vantiko.CashOut;

// The cash-out hub: the switch every paying part tests, the open-window count and the reward-dialog entry.
public class CashOutManger : Behaviour
{
    public static bool CashOutBool;
    public static bool CashOutMangerBool;
    public static string CurrencyType = null!;
    public static string CurrencyState = null!;
    public static int FormCount;

    public string TAG = "<Vantiko>  CashOutManger";

    public GameObject? _cashOutView;
    public GameObject? _Iphone12View;
    public GameObject? _onlineOften;
    public GameObject? _flyCash;
    public GameObject? _RecvieView;
    public GameObject? NewGuide;

    public bool _isRecvieView;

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
        MessageCenter.AddMsgListener("OpenCashOutView", OnOpenCashOutView);
        MessageCenter.AddMsgListener("OpenRecvieView", OnOpenRecvieView);
        MessageCenter.AddMsgListener("RecvieViewFinish", OnRecvieViewFinish);
        MessageCenter.AddMsgListener("CashOutFormCount", OnCashOutFormCount);
        _registered = true;
        if (!CashOutBool) EvaluateSwitch();
    }

    protected override void OnDestroy()
    {
        if (!_registered) return;
        MessageCenter.RemoveMsgListener("OpenCashOutView", OnOpenCashOutView);
        MessageCenter.RemoveMsgListener("OpenRecvieView", OnOpenRecvieView);
        MessageCenter.RemoveMsgListener("RecvieViewFinish", OnRecvieViewFinish);
        MessageCenter.RemoveMsgListener("CashOutFormCount", OnCashOutFormCount);
        _registered = false;
    }

    public static long getTimestampNetwork() => TimestampNetwork.Instance.getTimestampNetwork();

    public static DateTime getDataTimeNetwork() => TimestampNetwork.Instance.getDataTimeNetwork();

    public int GetTemporaryADCount() => 30;

    private void OnOpenCashOutView(MessageEntity? kv) => EvaluateSwitch();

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
        bool shown = _cashOutView is not null && IsAlive(_cashOutView) && _cashOutView.ActiveInHierarchy;
        if (shown != CashOutBool)
        {
            SetActive(_flyCash, CashOutBool);
            SetActive(_cashOutView, CashOutBool);
            SetActive(_Iphone12View, CashOutBool);
            SetActive(_onlineOften, CashOutBool);
        }
        LogUtility.instance.Log(TAG + "-----------------RdmApi End---------------------");
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go is not null && IsAlive(go)) go.SetActive(active);
    }

    private void OnOpenRecvieView(MessageEntity? kv)
    {
        if (!CashOutBool || _isRecvieView) return;
        var values = kv?.Value;
        if (values is null || values.Count < 2) return;
        _isRecvieView = true;
        CurrencyType = values[0] as string ?? "";
        CurrencyState = values[1] as string ?? "";
        SetActive(_RecvieView, true);
    }

    private void OnRecvieViewFinish(MessageEntity? kv)
    {
        if (!CashOutBool) return;
        bool collected = kv?.Value is { Count: > 0 } v && v[0] is true;
        LogUtility.instance.Log(TAG + "-----------------CanShowResult Start---------------------");
        _isRecvieView = false;
        CashOutInstance.Instance.RecvieViewFinish(collected);
        LogUtility.instance.Log(TAG + "-----------------CanShowResult End---------------------");
        if (PlayerPrefs.GetInt("CashOutNewGuide") == 0)
        {
            PlayerPrefs.SetInt("CashOutNewGuide", 1);
            SetActive(NewGuide, true);
        }
    }

    private void OnCashOutFormCount(MessageEntity? kv)
    {
        if (kv?.Value is not { Count: > 0 } values || values[0] is not bool opened) return;
        FormCount += opened ? 1 : -1;
        MessageCenter.DispatchMessage("IsCashOutFormCount", kv);
        LogUtility.instance.Log("***********" + FormCount);
    }
}
