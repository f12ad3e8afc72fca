/*
 * Keeps the ordered list of root objects, moves whole trees in and out of the scene, and searches
 * them. A root in the scene is listed with Parked false; a template is unlisted with Parked true
 * and is therefore invisible to the lookups. New objects arrive from the GameObject constructor
 * through AddNewRoot, while Transform.SetParent uses AddRoot and RemoveRoot as objects gain or
 * lose a parent. Searches go through the roots in order and depth first below each.
 */
namespace Vantiko.Engine.Scene;

/// <summary>The scene's root objects in order, the "parked" build mode for templates, and lookups.</summary>
internal sealed class SceneGraph
{
    private readonly List<GameObject> _roots = new();
    /// <summary>
    /// A count rather than a flag, so scopes can nest: with two open and one closed it is 1, and
    /// new objects are still parked.
    /// </summary>
    private int _parkedDepth;

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>While open, new objects are created outside the scene (templates being built).</summary>
    public ParkedScope BeginParked()
    {
        _parkedDepth++;
        return new ParkedScope(this);
    }

    internal void EndParked() => _parkedDepth--;

    public void AddNewRoot(GameObject go)
    {
        if (_parkedDepth > 0)
        {
            // Returning without RefreshActive leaves ActiveInHierarchy at false, so components
            // added later get no activation.
            go.Parked = true;
            return;
        }
        _roots.Add(go);
        go.RefreshActive(true);
    }

    /// <summary>
    /// Only does the bookkeeping. The caller must run RefreshActive afterwards, as Unpark and
    /// SetParent do, and must not pass a root that is already listed.
    /// </summary>
    public void AddRoot(GameObject go)
    {
        go.Parked = false;
        _roots.Add(go);
    }

    public void RemoveRoot(GameObject go) => _roots.Remove(go);

    /// <summary>Takes a root out of the scene (deactivating it) and keeps it as a template.</summary>
    public void Park(GameObject go)
    {
        // Detaching first makes the object an ordinary scene root. A child that is active itself
        // but sat under an inactive parent is therefore activated here and deactivated again
        // below.
        if (go.Transform.Parent is not null) go.Transform.SetParent(null, false);
        if (go.Parked) return;
        _roots.Remove(go);
        // Set before the refresh, so deactivation callbacks already see InScene as false.
        go.Parked = true;
        go.RefreshActive(false);
    }

    /// <summary>Puts a parked root into the scene, running activation callbacks.</summary>
    public void Unpark(GameObject go)
    {
        if (!go.Parked) return;
        // Listed before the refresh, so activation callbacks can find the object in the scene.
        AddRoot(go);
        go.RefreshActive(true);
    }

    /// <summary>
    /// A parked root reports 0, whereas one that is neither parked nor listed gives -1.
    /// </summary>
    public int RootIndex(GameObject go) => go.Parked ? 0 : _roots.IndexOf(go);

    public void MoveRoot(GameObject go, int index)
    {
        // Removing first shortens the list before clamping: with three roots, an index of
        // int.MaxValue becomes 2, the last place. An unlisted object changes nothing.
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public GameObject? FindActive(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Contains('/')) return FindByPath(name);
        foreach (var root in _roots)
        {
            var found = FindActiveByName(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindActiveByName(GameObject go, string name)
    {
        // An inactive object has no active descendants, so the whole branch can be skipped.
        if (!go.ActiveInHierarchy || go.IsDestroyed) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindActiveByName(child.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    private GameObject? FindByPath(string path)
    {
        // For "/Canvas/Panel/Button" the search is anchored, first is "Canvas" and rest is
        // "Panel/Button". For "/Canvas" rest is empty and the root itself is the target.
        bool anchored = path.StartsWith('/');
        var trimmed = anchored ? path[1..] : path;
        int slash = trimmed.IndexOf('/');
        var first = slash < 0 ? trimmed : trimmed[..slash];
        var rest = slash < 0 ? "" : trimmed[(slash + 1)..];
        foreach (var root in _roots)
        {
            var found = anchored ? MatchPath(root, first, rest) : MatchPathAnywhere(root, first, rest);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Tries this object as the start of the path, then each descendant in turn, so "Panel/Button"
    /// is found at any depth.
    /// </summary>
    private static GameObject? MatchPathAnywhere(GameObject go, string first, string rest)
    {
        var found = MatchPath(go, first, rest);
        if (found is not null) return found;
        foreach (var child in go.Transform.Children)
        {
            found = MatchPathAnywhere(child.GameObject, first, rest);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? MatchPath(GameObject go, string first, string rest)
    {
        if (go.Name != first || go.IsDestroyed) return null;
        var target = rest.Length == 0 ? go.Transform : go.Transform.Find(rest);
        // Transform.Find also returns inactive children, so the target is checked here. It follows
        // the first child of each name; if that leads to an inactive object, a later sibling of
        // the same name is not tried.
        return target is not null && target.GameObject.ActiveInHierarchy ? target.GameObject : null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindTagged(root, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindTagged(GameObject go, string tag)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return null;
        if (go.CompareTag(tag)) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindTagged(child.GameObject, tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Results come parent before child, and the array is empty when nothing matches.
    /// </summary>
    public GameObject[] FindAllWithTag(string tag)
    {
        var results = new List<GameObject>();
        foreach (var root in _roots) CollectTagged(root, tag, results);
        return results.ToArray();
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        if (go.CompareTag(tag)) results.Add(go);
        foreach (var child in go.Transform.Children) CollectTagged(child.GameObject, tag, results);
    }

    /// <summary>
    /// With includeInactive, switched-off objects count too, but templates still do not, since they
    /// are not among the roots.
    /// </summary>
    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] FindAll<T>(bool includeInactive) where T : class
    {
        var results = new List<T>();
        foreach (var root in _roots) root.CollectInChildren(results, includeInactive);
        return results.ToArray();
    }
}

/// <summary>
/// Closes one level of parked building when disposed. Each dispose lowers the count, so a scope
/// must be disposed exactly once, and copies of it must not be disposed as well.
/// </summary>
internal readonly struct ParkedScope : IDisposable
{
    private readonly SceneGraph _graph;

    public ParkedScope(SceneGraph graph) => _graph = graph;

    public void Dispose() => _graph.EndParked();
}
