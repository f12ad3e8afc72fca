using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Loop;

/// <summary>The engine's scene builders and the load waiting for the end of the frame.</summary>
internal sealed class SceneLoader
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    public SceneLoader(GameEngine engine) => _engine = engine;

    public string ActiveSceneName { get; private set; } = "";

    public event Action<string>? SceneLoaded;

    public void Register(string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public void RequestLoad(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        _pending = name;
    }

    public void RunPendingLoad()
    {
        // A builder may itself ask for another load; that one waits for the next frame.
        if (_pending is not { } name) return;
        _pending = null;
        Load(name);
    }

    public void LoadNow(string name)
    {
        // Inside a frame the load waits for the frame's end like any other.
        if (_engine.IsStepping) RequestLoad(name);
        else Load(name);
    }

    private void Load(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        _engine.NotifySceneUnloading();
        var roots = _engine.Scene.Roots;
        var doomed = new List<GameObject>(roots.Count);
        foreach (var root in roots)
        {
            if (!root.KeptOnLoad) doomed.Add(root);
        }
        foreach (var root in doomed) EngineObject.Destroy(root);
        _engine.Destroyer.RunPass();
        ActiveSceneName = name;
        try
        {
            build();
            SceneLoaded?.Invoke(name);
        }
        catch (Exception e)
        {
            _engine.ReportException(e);
        }
    }
}
