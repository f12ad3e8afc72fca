using Vantiko.Engine.Loop;

namespace Vantiko.Engine.Services;

/// <summary>
/// The replaceable services of the process. Tests set a manual clock, a seeded random source, a screen and a
/// temporary data folder; <see cref="ResetToDefaults"/> puts the real ones back. Creating an engine resets them too,
/// so a host sets its own after <c>GameEngine.Create</c>.
/// </summary>
public static class EngineServices
{
    static EngineServices() => StaticState.Register(ResetToDefaults);

    private static IClock _clock = SystemClock.Instance;
    private static IRandomSource? _random;
    private static IScreen _screen = new FixedScreen();
    private static DataFolder? _dataFolder;

    public static IClock Clock
    {
        get => _clock;
        set => _clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IRandomSource Random
    {
        get => _random ??= SeededRandom.FromEntropy();
        set => _random = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IScreen Screen
    {
        get => _screen;
        set => _screen = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Resolved on first use (see <see cref="Services.DataFolder.Default"/>); nothing is created on disk.</summary>
    public static DataFolder DataFolder
    {
        get => _dataFolder ??= DataFolder.Default();
        set => _dataFolder = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void ResetToDefaults()
    {
        _clock = SystemClock.Instance;
        _random = null;
        _screen = new FixedScreen();
        _dataFolder = null;
        Log.ResetToDefaults();
    }
}
