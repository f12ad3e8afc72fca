/*
 * Gives a collider the form of a box: one stored size, multiplied by the world scale, feeds the
 * simulation shape, the ray test and the world bounds. All three get their half sizes from
 * ScaledHalfSize, the bounds by way of ScaledExtents. A changed size drops the kept shapes through
 * MarkDirty, so CreateShape has to build another.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Vantiko.Engine.Physics;

/// <summary>A box along the object's axes; each side scales with the world scale on its axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (value.X < 0 || value.Y < 0 || value.Z < 0)
                throw new ArgumentOutOfRangeException(nameof(value), "A box size cannot be negative.");
            if (_size == value) return;
            _size = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// Abs keeps a mirrored (negative) scale from giving negative extents, and a side of size 0
    /// still gets MinimumExtent.
    /// </summary>
    internal Vector3 ScaledHalfSize(Vector3 lossyScale) =>
        Vector3.Max(Abs(_size * lossyScale) * 0.5f, new Vector3(PhysicsWorld.MinimumExtent));

    internal override Vector3 ScaledExtents() => ScaledHalfSize(Transform.LossyScale);

    internal override RigidBodyShape CreateShape(Vector3 lossyScale)
    {
        var full = ScaledHalfSize(lossyScale) * 2;
        return new BoxShape(full.X, full.Y, full.Z);
    }

    internal override bool IntersectRay(in Ray ray, Vector3 center, Quaternion rotation, float grow,
        out float distance, out Vector3 normal)
    {
        // Slab test in the box's own frame.
        var half = ScaledHalfSize(Transform.LossyScale) + new Vector3(grow);
        // The conjugate is the inverse only for a unit quaternion, so rotation must be normalised.
        var inverse = Quaternion.Conjugate(rotation);
        var origin = Vector3.Transform(ray.Origin - center, inverse);
        var direction = Vector3.Transform(ray.Direction, inverse);
        float tMin = 0, tMax = float.MaxValue;
        int axis = -1;
        float sign = 0;
        distance = 0;
        normal = default;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i], d = direction[i], h = half[i];
            // A ray parallel to this pair of faces never crosses them, so it misses unless it
            // already runs between them.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            float inv = 1f / d;
            float t1 = (-h - o) * inv, t2 = (h - o) * inv;
            float s = -1;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1;
            }
            // The latest entry wins: with h = 1, o = -5, d = 1 the slab spans 4 to 6, giving
            // distance 4 and normal -1 on this axis.
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = s;
            }
            tMax = Math.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        distance = tMin;
        var local = Vector3.Zero;
        // No axis was entered when the ray starts inside: distance is 0 and the normal faces back
        // along the ray.
        if (axis >= 0) local[axis] = sign;
        else local = -direction;
        normal = Vector3.Normalize(Vector3.Transform(local, rotation));
        return true;
    }

    internal override Bounds ComputeBounds(Quaternion rotation, Vector3 center, Vector3 extents)
    {
        // Absolute matrix terms sum each axis's reach: extents (1, 2, 3) turned 90 degrees about Z
        // become (2, 1, 3).
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var world = new Vector3(
            Math.Abs(m.M11) * extents.X + Math.Abs(m.M21) * extents.Y + Math.Abs(m.M31) * extents.Z,
            Math.Abs(m.M12) * extents.X + Math.Abs(m.M22) * extents.Y + Math.Abs(m.M32) * extents.Z,
            Math.Abs(m.M13) * extents.X + Math.Abs(m.M23) * extents.Y + Math.Abs(m.M33) * extents.Z);
        return new Bounds(center, world * 2);
    }
}
