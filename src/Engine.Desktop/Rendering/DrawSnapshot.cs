using System.Numerics;
using Raylib_cs;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>
/// The draw calls of one frame, frozen: the frame benchmark replays them with raylib alone, so the difference
/// to a scene frame is what walking the scene, the UI and the caches costs.
/// </summary>
public sealed class DrawSnapshot
{
    public bool Sky { get; set; }
    public Color Background { get; set; } = Color.Black;
    public Camera3D Camera { get; set; }
    public Matrix4x4 Projection { get; set; }
    public bool Has3D { get; set; }
    public Shader Shader { get; set; }
    public Material Material { get; set; }
    public List<DrawItem> Meshes { get; } = [];
    public List<QuadItem> Quads { get; } = [];

    public unsafe void Draw()
    {
        Raylib.ClearBackground(Background);
        if (Sky) SceneView.DrawSky();
        Rlgl.DrawRenderBatchActive();
        if (Has3D)
        {
            var material = Material;
            Raylib.BeginMode3D(Camera);
            Rlgl.SetMatrixProjection(Projection);
            foreach (var m in Meshes)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = m.Color;
                Raylib.DrawMesh(m.Mesh, material, m.Model);
            }
            Raylib.EndMode3D();
        }
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var q in Quads) UiDraw.Quad(q.Texture, q.Uv, q.Screen, q.Color);
        Raylib.EndBlendMode();
    }
}

/// <summary>One recorded mesh draw.</summary>
public readonly record struct DrawItem(Mesh Mesh, Texture2D Texture, Color Color, Matrix4x4 Model);

/// <summary>One recorded 2D quad.</summary>
public readonly record struct QuadItem(Texture2D Texture, Vector4 Uv, Rectangle Screen, Color Color);
