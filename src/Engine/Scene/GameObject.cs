/*
 * Represents one node of the scene tree: its components, tag, layer and a cached flag telling
 * whether it and all its ancestors are active. The constructor creates the transform, registers
 * with the scene and only then adds the other components, so on a live object each behaviour is
 * activated as it is added. SetActive, the scene graph and Transform.SetParent all funnel into
 * RefreshActive, which updates the flag and carries the change down the tree. Component lookups
 * read the same list and child order, and skip destroyed components.
 */
using System.Buffers;
using System.Diagnostics.CodeAnalysis;

namespace Vantiko.Engine.Scene;

public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Kept in the order added, with the transform first. Lookups return the first match, so the
    /// order decides which of several matching components is found.
    /// </summary>
    internal readonly List<Component> Components = new(4);
    private bool _activeSelf = true;
    private string _tag = "Untagged";

    /// <summary>
    /// A component type deriving from <see cref="Transform"/> (a RectTransform, say) replaces the default transform;
    /// the other types are added in order.
    /// </summary>
    public GameObject(string name = "GameObject", params Type[] components)
    {
        Name = name;
        Type transformType = typeof(Transform);
        // If several transform types are given, the last one wins.
        foreach (var type in components)
        {
            if (typeof(Transform).IsAssignableFrom(type)) transformType = type;
        }

        // The transform must be attached and listed before AddNewRoot, because that call can run
        // RefreshActive, which reads Transform and Components.
        Transform = (Transform)ComponentFactory.Create(transformType);
        Transform.Attach(this);
        Components.Add(Transform);
        // Parked builds (templates) live outside the scene from birth; others become scene roots.
        Engine.Scene.AddNewRoot(this);

        // Runs after registration, so given types A and B, A's activation happens before B has
        // been created.
        foreach (var type in components)
        {
            if (!typeof(Transform).IsAssignableFrom(type)) AddComponent(type);
        }
    }

    public Transform Transform { get; private set; }

    public string Tag
    {
        get => _tag;
        // Null and empty fall back to the default, so the stored tag is never null.
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, every ancestor active, and part of the scene (templates never are).</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Kept across scene loads (meaningful on roots).</summary>
    internal bool KeptOnLoad { get; set; }

    /// <summary>A root that lives outside the scene (a template); its tree never gets callbacks.</summary>
    internal bool Parked { get; set; }

    /// <summary>
    /// Climbs to the root on each call, because only the root's Parked flag speaks for the whole
    /// tree.
    /// </summary>
    internal bool InScene => !Transform.Root.GameObject.Parked;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        var parent = Transform.Parent;
        // A root has no parent to ask, so being in the scene stands in for an active parent. On a
        // parked root this passes false, and only the object's own flag changes.
        RefreshActive(parent is null ? !Parked : parent.GameObject.ActiveInHierarchy);
    }

    /// <summary>Recomputes the cached hierarchy flag and runs activation or deactivation callbacks, parent first.</summary>
    internal void RefreshActive(bool parentActive)
    {
        bool now = parentActive && _activeSelf && !IsDestroyed;
        // An unchanged flag also ends the walk, since the children depend on this object only
        // through it. A child switched off by itself stays false when its parent turns on, and its
        // subtree is not visited.
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        Transform.OnActiveInHierarchyChanged();

        // Callbacks may add or remove components, so the loop runs over a copy. A rented array can
        // be longer than asked for, hence the separate count. A behaviour added during activation
        // is missing from the copy, but AddComponent activates it because the flag is already set.
        int count = Components.Count;
        var components = ArrayPool<Component>.Shared.Rent(count);
        Components.CopyTo(components);
        try
        {
            for (int i = 0; i < count; i++)
            {
                // A callback may flip the state again; the nested call has done the work then.
                if (ActiveInHierarchy != now) return;
                if (components[i] is Behaviour b)
                {
                    if (now) b.HandleActivated();
                    else b.HandleDeactivated();
                }
            }
        }
        finally
        {
            // Cleared before going back, so the shared pool does not keep components alive.
            Array.Clear(components, 0, count);
            ArrayPool<Component>.Shared.Return(components);
        }

        var children = Transform.Children;
        int childCount = children.Count;
        var snapshot = ArrayPool<Transform>.Shared.Rent(childCount);
        children.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < childCount; i++)
            {
                if (ActiveInHierarchy != now) return;
                var child = snapshot[i];
                // A callback may have moved the child elsewhere; SetParent has then refreshed it
                // against its new parent, and doing so again from here would use the wrong one.
                if (child.Parent == Transform) child.GameObject.RefreshActive(now);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, childCount);
            ArrayPool<Transform>.Shared.Return(snapshot);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object {Name}.");
        if (typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException("A transform can only be given when the object is created.", nameof(type));
        var component = ComponentFactory.Create(type);
        component.Attach(this);
        Components.Add(component);
        // Comes last, so the callback already finds the component attached and listed.
        if (ActiveInHierarchy && component is Behaviour b) b.HandleActivated();
        return component;
    }

    internal void RemoveComponent(Component component) => Components.Remove(component);

    /// <summary>
    /// T may also be an interface, since the constraint only asks for a reference type.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in Components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in Components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>Allocation-free form: clears <paramref name="results"/> and fills it.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in Components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Checked before the object's own components, so an inactive start gives null even if it
        // holds a match itself.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Depth first: everything under the first child is searched before the second child.
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>
    /// Appends without clearing, because the recursion, and SceneGraph.FindAll across roots, share
    /// one list.
    /// </summary>
    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in Components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // Skips this level but keeps climbing, so starting from an inactive object can still
            // return a component of an active ancestor.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>An active object by name, or by path ("Canvas/Panel/Button"; a leading "/" anchors at a root).</summary>
    public static GameObject? Find(string name) => Loop.GameEngine.Current.Scene.FindActive(name);

    public static GameObject? FindWithTag(string tag) => Loop.GameEngine.Current.Scene.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Loop.GameEngine.Current.Scene.FindAllWithTag(tag);

    /// <summary>Sets the flag without callbacks (for copies still outside the scene).</summary>
    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    /// <summary>
    /// Runs no callbacks. Afterwards RefreshActive computes false, finds the flag already false and
    /// returns, so deactivation that should be seen by behaviours has to happen before this call.
    /// </summary>
    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
    }
}
