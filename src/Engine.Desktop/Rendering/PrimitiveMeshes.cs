using System.Numerics;
using Raylib_cs;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>
/// GPU meshes of the primitives in the engine's sizes (sphere and cube 1 across, cylinder 1 across and 2 tall, plane
/// 10 × 10 facing up, quad 1 × 1 facing the camera, torus lying flat), each with the local matrix that puts raylib's
/// generated mesh into that shape. Built in the window's GL context, once per shape (per ring ratio for tori).
/// Sphere detail stays low: software GL pays per vertex. raylib's plane runs its texture's v along GL +z, which is the
/// engine's -z (and, turned into the quad, downwards): those two flip v so pictures come out upright.
/// </summary>
public sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[6];
    private readonly bool[] _built = new bool[6];
    private readonly Matrix4x4[] _local = new Matrix4x4[6];
    private readonly Dictionary<int, Mesh> _tori = [];

    public static bool FlipsV(MeshShape shape) => shape is MeshShape.Plane or MeshShape.Quad;

    /// <summary>True when every face's corners carry that face's own normal (no corner is shared with a face turned
    /// another way), so the normal is the same over the whole face.</summary>
    public static bool HasFlatFaces(MeshShape shape) => shape is MeshShape.Plane or MeshShape.Quad or MeshShape.Cube;

    public Mesh Get(MeshShape shape, out Matrix4x4 local)
    {
        int i = (int)shape;
        if (!_built[i])
        {
            (_meshes[i], _local[i]) = Build(shape);
            _built[i] = true;
        }
        local = _local[i];
        return _meshes[i];
    }

    /// <summary>A torus of ring radius 0.5 (before scaling) and tube radius <paramref name="tubeRatio"/> × 0.5.</summary>
    public Mesh GetTorus(float tubeRatio, out Matrix4x4 local)
    {
        int key = (int)MathF.Round(Math.Clamp(tubeRatio, 0.02f, 1f) * 100);
        if (!_tori.TryGetValue(key, out var mesh))
        {
            mesh = Raylib.GenMeshTorus(key / 100f, 1f, 24, 12);
            _tori.Add(key, mesh);
        }
        // raylib's torus lies in the XY plane: turn it to lie flat on XZ.
        local = Matrix4x4.CreateRotationX(MathF.PI / 2);
        return mesh;
    }

    private static (Mesh, Matrix4x4) Build(MeshShape shape) => shape switch
    {
        MeshShape.Sphere => (Raylib.GenMeshSphere(0.5f, 12, 16), Matrix4x4.Identity),
        MeshShape.Cube => (Raylib.GenMeshCube(1, 1, 1), Matrix4x4.Identity),
        MeshShape.Cylinder => (Raylib.GenMeshCylinder(0.5f, 2f, 16), Matrix4x4.CreateTranslation(0, -1, 0)),
        MeshShape.Plane => (Raylib.GenMeshPlane(10, 10, 1, 1), Matrix4x4.Identity),
        // The quad faces -z in the engine, which is +z once mirrored into GL space.
        MeshShape.Quad => (Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.CreateRotationX(MathF.PI / 2)),
        _ => (Raylib.GenMeshTorus(0.25f, 1f, 24, 12), Matrix4x4.CreateRotationX(MathF.PI / 2)),
    };

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++)
            if (_built[i]) Raylib.UnloadMesh(_meshes[i]);
        foreach (var m in _tori.Values) Raylib.UnloadMesh(m);
        _tori.Clear();
    }
}
