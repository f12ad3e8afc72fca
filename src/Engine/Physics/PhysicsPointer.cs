using System.Numerics;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Physics;

/// <summary>
/// Pointer presses on 3D colliders. The input layer calls <see cref="Dispatch"/> with a press the UI did not take;
/// the nearest collider under it (triggers included unless <see cref="Physics.QueriesHitTriggers"/> is off) on
/// the main camera's ray gets OnMouseDown on every enabled behaviour of its object.
/// </summary>
public static class PhysicsPointer
{
    private static readonly List<Behaviour> Receivers = new(8);

    /// <summary>Returns the collider hit, or null when nothing was under the point (or there is no main camera).</summary>
    public static Collider? Dispatch(Vector2 screenPoint)
    {
        var camera = Camera.Main;
        if (camera is null) return null;
        var ray = camera.ScreenPointToRay(screenPoint);
        if (!Physics.Raycast(ray, out var hit, camera.Far - camera.Near, camera.CullingMask & Physics.DefaultRaycastLayers))
            return null;
        var go = hit.Collider.GameObject;
        Receivers.Clear();
        foreach (var c in go.Components)
        {
            if (c is Behaviour b) Receivers.Add(b);
        }
        try
        {
            foreach (var b in Receivers)
            {
                if (b.IsActiveAndEnabled && !b.Silenced) b.CallMouseDown();
            }
        }
        finally
        {
            Receivers.Clear();
        }
        return hit.Collider;
    }
}
