/*
 * Copies a game object with its whole subtree, or a plain engine object through ClonePlain.
 * CloneTree builds the objects and components and records each source with its copy in map and
 * pairs; field values follow in a second pass, then the OnCloned calls, then PlaceRoot and the
 * entry into the scene. A component given as the original brings its whole game object along, and
 * the matching component copy is returned.
 */
using System.Numerics;

namespace Vantiko.Engine.Scene;

/// <summary>
/// Instantiate: the copy is built outside the scene (so nothing wakes half-copied), fields are copied with
/// references remapped, clone callbacks run, and only then does the copy enter the scene under its parent.
/// </summary>
internal static class Cloner
{
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position,
        Quaternion? rotation) where T : EngineObject
    {
        if (original.IsDestroyed) throw new ArgumentException("Cannot instantiate a destroyed object.", nameof(original));
        var source = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        if (source is null) return (T)ClonePlain(original, map);

        var engine = source.Engine;
        var pairs = new List<(Component Source, Component Copy)>();
        GameObject root;
        using (engine.Scene.BeginParked())
        {
            root = CloneTree(source, map, pairs);
        }
        // Runs after the whole tree exists, so a field pointing at a later sibling already finds
        // its copy in the map.
        foreach (var (src, copy) in pairs) FieldCopier.Copy(src, copy, map);
        foreach (var (src, copy) in pairs)
        {
            if (copy is ICloneCallback callback) callback.OnCloned(src);
        }

        PlaceRoot(root.Transform, source.Transform, parent, worldPositionStays, position, rotation);
        // The root's local values are already right for this parent, so SetParent must not convert
        // them again.
        if (parent is not null) root.Transform.SetParent(parent, false);
        else engine.Scene.Unpark(root);
        return (T)map[original];
    }

    private static GameObject CloneTree(GameObject source, Dictionary<object, object> map,
        List<(Component, Component)> pairs)
    {
        var transformType = source.Transform.GetType();
        var go = transformType == typeof(Transform) ? new GameObject(source.Name) : new GameObject(source.Name, transformType);
        go.Tag = source.Tag;
        go.Layer = source.Layer;
        go.SetActiveSelfRaw(source.ActiveSelf);
        map[source] = go;
        map[source.Transform] = go.Transform;
        go.Transform.CopyLocalFrom(source.Transform);
        // A plain Transform is done after CopyLocalFrom; a derived type may have more fields, so
        // it joins the field pass.
        if (transformType != typeof(Transform)) pairs.Add((source.Transform, go.Transform));

        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            var copy = ComponentFactory.Create(component.GetType());
            copy.Attach(go);
            go.Components.Add(copy);
            if (component is Behaviour b) ((Behaviour)copy).SetEnabledRaw(b.Enabled);
            map[component] = copy;
            pairs.Add((component, copy));
        }

        foreach (var child in source.Transform.Children)
        {
            if (child.GameObject.IsDestroyed) continue;
            var childCopy = CloneTree(child.GameObject, map, pairs);
            // The child now hangs below its parent's copy, so the tree enters the scene through
            // its root alone.
            childCopy.Parked = false;
            go.Transform.AttachChildRaw(childCopy.Transform);
        }
        return go;
    }

    private static void PlaceRoot(Transform copy, Transform source, Transform? parent, bool worldPositionStays,
        Vector3? position, Quaternion? rotation)
    {
        // Without any of these the local values copied by CloneTree stay as they are.
        bool useWorld = parent is null || worldPositionStays || position.HasValue;
        if (!useWorld) return;
        var worldPosition = position ?? source.Position;
        var worldRotation = rotation ?? source.Rotation;
        var worldScale = source.LossyScale;
        if (parent is null)
        {
            copy.LocalPosition = worldPosition;
            copy.LocalRotation = worldRotation;
            copy.LocalScale = worldScale;
            return;
        }
        copy.LocalPosition = Vector3.Transform(worldPosition, parent.WorldToLocalMatrix);
        copy.LocalRotation = Quaternion.Inverse(parent.Rotation) * worldRotation;
        // A world scale of 6 under a parent scale of 2 becomes 3; when only a position was given,
        // the copied local scale stays.
        if (worldPositionStays)
        {
            var p = parent.LossyScale;
            copy.LocalScale = new Vector3(worldScale.X / NonZero(p.X), worldScale.Y / NonZero(p.Y), worldScale.Z / NonZero(p.Z));
        }
    }

    /// <summary>
    /// Keeps a flattened parent axis from dividing by zero: a scale of 0 counts as 1.
    /// </summary>
    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? 1f : v;

    private static EngineObject ClonePlain(EngineObject original, Dictionary<object, object> map)
    {
        var copy = (EngineObject)FieldCopier.ShallowClone(original);
        copy.AssignNewIdentity();
        // The source may have a destroy pending, and the shallow clone would carry that flag over.
        copy.DestroyRequested = false;
        map[original] = copy;
        FieldCopier.Copy(original, copy, map);
        if (copy is ICloneCallback callback) callback.OnCloned(original);
        return copy;
    }
}
