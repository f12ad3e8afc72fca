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
}
