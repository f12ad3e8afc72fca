/*
 * Brings up the ad layer and the services package, then copies remote ad settings into the ad
 * layer. Start launches the dependency check; when it succeeds, OnDependencies opens CData's gate,
 * sets up analytics, config defaults and messaging, and starts the fetch. FetchComplete activates
 * a successful fetch, after which DisplayData applies the values. These steps are chained through
 * ServicesPackage.OnMainThread. The static IsVantikoSDK flag makes later instances destroy
 * themselves.
 */
using System.Globalization;
using Vantiko.Ad;
using Vantiko.Analytics;
using Vantiko.Platform.Services;

namespace Vantiko.Services;

// Starts the outside services when the game starts: the ad layer, then analytics, remote ad settings and push.
public class VantikoSDK : Behaviour
{
    public static bool IsVantikoSDK;
    /// <summary>
    /// Assigned in ResetStatics alone, together with the flag above.
    /// </summary>
    public static string TAG = null!;

    /// <summary>
    /// These names serve both as keys of the defaults and as lookups in DisplayData, so they must
    /// match what the backend sends.
    /// </summary>
    public const string RewardGapKey = "Vantiko_timeout_after_reward_video_before_next_interstitial";
    public const string AdGapKey = "Vantiko_timeout_between_ads";
    public const string LevelKey = "Vantiko_level_number";
    public const string RandomKey = "Vantiko_ads_Random";

    /// <summary>
    /// Starts as a failure value because the enum's zero value is Available, which would read as
    /// success before the check has answered.
    /// </summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    public bool isServicesInitialized;

    // The start-up's asynchronous steps, for whoever needs to wait on them (tests, tools): each ends once its answer
    // is queued for the next frame.
    public Task? DependencyTask { get; private set; }
    /// <summary>
    /// Stays null through start-up when the dependency check fails, since OnDependencies then
    /// returns before fetching.
    /// </summary>
    public Task? FetchTask { get; private set; }

    static VantikoSDK() => StaticState.Register(ResetStatics);

    private static void ResetStatics()
    {
        IsVantikoSDK = false;
        TAG = "VantikoSDK ";
    }

    protected override void Awake()
    {
        if (IsVantikoSDK)
        {
            Destroy(GameObject);
            return;
        }
        IsVantikoSDK = true;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        Log.Info(TAG + " Start");
        // The ad layer starts without waiting for the dependency check. If that check fails,
        // DisplayData is not reached and the ad layer keeps its own settings.
        CAd.instance.Init();
        DependencyTask = ServicesPackage.OnMainThread(ServicesPackage.CheckAndFixDependenciesAsync(), OnDependencies);
    }

    private void OnDependencies(Task<DependencyStatus> task)
    {
        // Reading Result on a faulted or cancelled task throws, so those outcomes become
        // UnavailableOther and take the error path below.
        dependencyStatus = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
        if (dependencyStatus != DependencyStatus.Available)
        {
            Log.Error(TAG + "Could not resolve all services dependencies: " + dependencyStatus);
            return;
        }
        // This gate alone records nothing: AnalyticsService drops events until InitializeServices
        // enables collection.
        CData.isOK = true;
        InitializeServices();
        FetchDataAsync();
    }

    public void InitializeServices()
    {
        AnalyticsService.SetAnalyticsCollectionEnabled(true);
        Log.Info(TAG + "Set user properties.");
        AnalyticsService.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));

        // DisplayData does not take these numbers over, because Remote accepts only values whose
        // source is RemoteValue. Changing one here therefore leaves the ad layer's settings as
        // they are.
        var defaults = new Dictionary<string, object>
        {
            [RewardGapKey] = 5,
            [AdGapKey] = 5,
            [LevelKey] = 2,
            [RandomKey] = 0.9,
        };
        ServicesPackage.OnMainThread(RemoteConfigService.SetDefaultsAsync(defaults), _ =>
        {
            Log.Info(TAG + "RemoteConfig configured and ready!");
            isServicesInitialized = true;
        });

        ServicesPackage.OnMainThread(MessagingService.GetTokenAsync(), task =>
        {
            Log.Info(TAG + "GetTokenAsync: a registration token was received");
            LogTaskCompletion(task, "GetTokenAsync");
        });
        // Call this method once per instance: each further call would add the handlers again and
        // log every message twice, while OnDestroy removes one subscription of each.
        MessagingService.MessageReceived += OnMessageReceived;
        MessagingService.TokenReceived += OnTokenReceived;
        Log.Info(TAG + "Messaging initialized");
        ServicesPackage.OnMainThread(MessagingService.RequestPermissionAsync(), task => LogTaskCompletion(task, "RequestPermissionAsync"));
    }

    /// <summary>
    /// A duplicate that never subscribed can run this without harm: removing an absent handler does
    /// nothing, and the surviving instance's handlers have a different target, so they stay.
    /// </summary>
    protected override void OnDestroy()
    {
        MessagingService.MessageReceived -= OnMessageReceived;
        MessagingService.TokenReceived -= OnTokenReceived;
    }

    /// <summary>
    /// Returns true only for a task that ran to success. Cancelled and faulted tasks also report
    /// IsCompleted, so those two cases must be tested first.
    /// </summary>
    public bool LogTaskCompletion(Task task, string operation)
    {
        if (task.IsCanceled)
        {
            Log.Info(TAG + " LogTaskCompletion " + operation + " canceled.");
            return false;
        }
        if (task.IsFaulted)
        {
            Log.Info(TAG + " LogTaskCompletion " + operation + " encounted an error.");
            // Flatten unpacks nested aggregate exceptions, so each underlying message gets its own
            // log line.
            foreach (var e in task.Exception!.Flatten().InnerExceptions)
            {
                string code = e is RemoteConfigFetchException ? "Error." + nameof(RemoteConfigFetchException) + ": " : "";
                Log.Info(TAG + code + e.Message);
            }
            return false;
        }
        if (task.IsCompleted)
        {
            Log.Info(TAG + " LogTaskCompletion " + operation + " completed");
            return true;
        }
        return false;
    }

    /// <summary>
    /// Returns the bare fetch, which can end before FetchComplete has run; FetchTask is the one
    /// that follows the callback.
    /// </summary>
    public Task FetchDataAsync()
    {
        Log.Info(TAG + "Fetching data...");
        var fetch = RemoteConfigService.FetchAsync(TimeSpan.Zero);
        FetchTask = ServicesPackage.OnMainThread(fetch, FetchComplete);
        return fetch;
    }

    private void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled) Log.Info(TAG + "Fetch canceled.");
        else if (fetchTask.IsFaulted) Log.Info(TAG + "Fetch encountered an error.");
        else if (fetchTask.IsCompleted) Log.Info(TAG + "Fetch completed successfully!");

        var info = RemoteConfigService.Info;
        // The task's state above only chooses a log line; this status decides whether settings
        // change. Failure and Pending leave the ad layer untouched.
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                // DisplayData runs from the activation's callback, so the ad settings are read
                // only after activation has ended.
                ServicesPackage.OnMainThread(RemoteConfigService.ActivateAsync(), _ =>
                {
                    Log.Info(TAG + string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                    DisplayData();
                });
                break;
            case LastFetchStatus.Failure:
                if (info.LastFetchFailureReason == FetchFailureReason.Throttled)
                    Log.Info(TAG + "Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                else
                    Log.Info(TAG + "Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Log.Info(TAG + "Latest Fetch call still pending.");
                break;
        }
    }

    // The fetched remote values replace the ad layer's built-in settings; a key the backend does not send keeps the
    // built-in value. The random share is read as a fraction: read as a whole number it would always be 0.
    public void DisplayData()
    {
        // With the ad layer not ready, the remote values are skipped for this call, not kept for
        // later.
        if (!CAd.instance.isOK) return;
        var ad = CAd.instance.ad;
        // Clamping comes before the cast because an unchecked cast would wrap: 3000000000 becomes
        // 2147483647 here instead of a negative level.
        if (Remote(LevelKey) is { } level) ad.AD_Level = (int)Math.Clamp(level.LongValue, int.MinValue, int.MaxValue);
        // The lower bound of 0 keeps a gap from going negative: -5 becomes 0. Text that is not a
        // number also gives 0, while "5.9" is cut to 5.
        if (Remote(RewardGapKey) is { } rewardGap) ad.AD_Between_Rew = (int)Math.Clamp(rewardGap.LongValue, 0, int.MaxValue);
        if (Remote(AdGapKey) is { } gap) ad.AD_Between = (int)Math.Clamp(gap.LongValue, 0, int.MaxValue);
        // The finite test is needed because Math.Clamp passes NaN through. NaN or infinity keeps
        // the current share, while 1.7 becomes 1.
        if (Remote(RandomKey) is { } random && double.IsFinite(random.DoubleValue)) ad.AD_Random = Math.Clamp(random.DoubleValue, 0, 1);
        Log.Info(TAG + "ad settings: level " + ad.AD_Level + ", between " + ad.AD_Between + " s, after reward " + ad.AD_Between_Rew + " s, random " + ad.AD_Random.ToString(CultureInfo.InvariantCulture));
    }

    private static ConfigValue? Remote(string key)
    {
        var value = RemoteConfigService.GetValue(key);
        return value.Source == ConfigValueSource.RemoteValue ? value : null;
    }

    public void OnTokenReceived(object? sender, string token) =>
        Log.Info(TAG + " OnTokenReceived Received Registration Token: (a token arrived; it is not logged)");

    public void OnMessageReceived(object? sender, PushMessage message)
    {
        Log.Info(TAG + " OnMessageReceived Received a new message from: " + message.From);
        Log.Info(TAG + " OnMessageReceived Received a new message");
        if (message.Notification is { } n)
        {
            Log.Info(TAG + " OnMessageReceived title: " + n.Title);
            Log.Info(TAG + " OnMessageReceived body: " + n.Body);
            if (n.AndroidChannelId is { } channel) Log.Info(TAG + " OnMessageReceived android channel_id: " + channel);
        }
        if (!string.IsNullOrEmpty(message.From)) Log.Info(TAG + " OnMessageReceived from: " + message.From);
        if (message.Link is { } link) Log.Info(TAG + " OnMessageReceived link: " + link);
        // The pattern rejects both null and an empty collection, so the heading is not logged with
        // nothing under it.
        if (message.Data is { Count: > 0 } data)
        {
            Log.Info(TAG + " OnMessageReceived data:");
            foreach (var (key, value) in data) Log.Info(TAG + " OnMessageReceived  " + key + ": " + value);
        }
    }
}
