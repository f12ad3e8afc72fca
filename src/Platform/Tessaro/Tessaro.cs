using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;

namespace Vantiko.Platform.Tessaro;

/// <summary>
/// The ad-bridge stand-in: the install's attribution record and static information, and the event log. The record
/// arrives once per run, a short while after start (as from the attribution service), on the main thread.
/// </summary>
public sealed class Tessaro
{
    public const int KeptEvents = 256;

    public static Tessaro instance { get; private set; } = null!;

    /// <summary>The bridge's settings for this run; the host sets them after the engine is made.</summary>
    public static TessaroSettings settings { get; private set; } = null!;

    private static string? _deviceId;

    private readonly Queue<TessaroEvent> _events = new();
    private string? _sessionId;
    private StaticInfo? _staticInfo;
    private AttributionInfo? _attribution;
    private Action<AttributionInfo>? _attributionListener;
    private bool _attributionAsked;
    private bool _attributionDelivered;
    private float _attributionWait;

    static Tessaro() => StaticState.Register(Reset);

    /// <summary>
    /// Settings for this run and the folder that keeps the device id (none: an id for this process only). A new
    /// engine returns to the built-in settings: configure after <c>GameEngine.Create</c>.
    /// </summary>
    public static void Configure(TessaroSettings tessaroSettings, DataFolder? folder)
    {
        settings = tessaroSettings;
        TessaroBase.debug = tessaroSettings.Debug;
        // Read here, before the game loop runs, so no frame waits on the disk for it.
        _deviceId = InstallIdentity.DeviceId(folder);
        instance._staticInfo = null;
    }

    public event Action<TessaroEvent>? EventLogged;

    public IReadOnlyCollection<TessaroEvent> Events => _events;

    public void Log(string eventName, Dictionary<string, string>? param)
    {
        var copy = param is null ? new Dictionary<string, string>() : new Dictionary<string, string>(param);
        var entry = new TessaroEvent(eventName, copy);
        if (_events.Count == KeptEvents) _events.Dequeue();
        _events.Enqueue(entry);
        EventLogged?.Invoke(entry);
    }

    /// <summary>The listener gets the record once per run, as soon as both exist.</summary>
    public void SetAttributionInfoListener(Action<AttributionInfo> listener)
    {
        _attributionListener = listener;
        AskForAttribution();
    }

    /// <summary>The record if it has arrived, else null; asking starts the request.</summary>
    public AttributionInfo? GetAttributionInfo()
    {
        AskForAttribution();
        return _attribution;
    }

    public StaticInfo GetStaticInfo() => _staticInfo ??= BuildStaticInfo();

    private void AskForAttribution()
    {
        if (_attributionAsked) return;
        _attributionAsked = true;
        _attributionWait = settings.AttributionSeconds;
        TessaroPump.EnsureRunning();
    }

    internal void Tick(float dt)
    {
        if (!_attributionAsked) return;
        if (_attribution is null)
        {
            _attributionWait -= dt;
            if (_attributionWait > 0f) return;
            _attribution = new AttributionInfo
            {
                attrid = GetStaticInfo().deviceid,
                network = settings.Network,
            };
        }
        if (_attributionDelivered || _attributionListener is not { } listener) return;
        _attributionDelivered = true;
        try { listener(_attribution); }
        catch (Exception e) { TessaroPump.Report(e); }
    }

    private StaticInfo BuildStaticInfo()
    {
        var s = settings;
        return new StaticInfo
        {
            gameName = s.GameName,
            pn = s.PackageName,
            appVersion = s.AppVersion,
            deviceid = _deviceId ??= InstallIdentity.DeviceId(null),
            platform = Environment.OSVersion.Platform.ToString(),
            sessionId = _sessionId ??= Guid.NewGuid().ToString("N"),
            systemVersion = Environment.OSVersion.VersionString,
            model = "desktop",
            network = "wifi",
        };
    }

    // A new run (or test) starts with an empty log, no record, the built-in settings and the debug switch off.
    public static void Reset()
    {
        instance = new Tessaro();
        settings = new TessaroSettings();
        _deviceId = null;
        TessaroBase.debug = false;
    }
}
