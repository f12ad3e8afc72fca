using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;

namespace Vantiko.Platform.Services;

/// <summary>
/// Analytics of the services package: while collection is enabled each event is appended to "analytics.jsonl" as one
/// JSON line (time, name, parameters in order with their types); before that, events are dropped. Recording an event
/// allocates nothing: it is kept in a ring of slots made once and its line is formatted into reused buffers.
/// </summary>
public static class AnalyticsService
{
    /// <summary>
    /// Once the queue is full, each new event pushes out the oldest: the 257th removes the first.
    /// </summary>
    public const int KeptEvents = 256;

    private static readonly object Gate = new();
    private static readonly AnalyticsEventRing Kept = new(KeptEvents);
    private static readonly AnalyticsJson Json = new();
    private static bool _enabled;
    private static TimeSpan _sessionTimeout;
    // Closed by the services package's reset, which owns the file's life.
    private static JsonLinesFile? _file;

    static AnalyticsService() => StaticState.Register(ResetStatics);

    private static void ResetStatics()
    {
        lock (Gate)
        {
            _enabled = false;
            _sessionTimeout = TimeSpan.FromMinutes(30);
            Kept.Clear();
        }
    }

    public static bool CollectionEnabled => _enabled;

    public static TimeSpan SessionTimeout => _sessionTimeout;

    /// <summary>The most recent events sent this run, oldest first.</summary>
    public static AnalyticsEvent[] RecentEvents()
    {
        lock (Gate) return Kept.ToArray();
    }

    public static void SetAnalyticsCollectionEnabled(bool enabled)
    {
        lock (Gate)
        {
            _enabled = enabled;
            // Disabling leaves the file open, so enabling again goes on with the same writer.
            // Without a folder, events are kept in memory only.
            if (enabled && _file is null && ServicesPackage.Folder is { } folder)
                _file = new JsonLinesFile(folder.File(ServicesPackage.AnalyticsFileName));
        }
    }

    public static void SetSessionTimeoutDuration(TimeSpan timeout) => _sessionTimeout = timeout;

    public static void LogEvent(string name) => LogEvent(name, ReadOnlySpan<AnalyticsParameter>.Empty);

    public static void LogEvent(string name, string parameterName, string parameterValue) =>
        LogEvent(name, [new AnalyticsParameter(parameterName, parameterValue)]);

    public static void LogEvent(string name, string parameterName, double parameterValue) =>
        LogEvent(name, [new AnalyticsParameter(parameterName, parameterValue)]);

    public static void LogEvent(string name, string parameterName, long parameterValue) =>
        LogEvent(name, [new AnalyticsParameter(parameterName, parameterValue)]);

    public static void LogEvent(string name, string parameterName, int parameterValue) =>
        LogEvent(name, [new AnalyticsParameter(parameterName, parameterValue)]);

    public static void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (!_enabled) return;
        name ??= "";
        var time = EngineServices.Clock.UtcNow;
        lock (Gate)
        {
            Kept.Add(name, parameters, time);
            _file?.Append(Json.Format(name, parameters, time));
        }
    }

    internal static void CloseFile()
    {
        JsonLinesFile? file;
        lock (Gate)
        {
            file = _file;
            // Cleared under the lock so that no later event reaches the closing file; the wait of
            // up to three seconds happens outside it, so other threads can still log.
            _file = null;
        }
        if (file is not null && !file.Close(TimeSpan.FromSeconds(3)))
            Log.Warning("analytics: the last events could not be written in time");
    }
}
