using Vantiko.Engine.Storage;

namespace Vantiko.Engine.Services;

/// <summary>
/// The replaceable services of one engine: clock, random source, screen, data folder, stored settings and a log
/// sink. They come from <see cref="Loop.EngineOptions"/> and die with the engine, so a new engine starts from its own
/// options (a seeded run replays) and nothing a test replaced leaks into the next one.
/// </summary>
public sealed class ServiceSet
{
    private readonly int? _seed;
    private IClock _clock;
    private IRandomSource? _random;
    private IScreen _screen;
    private DataFolder? _dataFolder;
    private ISettingsStore _settings;

    internal ServiceSet(Loop.EngineOptions options)
    {
        _seed = options.Seed;
        _clock = options.Clock ?? SystemClock.Instance;
        _screen = options.Screen ?? new FixedScreen();
        _dataFolder = options.DataFolder;
        _settings = options.Settings ?? new MemorySettingsStore();
        LogSink = options.LogSink;
    }

    public IClock Clock
    {
        get => _clock;
        set => _clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Made from the options' seed when first asked for (from entropy without one).</summary>
    public IRandomSource Random
    {
        get => _random ??= _seed is int seed ? new SeededRandom(seed) : SeededRandom.FromEntropy();
        set => _random = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IScreen Screen
    {
        get => _screen;
        set => _screen = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Resolved on first use (see <see cref="Services.DataFolder.Default"/>); nothing is created on disk.</summary>
    public DataFolder DataFolder
    {
        get => _dataFolder ??= DataFolder.Default();
        set => _dataFolder = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The stored settings; in memory unless the options or <see cref="UseSettings"/> gave a store.</summary>
    public ISettingsStore Settings => Volatile.Read(ref _settings);

    /// <summary>Receives this engine's log lines besides the console and the process-wide sinks.</summary>
    public ILogSink? LogSink { get; }

    /// <summary>Installs <paramref name="store"/>; the store it replaces is saved and disposed.</summary>
    public void UseSettings(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var previous = Interlocked.Exchange(ref _settings, store);
        if (!ReferenceEquals(previous, store)) previous.Dispose();
    }

    // The engine that follows takes over; a store or log file it was not given is saved and closed.
    internal void HandOver(ServiceSet next)
    {
        var store = Settings;
        if (!ReferenceEquals(store, next.Settings)) store.Dispose();
        if (LogSink is IDisposable sink && !ReferenceEquals(LogSink, next.LogSink)) sink.Dispose();
    }
}
