/*
 * Forwards scene settings and ray queries to the physics world of the current engine, keeping no
 * state of its own. Both shorter Raycast overloads funnel into the one taking a ray and a hit,
 * which settles whether triggers count before the world tests its colliders. Even reading a
 * setting can create that world.
 */
using System.Numerics;
using Vantiko.Engine.Loop;

namespace Vantiko.Engine.Physics;

/// <summary>Queries and settings of the current engine's physics scene.</summary>
public static class Physics
{
    /// <summary>
    /// A layer index, not a mask: shift 1 by it before combining it with a layerMask.
    /// </summary>
    public const int IgnoreRaycastLayer = 2;
    public const int AllLayers = -1;
    /// <summary>
    /// Every bit but bit 2: ~(1 &lt;&lt; 2) = ~4 = -5.
    /// </summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>
    /// Looked up on each access, since PhysicsWorld.Of replaces a missing or disposed world.
    /// </summary>
    private static PhysicsWorld World => PhysicsWorld.Of(GameEngine.Current);

    /// <summary>(0, −9.81, 0) unless changed.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        // The world also wakes its non-kinematic bodies, so sleeping ones feel the change.
        set => World.Gravity = value;
    }

    /// <summary>Whether queries see triggers when they do not say (default true).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var world = World;
        // An explicit choice wins; any other value falls back to the world's setting.
        bool hitTriggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => world.QueriesHitTriggers,
        };
        return world.Raycast(ray, out hit, maxDistance, layerMask, hitTriggers);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray, out _, maxDistance, layerMask, triggers);
}
