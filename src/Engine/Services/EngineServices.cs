using Vantiko.Engine.Loop;

namespace Vantiko.Engine.Services;

/// <summary>
/// The current engine's services (see <see cref="ServiceSet"/>), for code that has no engine at hand. They are set
/// through <see cref="EngineOptions"/>; a test may replace one for the engine it made.
/// </summary>
public static class EngineServices
{
    private static ServiceSet Current => GameEngine.Current.Services;

    public static IClock Clock
    {
        get => Current.Clock;
        set => Current.Clock = value;
    }

    /// <inheritdoc cref="ServiceSet.Random"/>
    public static IRandomSource Random
    {
        get => Current.Random;
        set => Current.Random = value;
    }

    public static IScreen Screen
    {
        get => Current.Screen;
        set => Current.Screen = value;
    }

    /// <inheritdoc cref="ServiceSet.DataFolder"/>
    public static DataFolder DataFolder
    {
        get => Current.DataFolder;
        set => Current.DataFolder = value;
    }
}
