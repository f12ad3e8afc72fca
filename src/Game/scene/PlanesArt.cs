/*
 * Paints small textures pixel by pixel: each painter gives Fill a function that turns a pixel's
 * position, mostly its distance from the centre, into a colour. Lamp and PlaneTop return bare
 * textures for materials, while the others wrap theirs in a sprite under the given name. Mix does
 * the blending, and no state is kept between calls, so a caller that needs a picture several times
 * should keep the result.
 */
namespace Vantiko.Scene;

/// <summary>Generated pictures for the planes, lamps, slot machine and task panel.</summary>
internal static class PlanesArt
{
    /// <summary>Two looks side by side: a dark lamp on the left, a burning one on the right.</summary>
    public static Texture2D Lamp()
    {
        // Two square halves of 64. They must stay equal, because the lamps' material shows half
        // the width through a texture scale of 0.5.
        const int h = 64, w = 128;
        var t = new Texture2D(w, h, "FireLamp");
        t.Fill((x, y) =>
        {
            bool lit = x >= w / 2;
            // Measures from the centre of the pixel's own half: x = 0 and x = 64 both give -31.5.
            float cx = (lit ? x - w / 2 : x) - 31.5f, cy = y - 31.5f;
            float r = MathF.Sqrt(cx * cx + cy * cy) / 32f;
            if (r > 1f) return new Color32(0, 0, 0, 0);
            if (r > 0.86f) return new Color32(70, 45, 30);
            if (!lit) return Mix(new Color32(90, 40, 30), new Color32(40, 20, 18), r);
            // flame: white-yellow core, orange rim, a flicker of tongues upwards
            float tongue = 0.15f * MathF.Sin(cx * 0.6f) * Math.Clamp(cy / 32f, 0, 1);
            // The sine shifts the colour bands only where cy is positive, so the lower half stays
            // round.
            float k = Math.Clamp(r + tongue, 0, 1);
            // The rim starts at 0.86 = 0.35 + 0.51, so the outer blend is complete there; k =
            // 0.605 is halfway.
            return k < 0.35f ? Mix(new Color32(255, 255, 220), new Color32(255, 220, 60), k / 0.35f)
                             : Mix(new Color32(255, 200, 40), new Color32(230, 70, 10), (k - 0.35f) / 0.51f);
        });
        return t;
    }

    public static Texture2D PlaneTop(Color32 stripe)
    {
        var t = new Texture2D(32, 32, "ScorePlane");
        // A frame two pixels wide, then bands of four rows: y / 4 is whole-number division, so
        // rows 4 to 7 are lighter and 8 to 11 plain.
        t.Fill((x, y) => x < 2 || x > 29 || y < 2 || y > 29 ? new Color32(250, 250, 250) : (y / 4) % 2 == 0 ? stripe : Mix(stripe, new Color32(255, 255, 255), 0.25f));
        return t;
    }

    public static Sprite Disc(string name, Color32 fill, Color32 rim)
    {
        const int s = 96;
        var t = new Texture2D(s, s, name);
        t.Fill((x, y) =>
        {
            float dx = x - 47.5f, dy = y - 47.5f;
            float r = MathF.Sqrt(dx * dx + dy * dy) / 48f;
            if (r > 1f) return new Color32(0, 0, 0, 0);
            if (r > 0.88f) return rim;
            // A highlight 16 pixels off centre on both axes, fading out over 30 pixels and at most
            // 60 percent white.
            float shine = Math.Clamp(1f - MathF.Sqrt((dx + 16) * (dx + 16) + (dy - 16) * (dy - 16)) / 30f, 0, 1);
            return Mix(fill, new Color32(255, 255, 255), shine * 0.6f);
        });
        return new Sprite(t, name);
    }

    /// <summary>A reel symbol: a round tile with one to four balls on it (more balls, bigger prize).</summary>
    public static Sprite Balls(string name, int count, Color32 ball, Color32 rim, Color32 tile)
    {
        const int s = 128;
        var t = new Texture2D(s, s, name);
        // Every count other than 1, 2 or 3 draws four balls, zero included.
        var centres = count switch
        {
            1 => new[] { new Vector2(64, 64) },
            2 => new[] { new Vector2(44, 64), new Vector2(84, 64) },
            3 => new[] { new Vector2(44, 50), new Vector2(84, 50), new Vector2(64, 84) },
            _ => new[] { new Vector2(44, 44), new Vector2(84, 44), new Vector2(44, 84), new Vector2(84, 84) },
        };
        float radius = count == 1 ? 38 : count == 2 ? 22 : 19;
        t.Fill((x, y) =>
        {
            float dx = x - 63.5f, dy = y - 63.5f;
            float r = MathF.Sqrt(dx * dx + dy * dy) / 64f;
            if (r > 1f) return new Color32(0, 0, 0, 0);
            if (r > 0.9f) return rim;
            // The first ball that covers the pixel wins. Two balls of radius 22 stand 40 apart, so
            // they overlap by 4 pixels and the left one lies in front.
            foreach (var c in centres)
            {
                float bx = x - c.X, by = y - c.Y;
                float d = MathF.Sqrt(bx * bx + by * by) / radius;
                if (d > 1f) continue;
                if (d > 0.82f) return new Color32(30, 30, 40);
                float shine = Math.Clamp(1f - MathF.Sqrt((bx + radius * 0.35f) * (bx + radius * 0.35f) + (by - radius * 0.35f) * (by - radius * 0.35f)) / (radius * 0.6f), 0, 1);
                return Mix(ball, new Color32(255, 255, 255), shine * 0.7f);
            }
            return tile;
        });
        return new Sprite(t, name);
    }

    public static Sprite Glow(string name)
    {
        const int s = 128;
        var t = new Texture2D(s, s, name);
        t.Fill((x, y) =>
        {
            float dx = x - 63.5f, dy = y - 63.5f;
            float r = MathF.Sqrt(dx * dx + dy * dy) / 64f;
            // The cosine peaks twelve times per turn, giving twelve rays. At half radius, alpha is
            // 127 on a ray and 70 between rays.
            float rays = 0.5f + 0.5f * MathF.Cos(MathF.Atan2(dy, dx) * 12f);
            float a = Math.Clamp(1f - r, 0, 1) * (0.55f + 0.45f * rays);
            return new Color32(255, 236, 120, (byte)(a * 255));
        });
        return new Sprite(t, name);
    }

    public static Sprite Panel(string name, Color32 fill, Color32 border)
    {
        const int w = 64, h = 64, b = 5;
        var t = new Texture2D(w, h, name);
        t.Fill((x, y) =>
        {
            // Distances to the nearest edges, so one corner test serves all four corners.
            int ex = Math.Min(x, w - 1 - x), ey = Math.Min(y, h - 1 - y);
            // Rounds by a radius of 8: (2, 2) gives 72 and is cut, (3, 3) gives 50 and stays.
            if (ex < 8 && ey < 8 && (8 - ex) * (8 - ex) + (8 - ey) * (8 - ey) > 64) return new Color32(0, 0, 0, 0);
            return ex < b || ey < b ? border : fill;
        });
        // The border of 12 is wider than the corner radius of 8, so slicing stretches only
        // straight edges.
        return new Sprite(t, name) { Border = new Vector4(12, 12, 12, 12) };
    }

    public static Sprite Solid(string name, Color32 c) => new(Texture2D.Solid(c, 4, name), name);

    private static Color32 Mix(Color32 a, Color32 b, float k)
    {
        // Clamping keeps the byte casts in range; fractions are cut off, so 236.25 becomes 236.
        k = Math.Clamp(k, 0, 1);
        return new Color32((byte)(a.R + (b.R - a.R) * k), (byte)(a.G + (b.G - a.G) * k), (byte)(a.B + (b.B - a.B) * k), (byte)(a.A + (b.A - a.A) * k));
    }
}
