/*
 * Paints the demo's textures and sprites pixel by pixel, each from a formula of x and y. The
 * tiling textures set Repeat, which callers need when they raise TextureScale or scroll the
 * offset. The rounded and ring sprites work out a distance per pixel and turn it into alpha, which
 * gives them soft edges.
 */
using Vantiko.Engine.Rendering;

namespace Vantiko.App.Demo;

public static class DemoTextures
{
    public static Texture2D Checker(Color32 a, Color32 b, int size = 64, int cells = 2)
    {
        var t = new Texture2D(size, size, "Checker") { Repeat = true, Smooth = false };
        // With the defaults a cell is 64 / 2 = 32 pixels. The division drops any remainder, and
        // cells must not exceed size, or the cell width becomes zero and the fill divides by it.
        int cell = size / cells;
        t.Fill((x, y) => ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        return t;
    }

    public static Texture2D Stripes(int size = 64)
    {
        var t = new Texture2D(size, size, "Stripes") { Repeat = true };
        t.Fill((x, y) =>
        {
            int band = ((x + y) / 8) % 3;
            return band switch
            {
                0 => new Color32(250, 200, 60),
                1 => new Color32(40, 60, 120),
                _ => new Color32(240, 240, 240),
            };
        });
        return t;
    }

    /// <summary>A rounded rectangle with nine-slice borders of <paramref name="radius"/> pixels.</summary>
    public static Sprite RoundedSprite(int size, int radius, Color32 color)
    {
        var t = new Texture2D(size, size, "Rounded");
        t.Fill((x, y) =>
        {
            // How far the pixel's centre reaches into a corner zone, and zero between the zones.
            // For size 64 and radius 18, x = 0 and x = 63 both give 17.5.
            float dx = Math.Max(Math.Max(radius - x - 0.5f, x + 0.5f - (size - radius)), 0);
            float dy = Math.Max(Math.Max(radius - y - 0.5f, y + 0.5f - (size - radius)), 0);
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // The edge fades over one pixel: full at half a pixel inside the radius, gone half a
            // pixel outside.
            float a = Math.Clamp(radius - d + 0.5f, 0, 1);
            return new Color32(color.R, color.G, color.B, (byte)(a * color.A));
        });
        return new Sprite(t, "Rounded") { Border = new System.Numerics.Vector4(radius, radius, radius, radius) };
    }

    public static Sprite RingSprite(int size, Color32 color)
    {
        var t = new Texture2D(size, size, "Ring");
        float c = size / 2f, outer = c - 1, inner = c * 0.62f;
        t.Fill((x, y) =>
        {
            float d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
            // The nearer of the two rims decides, so both fade over one pixel.
            float a = Math.Clamp(Math.Min(outer - d, d - inner) + 0.5f, 0, 1);
            return new Color32(color.R, color.G, color.B, (byte)(a * 255));
        });
        return new Sprite(t, "Ring");
    }

    public static Sprite BarSprite()
    {
        var t = new Texture2D(64, 8, "Bar");
        // At x = 63 red is 206 and green 137, so both casts stay within a byte.
        t.Fill((x, y) => new Color32((byte)(80 + x * 2), (byte)(200 - x), 255));
        return new Sprite(t, "Bar");
    }
}
