using System.Globalization;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Platform.Tessaro;

namespace RdmNS;

// The cash-reward service object: one per run, kept across scenes.
public sealed class RdmSdk : Behaviour
{
    public const string RDM_SDK_VERSION = "rdmv2-v0.2.2-f1";
    public const string RulePath = RdmPaths.Config;
    public const string CashPath = RdmPaths.Submit;
    public const string TimePath = RdmPaths.Timestamp;
    public const string ClosedMessage = "did not pass the rule";

    public static RdmSdk? instance;
    public static RdmStatus rdmStatus;
    [KeptAcrossRuns("the reward server's address and secret belong to the process")]
    public static RdmSettings settings = RdmSettings.None;

    public InitInfo initInfo;
    public RdmConfig? rdmConfig;
    public bool hasInit;
    public RdmCallbackManager rdmCallbackManager = null!;
    public RdmAchievementManager achievementManager = null!;
    public RdmPopManager? rdmPopManager;
    public RdmApi.OpenRdmSuccess? openRdmSuccess;
    public RdmApi.OpenRdmFail? openRdmFail;

    static RdmSdk()
    {
        StaticState.Register(ResetStatics);
    }

    public static string RULE_URL => settings.Url(RulePath);
    public static string CASH_URL => settings.Url(CashPath);
    public static string TIME_UTL => settings.Url(TimePath);
    public static string AES_SECRET => settings.Secret;

    // What the platform reports as this application's identifier; sent with redeem requests.
    public static string ApplicationIdentifier =>
        settings.ApplicationIdentifier ?? System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name ?? "";

    public static void Configure(RdmSettings rdmSettings) => settings = rdmSettings;

    protected override void Awake()
    {
        if (IsAlive(instance) && instance != this)
        {
            RdmBase.Log("object exists!");
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        instance = this;
        rdmCallbackManager = new RdmCallbackManager(this);
        achievementManager = new RdmAchievementManager(this);
    }

    public static void Init(InitInfo initInfo, RdmApi.OpenRdmSuccess? success, RdmApi.OpenRdmFail? fail)
    {
        var sdk = instance ?? throw new InvalidOperationException("the RdmSdk object must exist before the service starts");
        sdk.openRdmSuccess = success;
        sdk.openRdmFail = fail;
        sdk.InnerInit(initInfo);
    }

    public static RdmSdk? GetInstance() => instance;

    public string? GetReturnType() => rdmConfig?.returnType;

    public static void UploadLog(string eventName, Dictionary<string, string> param) =>
        Tessaro.instance.Log(eventName, param);

    private void InnerInit(InitInfo info)
    {
        if (hasInit) return;
        initInfo = info;
        RdmBase.Log("init the sdk object!");
        hasInit = true;
        rdmStatus = RdmStatus.INITING;
        new RdmConfigManager(this, OnConfigLoaded, initInfo).Init();
    }

    // The loader's single finish step; the service opens or closes here for the rest of the run.
    internal void OnConfigLoaded(RdmConfig? config)
    {
        if (config is null)
        {
            rdmStatus = RdmStatus.RDM_CLOSE;
            openRdmFail?.Invoke(ClosedMessage);
            return;
        }
        rdmConfig = config;
        UploadLog("rdm_open", new Dictionary<string, string>
        {
            ["rdm_sdk_version"] = RDM_SDK_VERSION,
            ["is_open"] = config.isSuccess ? "True" : "False",
            ["open_times"] = achievementManager.GetOpenTimes().ToString(CultureInfo.InvariantCulture),
        });
        if (!config.isSuccess)
        {
            rdmStatus = RdmStatus.RDM_CLOSE;
            openRdmFail?.Invoke(ClosedMessage);
            return;
        }
        rdmPopManager = new RdmPopManager(config);
        rdmStatus = RdmStatus.RDM_OPEN;
        openRdmSuccess?.Invoke(config);
        var all = achievementManager.GetAllAchievement();
        UploadLog("rdm_status", new Dictionary<string, string> { ["archieves"] = RdmJson.Write(all) });
    }

    // A new run starts without a service object and without a server until the host names one.
    private static void ResetStatics()
    {
        instance = null;
        rdmStatus = RdmStatus.NOT_INIT;
        // The host tells each run where its server is (after it has made the engine); a run that was told nothing
        // must not reach the server of an earlier one.
        settings = RdmSettings.None;
    }
}
