using System.Numerics;
using Raylib_cs;
using Vantiko.Engine.UI;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>
/// Draws every canvas over the 3D view, back to front as the UI model orders them: each graphic's triangles (canvas
/// units, y up) mapped to window pixels, textured with its sprite, colours premultiplied, clipped by the masks above
/// it. Texts go through the label cache at the canvas's pixel scale. Nothing is allocated per frame.
/// </summary>
public sealed class UiPass : IDisposable
{
    private readonly List<Graphic> _graphics = new(128);
    private readonly UIMesh _mesh = new();
    private readonly TextureCache _textures;
    private DrawSnapshot? _record;
    private bool _clipped;
    private RlRectangle _clip;

    public UiPass(TextureCache textures, LabelCache labels)
    {
        _textures = textures;
        _text = new TextPass(labels);
    }

    private readonly TextPass _text;
    private readonly SamplerWarmUp _warmUp = new();

    public TextPass Text => _text;

    public int DrawnLastFrame { get; private set; }

    public void Draw(DrawSnapshot? record = null)
    {
        _record = record;
        UISystem.Current.CollectDrawList(_graphics);
        var field = EventSystem.Current.CurrentSelectedGameObject?.GetComponent<InputField>();
        if (field is { IsFocused: false }) field = null;
        bool caretOn = ((long)(Raylib.GetTime() * 2) & 1) == 0;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        int drawn = 0;
        foreach (var g in _graphics)
        {
            var canvas = g.Canvas?.RootCanvas;
            if (canvas == null) continue;
            if (!ApplyClip(g, canvas)) continue;
            if (g is Vantiko.Engine.UI.Text text)
            {
                _text.Draw(text, canvas);
                if (field != null && caretOn && ReferenceEquals(field.TextComponent, text))
                    _text.DrawCaret(text, field.CaretPosition, ScenePass.ToRl(text.FinalColor));
            }
            else
            {
                DrawMesh(g, canvas);
            }
            drawn++;
        }
        ClearClip();
        _warmUp.Step();
        Raylib.EndBlendMode();
        _graphics.Clear();
        DrawnLastFrame = drawn;
    }

    private void DrawMesh(Graphic g, Canvas canvas)
    {
        g.PopulateMesh(_mesh);
        var verts = _mesh.Vertices;
        var indices = _mesh.Indices;
        if (indices.Count < 3) return;
        var texture = g is Vantiko.Engine.UI.Image { Sprite: { } sprite } ? _textures.Get(sprite.Texture) : UiDraw.White;
        int first = _record?.Vertices.Count ?? 0;
        // raylib's batch resets the texture when the draw mode changes, and its 2D drawing is all quads: each triangle
        // goes in as a quad whose last corner repeats.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i + 2 < indices.Count; i += 3)
        {
            // Counter-clockwise in the canvas (y up) is counter-clockwise as seen on the screen: raylib's front face.
            Vertex(verts[indices[i]], canvas);
            Vertex(verts[indices[i + 1]], canvas);
            Vertex(verts[indices[i + 2]], canvas);
            Vertex(verts[indices[i + 2]], canvas);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (_record != null) _record.Batches.Add(new TriangleBatch(texture, first, _record.Vertices.Count - first));
    }

    private void Vertex(in UIVertex v, Canvas canvas)
    {
        var p = canvas.CanvasToScreen(v.Position);
        var c = Premultiplied.Of(v.Color);
        _record?.Vertices.Add(new ScreenVertex(p, v.Uv, c));
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Sets the scissor to the graphic's mask clip; false when the clip leaves nothing to draw.</summary>
    private bool ApplyClip(Graphic g, Canvas canvas)
    {
        if (!g.TryGetClipRect(out var clip))
        {
            ClearClip();
            return true;
        }
        var a = canvas.CanvasToScreen(new Vector2(clip.XMin, clip.YMax));
        var b = canvas.CanvasToScreen(new Vector2(clip.XMax, clip.YMin));
        var screen = new RlRectangle(MathF.Floor(a.X), MathF.Floor(a.Y), MathF.Ceiling(b.X - a.X), MathF.Ceiling(b.Y - a.Y));
        if (screen.Width <= 0 || screen.Height <= 0) return false;
        if (_clipped && screen.X == _clip.X && screen.Y == _clip.Y && screen.Width == _clip.Width && screen.Height == _clip.Height) return true;
        Raylib.BeginScissorMode((int)screen.X, (int)screen.Y, (int)screen.Width, (int)screen.Height);
        _clipped = true;
        _clip = screen;
        return true;
    }

    private void ClearClip()
    {
        if (!_clipped) return;
        Raylib.EndScissorMode();
        _clipped = false;
    }

    public void Dispose() => _warmUp.Dispose();
}
