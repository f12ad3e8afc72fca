using System.Numerics;
using Raylib_cs;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>
/// The 3D pass: every active mesh renderer of the scene through the main camera, lit by the first active
/// directional light (a soft default light when there is none). Walks the hierarchy without allocating.
/// </summary>
public sealed class ScenePass : IDisposable
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
    private readonly PrimitiveMeshes _meshes = new();
    private readonly TextureCache _textures;
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<MeshRenderer> _transparent = [];
    private LitShader? _shader;
    private RlMaterial _material;

    public ScenePass(TextureCache textures) => _textures = textures;

    public int DrawnLastFrame { get; private set; }

    /// <summary>Clears to the camera's background and draws the scene; false when there is no camera.</summary>
    public bool Draw(List<DrawItem>? record = null)
    {
        var camera = Camera.Main;
        if (camera == null || !GameObject.IsAlive(camera)) return false;
        EnsureGpu();
        Raylib.ClearBackground(ToRl(camera.BackgroundColor));

        var eye = camera.Transform.Position;
        var rl = new Camera3D
        {
            Position = GlSpace.Point(eye),
            Target = GlSpace.Point(eye + camera.Transform.Forward),
            Up = GlSpace.Point(camera.Transform.Up) * new Vector3(1, 1, 1),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };

        FindLight(out var lightDir, out var lightColor);
        _shader!.SetLight(GlSpace.Point(lightDir), lightColor, new Vector3(0.38f, 0.4f, 0.45f));

        Collect();
        Raylib.BeginMode3D(rl);
        int drawn = 0;
        foreach (var r in _renderers) drawn += DrawOne(r, record) ? 1 : 0;
        foreach (var r in _transparent) drawn += DrawOne(r, record) ? 1 : 0;
        Raylib.EndMode3D();
        DrawnLastFrame = drawn;
        return true;
    }

    private unsafe bool DrawOne(MeshRenderer r, List<DrawItem>? record)
    {
        var material = r.Material;
        Mesh mesh;
        Matrix4x4 local;
        var shape = ToShape(r.Primitive);
        if (shape == MeshShape.Torus) mesh = _meshes.GetTorus(r.TorusMinorRadius / Math.Max(r.TorusMajorRadius, 1e-4f), out local);
        else mesh = _meshes.Get(shape, out local);
        if (shape == MeshShape.Torus)
            local = Matrix4x4.CreateScale(r.TorusMajorRadius * 2) * local;

        var texture = material?.MainTexture is { } t ? _textures.Get(t) : UiDraw.White;
        var color = material?.Color ?? Vantiko.Engine.Rendering.Color.White;
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = texture;
        map->Color = ToRl(color);
        _shader!.SetSurface(material?.TextureScale ?? Vector2.One, material?.TextureOffset ?? Vector2.Zero, material?.Unlit ?? false);
        var model = GlSpace.Model(local, r.Transform.LocalToWorldMatrix);
        Raylib.DrawMesh(mesh, _material, model);
        record?.Add(new DrawItem(mesh, texture, map->Color, model));
        return true;
    }

    private void Collect()
    {
        _renderers.Clear();
        _transparent.Clear();
        var roots = GameEngine.Current.RootObjects;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i].Transform);
    }

    private void Walk(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var r = go.GetComponent<MeshRenderer>();
        if (r != null && r.Enabled)
        {
            if ((r.Material?.Color.A ?? 1f) < 0.999f) _transparent.Add(r);
            else _renderers.Add(r);
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
    }

    private static void FindLight(out Vector3 direction, out Vector3 color)
    {
        direction = DefaultLightDirection;
        color = new Vector3(0.75f);
        var light = Light.Main;
        if (light == null) return;
        direction = light.Transform.Forward;
        color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
    }

    private static MeshShape ToShape(PrimitiveType p) => p switch
    {
        PrimitiveType.Sphere => MeshShape.Sphere,
        PrimitiveType.Cube => MeshShape.Cube,
        PrimitiveType.Cylinder => MeshShape.Cylinder,
        PrimitiveType.Plane => MeshShape.Plane,
        PrimitiveType.Quad => MeshShape.Quad,
        _ => MeshShape.Torus,
    };

    private void EnsureGpu()
    {
        if (_shader != null) return;
        _shader = new LitShader();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    private static RlColor ToRl(Vantiko.Engine.Rendering.Color c)
    {
        Color32 b = c;
        return new RlColor(b.R, b.G, b.B, b.A);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader?.Dispose();
    }
}

