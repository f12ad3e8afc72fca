/*
 * Turns one local radius into a physics ball, an overlap size and a ray target. ScaledRadius does
 * the shared work, so shape, extents and ray test agree on the size. A radius change calls
 * MarkDirty, while setting the same value does nothing.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Vantiko.Engine.Physics;

/// <summary>A ball; the radius scales with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "A radius cannot be negative.");
            if (_radius == value) return;
            _radius = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// The result never drops below PhysicsWorld.MinimumExtent, even for a zero radius or scale.
    /// Radius 0.5 under scale (1, 3, 2) gives 1.5.
    /// </summary>
    internal float ScaledRadius(Vector3 lossyScale) => Math.Max(_radius * MaxAbs(lossyScale), PhysicsWorld.MinimumExtent);

    internal override Vector3 ScaledExtents() => new(ScaledRadius(Transform.LossyScale));

    internal override RigidBodyShape CreateShape(Vector3 lossyScale) => new SphereShape(ScaledRadius(lossyScale));

    internal override bool IntersectRay(in Ray ray, Vector3 center, Quaternion rotation, float grow,
        out float distance, out Vector3 normal)
    {
        float r = ScaledRadius(Transform.LossyScale) + grow;
        var m = ray.Origin - center;
        // The quadratic's leading term is left out, which holds only for a unit-length direction.
        // With r 0.5, the origin 2 before the centre and aiming at it, b is -2, c 3.75, disc 0.25
        // and the distance 1.5.
        float b = Vector3.Dot(m, ray.Direction);
        float c = Vector3.Dot(m, m) - r * r;
        distance = 0;
        normal = default;
        // Positive c means the origin is outside, positive b that the ray points away.
        if (c > 0 && b > 0) return false;
        float disc = b * b - c;
        if (disc < 0) return false;
        // An origin inside the ball gives a negative root, clamped to a hit at distance 0.
        distance = Math.Max(0, -b - MathF.Sqrt(disc));
        var n = ray.GetPoint(distance) - center;
        // At the exact centre no outward direction exists, so the normal faces back along the ray.
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -ray.Direction;
        return true;
    }

    internal override Bounds ComputeBounds(Quaternion rotation, Vector3 center, Vector3 extents) =>
        new(center, extents * 2);
}
