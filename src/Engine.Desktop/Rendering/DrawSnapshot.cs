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
    public Material Material { get; set; }
    public List<DrawItem> Meshes { get; } = [];
    public List<QuadItem> Quads { get; } = [];
    public List<ScreenVertex> Vertices { get; } = [];
    public List<TriangleBatch> Batches { get; } = [];

    public unsafe void Draw()
    {
        GlCalls.Clear(Background);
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
                material.Shader = m.Shader;
                Raylib.DrawMesh(m.Mesh, material, m.Model);
            }
            Raylib.EndMode3D();
        }
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var b in Batches)
        {
            Rlgl.SetTexture(b.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = b.First; i < b.First + b.Count; i++)
            {
                var v = Vertices[i];
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        foreach (var q in Quads) UiDraw.Quad(q.Texture, q.Uv, q.Screen, q.Color);
        Raylib.EndBlendMode();
    }
}

/// <summary>One recorded mesh draw.</summary>
public readonly record struct DrawItem(Mesh Mesh, Texture2D Texture, Color Color, Matrix4x4 Model, Shader Shader);

/// <summary>A window-pixel vertex of recorded UI triangles.</summary>
public readonly record struct ScreenVertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>Recorded UI triangles of one texture: a range of <see cref="DrawSnapshot.Vertices"/>.</summary>
public readonly record struct TriangleBatch(Texture2D Texture, int First, int Count);

/// <summary>One recorded 2D quad.</summary>
public readonly record struct QuadItem(Texture2D Texture, Vector4 Uv, Rectangle Screen, Color Color);
