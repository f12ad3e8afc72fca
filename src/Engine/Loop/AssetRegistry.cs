/*
 * Maps normalized, case-insensitive paths to entries that hold either a finished asset or a
 * factory still to be run. Both Register overloads go through Set; Load turns a factory into its
 * asset once and returns that same object afterwards. LoadAll walks the paths in order of first
 * registration and calls Load on each match.
 */
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Loop;

/// <summary>
/// Assets by resource path. A registered object tree becomes a template: it is taken out of the scene (its own
/// active flag is kept as the copies' starting state). A factory runs on first load, building outside the scene.
/// </summary>
internal sealed class AssetRegistry
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _order = new();

    public AssetRegistry(GameEngine engine) => _engine = engine;

    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (asset is GameObject go) _engine.Scene.Park(go);
        Set(path, new Entry { Asset = asset });
    }

    public void Register(string path, Func<object> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        Set(path, new Entry { Factory = factory });
    }

    public object? Load(string path)
    {
        if (!_entries.TryGetValue(Normalize(path), out var entry)) return null;
        // The factory is cleared only after it has succeeded, so one that throws runs again on the
        // next Load.
        if (entry.Asset is null && entry.Factory is { } factory)
        {
            object asset;
            using (_engine.Scene.BeginParked())
            {
                asset = factory();
            }
            if (asset is GameObject go) _engine.Scene.Park(go);
            entry.Asset = asset;
            entry.Factory = null;
        }
        // A destroyed asset reads as missing. It is not rebuilt, since its factory is already
        // gone; the path has to be registered again.
        return entry.Asset is EngineObject { IsDestroyed: true } ? null : entry.Asset;
    }

    public List<object> LoadAll(string folder)
    {
        var prefix = Normalize(folder);
        // The slash keeps folder "ui" from matching "uikit/button". An empty folder gets no slash
        // and matches every path.
        if (prefix.Length > 0) prefix += "/";
        var results = new List<object>();
        foreach (var path in _order)
        {
            if (!path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) continue;
            var asset = Load(path);
            if (asset is not null) results.Add(asset);
        }
        return results;
    }

    private void Set(string path, Entry entry)
    {
        var key = Normalize(path);
        if (key.Length == 0) throw new ArgumentException("A resource path cannot be empty.", nameof(path));
        // Registering a path again replaces its entry but keeps its place in the order, so LoadAll
        // does not return it twice.
        if (!_entries.ContainsKey(key)) _order.Add(key);
        _entries[key] = entry;
    }

    private static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        // "\UI\Icons\" becomes "UI/Icons". Case is left as it is; the dictionary and the prefix
        // test ignore it.
        return path.Replace('\\', '/').Trim('/');
    }

    private sealed class Entry
    {
        public object? Asset;
        public Func<object>? Factory;
    }
}
