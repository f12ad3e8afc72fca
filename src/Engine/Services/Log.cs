namespace Vantiko.Engine.Services;

/// <summary>
/// The one logger of the process. Lines go to the console, to every attached sink (test captures) and to the current
/// engine's sink (the log file in the data folder). Callable from any thread. Log what happened, never what the player typed or a secret.
/// </summary>
public static class Log
{
    public const LogLevel DefaultMinimumLevel = LogLevel.Info;

    private static ILogSink[] _sinks = [];
    private static volatile bool _console = true;
    private static volatile LogLevel _minimumLevel = DefaultMinimumLevel;

    public static LogLevel MinimumLevel
    {
        get => _minimumLevel;
        set => _minimumLevel = value;
    }

    public static bool ConsoleEnabled
    {
        get => _console;
        set => _console = value;
    }

    public static bool IsEnabled(LogLevel level) => level >= _minimumLevel;

    public static void Debug(string message) => Write(LogLevel.Debug, message, null);
    public static void Info(string message) => Write(LogLevel.Info, message, null);
    public static void Warning(string message) => Write(LogLevel.Warning, message, null);
    public static void Error(string message) => Write(LogLevel.Error, message, null);
    public static void Exception(string message, Exception exception) => Write(LogLevel.Error, message, exception);

    public static void Write(LogLevel level, string message, Exception? exception = null)
    {
        if (level < _minimumLevel) return;
        // A log line carries the wall-clock time it was written, whatever clock the game runs on.
        var entry = new LogEntry(SystemClock.Instance.Now, level, message ?? "", exception);
        if (_console) SafeWrite(ConsoleLogSink.Instance, entry);
        ILogSink[] sinks = Volatile.Read(ref _sinks);
        for (int i = 0; i < sinks.Length; i++) SafeWrite(sinks[i], entry);
        if (Loop.GameEngine.CurrentOrNull?.Services.LogSink is { } own) SafeWrite(own, entry);
    }

    /// <summary>Attaches a sink until the returned handle is disposed.</summary>
    public static IDisposable AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        Update(s => s.Contains(sink) ? s : [.. s, sink]);
        return new Registration(sink);
    }

    public static void RemoveSink(ILogSink sink) => Update(s => Array.FindAll(s, x => !ReferenceEquals(x, sink)));

    /// <summary>
    /// Starts writing the log file in <paramref name="folder"/> for the whole process; dispose the result to close it.
    /// A folder that cannot be written leaves the log on the console only (null, with a warning).
    /// </summary>
    public static FileLogSink? OpenFile(DataFolder folder, string fileName = FileLogSink.DefaultFileName)
    {
        var sink = TryOpenFile(folder, fileName);
        if (sink != null) AddSink(sink);
        return sink;
    }

    /// <summary>
    /// The log file in <paramref name="folder"/>, not yet attached (an engine's <see cref="Loop.EngineOptions.LogSink"/>).
    /// A folder that cannot be written gives null, with a warning, rather than stopping the game.
    /// </summary>
    public static FileLogSink? TryOpenFile(DataFolder folder, string fileName = FileLogSink.DefaultFileName)
    {
        try
        {
            return new FileLogSink(folder.File(fileName));
        }
        catch (System.Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Log: cannot write {folder.File(fileName)} ({e.Message}); logging to the console only");
            return null;
        }
    }

    /// <summary>Back to the start-up level and console output. Attached sinks belong to whoever attached them.</summary>
    public static void ResetToDefaults()
    {
        _minimumLevel = DefaultMinimumLevel;
        _console = true;
    }

    private static void Update(Func<ILogSink[], ILogSink[]> change)
    {
        while (true)
        {
            ILogSink[] current = Volatile.Read(ref _sinks);
            if (Interlocked.CompareExchange(ref _sinks, change(current), current) == current) return;
        }
    }

    // A broken sink must not take the caller down with it, nor recurse into the logger.
    private static void SafeWrite(ILogSink sink, in LogEntry entry)
    {
        try { sink.Write(entry); }
        catch (System.Exception) { }
    }

    private sealed class Registration(ILogSink sink) : IDisposable
    {
        private ILogSink? _sink = sink;

        public void Dispose()
        {
            ILogSink? s = Interlocked.Exchange(ref _sink, null);
            if (s != null) RemoveSink(s);
        }
    }
}
