/*
 * Turns the registered mesh renderers into raylib draws. Draw sets up the camera, light and
 * projection, then passes each visible renderer to DrawOne, holding see-through ones back in a
 * list until the others are done. DrawOne rewrites one shared raylib material for each mesh, so
 * its contents hold only until the next call. The shader and that material are made by the first
 * Draw that finds a camera, not in the constructor, because raylib needs its GL context for them.
 */
using System.Numerics;
using Raylib_cs;
using Vantiko.Engine.Rendering;
using EngineColor = Vantiko.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>
/// The 3D pass: every visible mesh renderer through the main camera, lit by the first directional light (a soft
/// default light when there is none). Opaque first, then see-through materials. Reads shared materials only, so
/// drawing never makes a renderer copy its material.
/// </summary>
public sealed class ScenePass : IDisposable
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
    private static readonly Vector3 Ambient = new(0.38f, 0.40f, 0.45f);
    private readonly PrimitiveMeshes _meshes = new();
    private readonly TextureCache _textures;
    private readonly List<MeshRenderer> _transparent = [];
    private LitShader? _shader;
    /// <summary>
    /// Mirrors the GL blend switch. It starts true because raylib turns blending on when it opens
    /// the window.
    /// </summary>
    private bool _blending = true;
    private RlMaterial _material;

    public ScenePass(TextureCache textures) => _textures = textures;

    /// <summary>Clears to the camera's background and draws the scene; false (nothing drawn) without a camera.</summary>
    public bool Draw(DrawSnapshot? record)
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        EnsureGpu();
        // Other clear flags leave the target's contents as they are.
        if (camera.ClearFlags == CameraClearFlags.SolidColor) GlCalls.Clear(ToRl(camera.BackgroundColor));

        var t = camera.Transform;
        var eye = t.Position;
        var rl = new Camera3D
        {
            Position = GlSpace.Point(eye),
            Target = GlSpace.Point(eye + t.Forward),
            Up = GlSpace.Point(t.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };

        FindLight(out var lightDir, out var lightColor);
        _shader!.SetLight(GlSpace.Point(lightDir), lightColor, Ambient);

        Raylib.BeginMode3D(rl);
        // raylib's own projection has fixed planes and the window's aspect: use the camera's.
        var projection = Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, camera.Aspect, camera.Near, camera.Far);
        // This must follow BeginMode3D, which loads a projection of its own and would overwrite
        // this one.
        Rlgl.SetMatrixProjection(projection);
        if (record != null)
        {
            record.Has3D = true;
            record.Projection = projection;
            record.Background = ToRl(camera.BackgroundColor);
            record.Camera = rl;
            // The copied struct still points to the same native maps, which DrawOne keeps
            // rewriting; the snapshot therefore gets texture, colour and shader per DrawItem.
            record.Material = _material;
        }

        _transparent.Clear();
        var renderers = RenderRegistry.Current.Renderers;
        int mask = camera.CullingMask;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // The mask holds one bit per layer: layer 5 is drawn only when bit 32 is set.
            if (!r.IsVisible || (mask & (1 << r.GameObject.Layer)) == 0) continue;
            // Only the material colour's alpha decides here, and no material counts as 1. A
            // see-through texture under an opaque colour is drawn in this first loop, with
            // blending on.
            if ((r.SharedMaterial?.Color.A ?? 1f) < 0.999f) _transparent.Add(r);
            else DrawOne(r, record);
        }
        foreach (var r in _transparent) DrawOne(r, record);
        // The last mesh may have left blending off, and the UI drawn afterwards needs it on.
        Blend(true);
        _transparent.Clear();
        Raylib.EndMode3D();
        return true;
    }

    private unsafe void DrawOne(MeshRenderer r, DrawSnapshot? record)
    {
        var material = r.SharedMaterial;
        Mesh mesh;
        Matrix4x4 local;
        bool flipV = false, flatFaces = false;
        if (r.Primitive == PrimitiveType.Torus)
        {
            // The mesh depends only on the ratio of the radii, and size comes from the scale.
            // Radii 0.2 and 0.5 give ratio 0.4 and scale 1; 0.4 and 1 reuse ratio 0.4 with scale
            // 2. The lower bound keeps a zero major radius from dividing by zero.
            float major = Math.Max(r.TorusMajorRadius, 1e-4f);
            mesh = _meshes.GetTorus(r.TorusMinorRadius / major, out local);
            local = Matrix4x4.CreateScale(major * 2) * local;
        }
        else
        {
            var shape = ToShape(r.Primitive);
            mesh = _meshes.Get(shape, out local);
            flipV = PrimitiveMeshes.FlipsV(shape);
            flatFaces = PrimitiveMeshes.HasFlatFaces(shape);
        }

        bool opaqueTexture = true;
        var texture = material?.MainTexture is { } tex ? _textures.Get(tex, out opaqueTexture) : UiDraw.White;
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = texture;
        map->Color = ToRl(material?.Color ?? EngineColor.White);
        // Where every pixel comes out fully opaque, blending would give the source unchanged: the rasteriser is spared
        // reading back what lies underneath.
        Blend(!(opaqueTexture && map->Color.A == 255));
        var uvScale = material?.TextureScale ?? Vector2.One;
        var uvOffset = material?.TextureOffset ?? Vector2.Zero;
        // v' = (1 - v) * scale + offset, for meshes whose v runs the other way.
        if (flipV) (uvScale.Y, uvOffset.Y) = (-uvScale.Y, uvScale.Y + uvOffset.Y);
        // Unlit wins over the mesh's shape; only lit materials distinguish flat faces from curved
        // ones.
        var surface = material?.Unlit ?? false ? Surface.Unlit : flatFaces ? Surface.FlatLit : Surface.Lit;
        _material.Shader = _shader!.Use(surface, uvScale, uvOffset);
        var model = GlSpace.Model(local, r.Transform.LocalToWorldMatrix);
        Raylib.DrawMesh(mesh, _material, model);
        record?.Meshes.Add(new DrawItem(mesh, texture, map->Color, model, _material.Shader));
    }

    /// <summary>
    /// Skips the GL call when nothing changes. That works only while other code leaves the blend
    /// switch as this pass last set it.
    /// </summary>
    private void Blend(bool on)
    {
        if (on == _blending) return;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        _blending = on;
    }

    /// <summary>
    /// Takes the first active directional light in registry order and ignores later ones. Intensity
    /// multiplies the colour without a clamp, so white at 1.5 gives 1.5 per channel.
    /// </summary>
    private static void FindLight(out Vector3 direction, out Vector3 color)
    {
        direction = DefaultLightDirection;
        color = new Vector3(0.75f);
        var lights = RenderRegistry.Current.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Type != LightType.Directional || !light.IsActiveAndEnabled) continue;
            direction = light.Direction;
            color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            return;
        }
    }

    /// <summary>
    /// DrawOne handles Torus before it gets here, because a torus also needs its radii.
    /// </summary>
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
    }

    internal static RlColor ToRl(EngineColor c)
    {
        Color32 b = c;
        return new RlColor(b.R, b.G, b.B, b.A);
    }

    public void Dispose()
    {
        // The texture cache is left alone: it was passed in, and SceneView, which made it,
        // disposes it.
        _meshes.Dispose();
        _shader?.Dispose();
    }
}
