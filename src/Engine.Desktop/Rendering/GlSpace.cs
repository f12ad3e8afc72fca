using System.Numerics;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>
/// The engine is left-handed (+z forward, like the phone engine), GL is right-handed: mirroring z on both sides of a
/// world matrix (S·W·S) keeps the picture and the triangle winding. raylib takes matrices transposed relative to
/// System.Numerics' row-vector convention.
/// </summary>
public static class GlSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>The raylib model matrix for a mesh with local matrix <paramref name="local"/> (GL space) under engine world matrix <paramref name="world"/>.</summary>
    public static Matrix4x4 Model(in Matrix4x4 local, in Matrix4x4 world) => Matrix4x4.Transpose(local * Mirror * world * Mirror);
}
