using Raylib_cs;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>Everything we draw in 2D blends premultiplied (text comes out of Skia that way), so tints are premultiplied too.</summary>
public static class Premultiplied
{
    public static Color Of(Color c) => new((byte)(c.R * c.A / 255), (byte)(c.G * c.A / 255), (byte)(c.B * c.A / 255), c.A);

    public static Color Of(Vantiko.Engine.Rendering.Color c, float alpha = 1f)
    {
        float a = Math.Clamp(c.A * alpha, 0, 1);
        return new Color(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    /// <summary>Straight RGBA pixels to premultiplied RGBA bytes, rounding to nearest; true when every pixel is fully opaque.</summary>
    public static bool Pixels(ReadOnlySpan<Vantiko.Engine.Rendering.Color32> pixels, Span<byte> rgba)
    {
        if (rgba.Length < pixels.Length * 4) throw new ArgumentException("the destination is too small", nameof(rgba));
        bool opaque = true;
        for (int i = 0, o = 0; i < pixels.Length; i++, o += 4)
        {
            var c = pixels[i];
            int a = c.A;
            opaque &= a == 255;
            rgba[o] = (byte)((c.R * a + 127) / 255);
            rgba[o + 1] = (byte)((c.G * a + 127) / 255);
            rgba[o + 2] = (byte)((c.B * a + 127) / 255);
            rgba[o + 3] = c.A;
        }
        return opaque;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
