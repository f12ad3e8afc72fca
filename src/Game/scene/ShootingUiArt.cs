/*
 * Paints the shooting HUD's sprites pixel by pixel, so no image files are needed. The pill, fire
 * bar and screen fire are each made on first use and then shared, while Flame and Coin paint a new
 * texture on every call, so callers should keep the result. Colour blends go through Mix, which
 * limits its weight to 0 … 1.
 */
namespace Vantiko.Scene;

/// <summary>Generated sprites of the shooting HUD.</summary>
internal static class ShootingUiArt
{
    private static readonly Lazy<Sprite> PillSprite = new(() => SpriteShapes.Pill("pill", 48, 20));
    private static readonly Lazy<Sprite> FireBarSprite = new(() => MakeFireBar());
    private static readonly Lazy<Sprite> ScreenFireSprite = new(() => MakeScreenFire());

    public static Sprite Pill() => PillSprite.Value;

    public static Sprite FireBar() => FireBarSprite.Value;

    public static Sprite ScreenFire() => ScreenFireSprite.Value;

    /// <summary>The gauge's fill: yellow into orange into red along the bar.</summary>
    private static Sprite MakeFireBar()
    {
        const int w = 128, h = 16;
        var t = new Texture2D(w, h, "firebar");
        t.Fill((x, y) =>
        {
            // Dividing by w − 1 makes the last column exactly 1, so the bar ends on the full red.
            float u = x / (float)(w - 1);
            // Brightest at half height: row 8 gives 1 and a scale of 1.1, row 0 gives 0.5 and a
            // scale of 0.95.
            float glow = 1f - MathF.Abs(y - h / 2f) / h;
            var c = u < 0.5f
                ? Mix(new Color32(255, 230, 80, 255), new Color32(255, 140, 30, 255), u * 2)
                : Mix(new Color32(255, 140, 30, 255), new Color32(235, 40, 20, 255), (u - 0.5f) * 2);
            return ShootingArt.Scale(c, 0.8f + 0.3f * glow);
        });
        return new Sprite(t, "firebar");
    }

    /// <summary>Flames licking in from the edges of the screen; the middle stays clear.</summary>
    private static Sprite MakeScreenFire()
    {
        const int w = 90, h = 160;
        var t = new Texture2D(w, h, "screenfire");
        t.Fill((x, y) =>
        {
            float u = x / (float)(w - 1), v = y / (float)(h - 1);
            // Distance to the nearest edge. The factor 1.8 makes the side flames thinner: before
            // flicker they reach about 12 % of the width, against 22 % of the height at top and
            // bottom.
            float edge = MathF.Min(MathF.Min(u, 1 - u) * 1.8f, MathF.Min(v, 1 - v));
            float flicker = 0.06f * MathF.Sin(v * 40f + u * 7f) + 0.05f * MathF.Sin(u * 33f);
            // Strength is 1 at the edge and 0 from 0.22 inwards. Flicker shifts the distance by at
            // most 0.11, so the centre, at 0.5, always stays clear.
            float k = Math.Clamp(1f - (edge + flicker) / 0.22f, 0f, 1f);
            var c = Mix(new Color32(255, 200, 60, 255), new Color32(230, 50, 10, 255), 1 - k);
            return new Color32(c.R, c.G, c.B, (byte)(k * k * 220));
        });
        return new Sprite(t, "screenfire");
    }

    /// <summary>A flame: a teardrop of yellow into red.</summary>
    public static Sprite Flame()
    {
        const int s = 48;
        var t = new Texture2D(s, s, "flame");
        t.Fill((x, y) =>
        {
            // y grows upwards: a round bottom narrowing to a tip at the top.
            float u = (x + 0.5f) / s - 0.5f, v = (y + 0.5f) / s;
            // Below v = 0.35 this is a circle's half width, growing from 0 to 0.35; above it
            // shrinks in a straight line to 0 at v = 0.97. Both parts give 0.35 where they meet.
            float halfWidth = v < 0.35f ? MathF.Sqrt(MathF.Max(0, 0.35f * 0.35f - (v - 0.35f) * (v - 0.35f))) : 0.35f * (1f - (v - 0.35f) / 0.62f);
            // The sine bends the centre line for a wavering look. The lower limit on the width
            // prevents a division by zero at the tip.
            float d = MathF.Abs(u + 0.06f * MathF.Sin(v * 9f)) / MathF.Max(halfWidth, 1e-3f);
            if (d > 1f || v > 0.97f) return new Color32(0, 0, 0, 0);
            var c = Mix(new Color32(255, 235, 120, 255), new Color32(235, 60, 15, 255), d * 0.7f + v * 0.5f);
            return c;
        });
        return new Sprite(t, "flame");
    }

    /// <summary>A round token: a coin or a gem badge in the given colour.</summary>
    public static Sprite Coin(Color32 c)
    {
        const int s = 48;
        var t = new Texture2D(s, s, "coin");
        t.Fill((x, y) =>
        {
            float dx = x + 0.5f - s / 2f, dy = y + 0.5f - s / 2f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // Outside radius 23 the pixel is transparent; from 18 to 23 it is the darker rim.
            if (d > s / 2f - 1) return new Color32(0, 0, 0, 0);
            float rim = d > s / 2f - 6 ? 0.75f : 1f;
            // Shades along the diagonal: an offset of (−12, −12) gives 1.125 and (12, 12) gives
            // 0.875.
            float light = 1f + 0.25f * (-dx - dy) / s;
            return ShootingArt.Scale(c, rim * light);
        });
        return new Sprite(t, "coin");
    }

    /// <summary>
    /// The clamp matters for Flame, whose weight d × 0.7 + v × 0.5 can go above 1.
    /// </summary>
    private static Color32 Mix(Color32 a, Color32 b, float t) => ShootingArt.Blend(a, b, Math.Clamp(t, 0f, 1f));
}
