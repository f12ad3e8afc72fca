namespace Vantiko.Engine.Loop;

/// <summary>Scenes are builders in code. A load happens at the end of the frame it was asked for.</summary>
public static class SceneManager
{
    private static SceneLoader Loader => GameEngine.Current.Scenes;

    public static string ActiveSceneName => Loader.ActiveSceneName;

#pragma warning disable IDE1006 // the name the game's code subscribes to
    public static event Action<string>? sceneLoaded
#pragma warning restore IDE1006
    {
        add => Loader.SceneLoaded += value;
        remove => Loader.SceneLoaded -= value;
    }

    public static void Register(string sceneName, Action build) => Loader.Register(sceneName, build);

    /// <summary>At the end of this frame: destroys every object not kept across loads, then builds the scene.</summary>
    public static void LoadScene(string sceneName) => Loader.RequestLoad(sceneName);

    /// <summary>Loads the active scene again.</summary>
    public static void ReloadScene() => Loader.RequestLoad(Loader.ActiveSceneName);

    /// <summary>Loads at once, for a host's first scene; from inside a frame it waits for the frame's end.</summary>
    public static void LoadSceneNow(string sceneName) => Loader.LoadNow(sceneName);
}
