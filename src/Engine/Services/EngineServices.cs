using Vantiko.Engine.Loop;

namespace Vantiko.Engine.Services;

/// <summary>
/// The replaceable services of the process. The app sets its own once with <see cref="SetDefaults"/> (data folder,
/// seed, window); every reset, including the one <c>GameEngine.Create</c> does, returns to those. Tests set a manual
/// clock, a seeded random source, a screen and a temporary folder through the properties, which last until a reset.
/// </summary>
public static class EngineServices
{
    private static IClock? _defaultClock;
    private static IRandomSource? _defaultRandom;
    private static IScreen? _defaultScreen;
    private static DataFolder? _defaultDataFolder;

    private static IClock _clock = SystemClock.Instance;
    private static IRandomSource? _random;
    private static IScreen _screen = new FixedScreen();
    private static DataFolder? _dataFolder;

    static EngineServices() => StaticState.Register(ResetToDefaults);

    public static IClock Clock
    {
        get => _clock;
        set => _clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Seeded from entropy unless a test or the app chose a seed.</summary>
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

    /// <summary>Makes the given services the ones a reset returns to, and uses them now. Null leaves one as it was.</summary>
    public static void SetDefaults(IClock? clock = null, IRandomSource? random = null, IScreen? screen = null,
        DataFolder? dataFolder = null)
    {
        _defaultClock = clock ?? _defaultClock;
        _defaultRandom = random ?? _defaultRandom;
        _defaultScreen = screen ?? _defaultScreen;
        _defaultDataFolder = dataFolder ?? _defaultDataFolder;
        ResetToDefaults();
    }

    /// <summary>Forgets the app's defaults: back to the system clock, entropy, the phone-sized screen, the player's folder.</summary>
    public static void ClearDefaults()
    {
        _defaultClock = null;
        _defaultRandom = null;
        _defaultScreen = null;
        _defaultDataFolder = null;
        ResetToDefaults();
    }

    public static void ResetToDefaults()
    {
        _clock = _defaultClock ?? SystemClock.Instance;
        _random = _defaultRandom;
        _screen = _defaultScreen ?? new FixedScreen();
        _dataFolder = _defaultDataFolder;
    }
}
