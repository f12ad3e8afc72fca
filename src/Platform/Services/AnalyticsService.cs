/*
 * Records events in a bounded in-memory queue and, through JsonLinesFile, on disk. Collection must
 * be enabled first, which also opens the file if the services package has a folder. The short
 * LogEvent overloads wrap their value and end in the params one, which stamps the time and updates
 * queue and file under one lock, so both keep the same order. CloseFile detaches the file and
 * waits for its writer.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;

namespace Vantiko.Platform.Services;

/// <summary>
/// Analytics of the services package: while collection is enabled each event is appended to "analytics.jsonl" as one
/// JSON line (time, name, parameters in order with their types); before that, events are dropped.
/// </summary>
public static class AnalyticsService
{
    /// <summary>
    /// Once the queue is full, each new event pushes out the oldest: the 257th removes the first.
    /// </summary>
    public const int KeptEvents = 256;

    /// <summary>
    /// Held wherever Kept or _file is read or changed.
    /// </summary>
    private static readonly object Gate = new();
    private static readonly Queue<AnalyticsEvent> Kept = new();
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

    public static void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public static void LogEvent(string name, string parameterName, string parameterValue) =>
        LogEvent(name, [new AnalyticsParameter(parameterName, parameterValue)]);

    public static void LogEvent(string name, string parameterName, double parameterValue) =>
        LogEvent(name, [new AnalyticsParameter(parameterName, parameterValue)]);

    public static void LogEvent(string name, string parameterName, long parameterValue) =>
        LogEvent(name, [new AnalyticsParameter(parameterName, parameterValue)]);

    public static void LogEvent(string name, string parameterName, int parameterValue) =>
        LogEvent(name, [new AnalyticsParameter(parameterName, parameterValue)]);

    public static void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!_enabled) return;
        // A params array may be the caller's own, so it is cloned; later changes to it cannot
        // alter the kept event.
        var entry = new AnalyticsEvent(name ?? "", (AnalyticsParameter[])parameters.Clone(), EngineServices.Clock.UtcNow);
        lock (Gate)
        {
            if (Kept.Count == KeptEvents) Kept.Dequeue();
            Kept.Enqueue(entry);
            // Append only queues the line for a background task, so the lock is not held during
            // disk writes.
            _file?.Append(ToJsonLine(entry));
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

    public static string ToJsonLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before the buffer is read, because disposing flushes its pending
        // bytes into the stream.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", e.Time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("name", e.Name);
            w.WriteStartArray("params");
            foreach (var p in e.Parameters)
            {
                w.WriteStartObject();
                w.WriteString("name", p.Name);
                w.WriteString("type", p.Type);
                w.WritePropertyName("value");
                switch (p.Value)
                {
                    case string s: w.WriteStringValue(s); break;
                    // JSON has no NaN or infinity and the writer throws on them, so the next case
                    // writes them as text while the type stays "double".
                    case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
                    case double d: w.WriteStringValue(d.ToString(CultureInfo.InvariantCulture)); break;
                    case long l: w.WriteNumberValue(l); break;
                    case int i: w.WriteNumberValue(i); break;
                    // Reached by a null string, which the string case does not match.
                    default: w.WriteNullValue(); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // GetBuffer exposes the whole backing array, which can be longer than the content, so
        // Length bounds the decoding.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
