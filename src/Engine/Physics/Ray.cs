/*
 * Normalises the direction once, at construction, so the distance passed to GetPoint is a length
 * in the origin's units.
 */
using System.Numerics;

namespace Vantiko.Engine.Physics;

/// <summary>A half-line; the direction is kept normalised.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float length = direction.Length();
        // A zero, tiny or NaN length falls back to +Z, since 0 / 0 would make the direction NaN.
        Direction = length > 1e-12f ? direction / length : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
