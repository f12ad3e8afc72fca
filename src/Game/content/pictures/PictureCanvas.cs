using System.Numerics;

namespace Vantiko.Content.Pictures;

/// <summary>
/// Paints anti-aliased shapes given as signed distances (negative inside, in pixels) into an RGBA picture.
/// Shape coordinates run from -1 to 1 across the picture, y up, as texture rows do.
/// </summary>
internal sealed class PictureCanvas
{
    private readonly Vector4[] _pixels;

    public PictureCanvas(int size)
    {
        Size = size;
        _pixels = new Vector4[size * size];
    }

    public int Size { get; }

    private float PixelsPerUnit => Size / 2f;

    public void Paint(Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = ToUnit(x, y);
                float coverage = Math.Clamp(0.5f - distance(p) * PixelsPerUnit, 0f, 1f);
                if (coverage <= 0f) continue;
                var c = color(p);
                Blend(ref _pixels[y * Size + x], new Vector4(c.R, c.G, c.B, c.A * coverage));
            }
        }
    }

    public void Paint(Func<Vector2, float> distance, Color color) => Paint(distance, _ => color);

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Size, Size, name);
        var pixels = new Color32[_pixels.Length];
        for (int i = 0; i < pixels.Length; i++)
        {
            var v = _pixels[i];
            pixels[i] = new Color(v.X, v.Y, v.Z, v.W);
        }
        texture.SetPixels(pixels);
        return texture;
    }

    private Vector2 ToUnit(int x, int y) => new((x + 0.5f) / PixelsPerUnit - 1f, (y + 0.5f) / PixelsPerUnit - 1f);

    // Straight-alpha "over".
    private static void Blend(ref Vector4 dst, Vector4 src)
    {
        float outA = src.W + dst.W * (1f - src.W);
        if (outA <= 0f)
        {
            dst = Vector4.Zero;
            return;
        }
        var rgb = (new Vector3(src.X, src.Y, src.Z) * src.W + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - src.W)) / outA;
        dst = new Vector4(rgb, outA);
    }
}
