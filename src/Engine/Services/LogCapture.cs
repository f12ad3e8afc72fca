/*
 * Start attaches the capture to Log, whose writes then reach it from any logging thread until
 * Dispose detaches it; entries already gathered stay readable.
 */
namespace Vantiko.Engine.Services;

/// <summary>Collects log entries while attached, for tests that check what was logged.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> _entries = [];
    private readonly IDisposable _registration;

    private LogCapture() => _registration = Log.AddSink(this);

    public static LogCapture Start() => new();

    public IReadOnlyList<LogEntry> Entries
    {
        // Copied under the lock, so a caller can enumerate the result while other threads still
        // log.
        get { lock (_entries) return _entries.ToArray(); }
    }

    public IReadOnlyList<string> Messages
    {
        get { lock (_entries) return _entries.ConvertAll(e => e.Message); }
    }

    /// <summary>
    /// Searches only Message, case-sensitively, so exception text is not matched. Debug entries
    /// arrive only once Log.MinimumLevel is lowered from Info.
    /// </summary>
    public bool Contains(string fragment, LogLevel atLeast = LogLevel.Debug)
    {
        lock (_entries)
            return _entries.Exists(e => e.Level >= atLeast && e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }

    void ILogSink.Write(in LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public void Dispose() => _registration.Dispose();
}
