namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>The primitive meshes the renderer can draw (the engine's primitive types map onto these).</summary>
public enum MeshShape : byte { Sphere, Cube, Cylinder, Plane, Quad, Torus }
