using System.Numerics;
using Raylib_cs;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>
/// 2D drawing in window pixels (y down) with premultiplied colours, through raylib's batch so consecutive quads of one
/// texture cost one draw call. Texture coordinates are UV space (v up), as generated textures are uploaded.
/// </summary>
public static class UiDraw
{
    private static Texture2D _white;

    /// <summary>When set, every quad drawn is also added here (the frame benchmark's snapshot).</summary>
    public static List<QuadItem>? Recorder { get; set; }

    /// <summary>A 1 × 1 white texture for untextured shapes; made once in the window's GL context.</summary>
    public static Texture2D White
    {
        get
        {
            if (_white.Id == 0)
            {
                var image = Raylib.GenImageColor(1, 1, Color.White);
                _white = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
            }
            return _white;
        }
    }

    /// <summary>A textured quad: <paramref name="uv"/> is (uMin, vMin, uMax, vMax) of the texture, drawn into <paramref name="screen"/>.</summary>
    public static void Quad(Texture2D texture, Vector4 uv, Rectangle screen, Color premultiplied)
    {
        Recorder?.Add(new QuadItem(texture, uv, screen, premultiplied));
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(premultiplied.R, premultiplied.G, premultiplied.B, premultiplied.A);
        Rlgl.Normal3f(0, 0, 1);
        float l = screen.X, t = screen.Y, r = screen.X + screen.Width, b = screen.Y + screen.Height;
        Rlgl.TexCoord2f(uv.X, uv.W); Rlgl.Vertex2f(l, t);
        Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex2f(l, b);
        Rlgl.TexCoord2f(uv.Z, uv.Y); Rlgl.Vertex2f(r, b);
        Rlgl.TexCoord2f(uv.Z, uv.W); Rlgl.Vertex2f(r, t);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Rect(Rectangle screen, Color premultiplied) => Quad(White, new Vector4(0, 0, 1, 1), screen, premultiplied);

    /// <summary>
    /// A convex polygon as a fan around its first point (radial fills); <paramref name="points"/> in window pixels,
    /// <paramref name="uvs"/> the matching texture coordinates.
    /// </summary>
    public static void Fan(Texture2D texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color premultiplied)
    {
        if (points.Length < 3) return;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(premultiplied.R, premultiplied.G, premultiplied.B, premultiplied.A);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            // Counter-clockwise on screen (y down) is what raylib's 2D pass keeps.
            Vertex(points[0], uvs[0]);
            Vertex(points[i + 1], uvs[i + 1]);
            Vertex(points[i], uvs[i]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Nine-slice: <paramref name="borderUv"/> and <paramref name="borderPx"/> are (left, bottom, right, top).</summary>
    public static void Sliced(Texture2D texture, Vector4 uv, Vector4 borderUv, Vector4 borderPx, Rectangle screen, Color premultiplied)
    {
        // Borders never overlap: shrink them when the rectangle is smaller than both together.
        float kx = borderPx.X + borderPx.Z > screen.Width && borderPx.X + borderPx.Z > 0 ? screen.Width / (borderPx.X + borderPx.Z) : 1;
        float ky = borderPx.Y + borderPx.W > screen.Height && borderPx.Y + borderPx.W > 0 ? screen.Height / (borderPx.Y + borderPx.W) : 1;
        Span<float> xs = [screen.X, screen.X + borderPx.X * kx, screen.X + screen.Width - borderPx.Z * kx, screen.X + screen.Width];
        Span<float> ys = [screen.Y + screen.Height, screen.Y + screen.Height - borderPx.Y * ky, screen.Y + borderPx.W * ky, screen.Y];
        Span<float> us = [uv.X, uv.X + borderUv.X, uv.Z - borderUv.Z, uv.Z];
        Span<float> vs = [uv.Y, uv.Y + borderUv.Y, uv.W - borderUv.W, uv.W];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var rect = new Rectangle(xs[col], ys[row + 1], xs[col + 1] - xs[col], ys[row] - ys[row + 1]);
                if (rect.Width <= 0 || rect.Height <= 0) continue;
                Quad(texture, new Vector4(us[col], vs[row], us[col + 1], vs[row + 1]), rect, premultiplied);
            }
    }

    private static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
