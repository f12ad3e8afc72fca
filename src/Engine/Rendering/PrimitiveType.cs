namespace Vantiko.Engine.Rendering;

/// <summary>
/// Built-in meshes, all centred on the origin: a sphere of diameter 1, a unit cube, a cylinder of diameter 1 and
/// height 2 along Y, a 10 × 10 plane in XZ facing +Y, a unit quad in XY facing −Z, and a torus in XZ.
/// </summary>
public enum PrimitiveType
{
    Sphere,
    Cube,
    Cylinder,
    Plane,
    Quad,
    Torus,
}
