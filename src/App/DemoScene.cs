using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;

namespace Vantiko.App;

/// <summary>What the window shows until the game's own scene exists.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        _ = new GameObject("Demo root");
    }
}
