/*
 * Draws the HUD's pictures pixel by pixel, without image files. Each icon method hands Icon a
 * function that turns a pixel's offset from the centre, its distance and its angle into a colour,
 * and Icon runs it over a 96 by 96 texture. Badge lays such a picture over a disc, while shades,
 * cards and buttons come from PlanesArt. Icon and Badge make a new texture on each call, so keep
 * the sprite when it is needed again.
 */
namespace Vantiko.Scene;

/// <summary>The HUD's pictures, drawn once: a gear, a hoop, a crossed-out bar, a speaker and a phone buzzing.</summary>
internal static class HudArt
{
    private const int S = 96;
    private static readonly Color32 Clear = new(0, 0, 0, 0);
    private static readonly Color32 White = new(255, 255, 255);

    public static Sprite Gear() => Icon("Gear", (dx, dy, r, a) =>
    {
        // The cosine of eight times the angle peaks eight times per turn, giving eight teeth that
        // reach 0.92, with gaps cut back to 0.74.
        float teeth = MathF.Cos(a * 8) > 0.2f ? 0.92f : 0.74f;
        return r < teeth && r > 0.32f ? White : Clear;
    });

    public static Sprite Hoop() => Icon("HoopIcon", (dx, dy, r, _) =>
    {
        // A ring seen from the front and its net below it.
        float ex = dx / 0.85f, ey = (dy - 0.35f) / 0.28f;
        // Distance in a flattened ellipse centred at dy = 0.35, so the band from 0.75 to 1.05
        // looks like a tilted ring.
        float e = MathF.Sqrt(ex * ex + ey * ey);
        if (e > 0.75f && e < 1.05f) return new Color32(255, 120, 30);
        // The net narrows downwards: its half width is 0.7 at the ring and about 0.44 at the
        // bottom.
        bool net = dy < 0.35f && dy > -0.7f && MathF.Abs(dx) < 0.7f - (0.35f - dy) * 0.25f;
        // Adding 2 keeps both sums positive, so the cast rounds down throughout and the crossing
        // stripes stay evenly wide.
        return net && ((int)((dx + dy + 2) * 6) % 2 == 0 || (int)((dx - dy + 2) * 6) % 2 == 0) ? White : Clear;
    });

    public static Sprite NoBar() => Icon("NoBarIcon", (dx, dy, r, _) =>
    {
        if (r > 0.9f) return Clear;
        // Tested before the bar, so the red rim and slash are drawn over it.
        if (r > 0.78f || MathF.Abs(dx + dy) < 0.12f) return new Color32(235, 60, 50);
        return MathF.Abs(dy) < 0.16f && MathF.Abs(dx) < 0.7f ? new Color32(200, 210, 230) : Clear;
    });

    public static Sprite Speaker() => Icon("Speaker", (dx, dy, r, a) =>
    {
        bool box = dx > -0.7f && dx < -0.35f && MathF.Abs(dy) < 0.25f;
        bool cone = dx >= -0.35f && dx < 0.1f && MathF.Abs(dy) < 0.25f + (dx + 0.35f) * 1.2f;
        // The condition |dy| < dx keeps only a wedge to the right, which cuts the two circles at
        // 0.45 and 0.75 into arcs.
        bool wave = dx > 0.2f && MathF.Abs(dy) < dx && (MathF.Abs(r - 0.45f) < 0.07f || MathF.Abs(r - 0.75f) < 0.07f);
        return box || cone || wave ? White : Clear;
    });

    public static Sprite Phone() => Icon("Phone", (dx, dy, r, _) =>
    {
        bool body = MathF.Abs(dx) < 0.32f && MathF.Abs(dy) < 0.62f;
        bool screen = MathF.Abs(dx) < 0.24f && dy > -0.45f && dy < 0.5f;
        bool buzz = MathF.Abs(dy) < 0.35f && (MathF.Abs(MathF.Abs(dx) - 0.55f) < 0.05f || MathF.Abs(MathF.Abs(dx) - 0.75f) < 0.05f);
        return (body && !screen) || buzz ? White : Clear;
    });

    /// <summary>A filled disc for the cool-down overlay; the image fills it radially.</summary>
    public static Sprite Round() => Icon("CooldownDisc", (_, _, r, _) => r <= 1f ? White : Clear);

    /// <summary>A round badge (dark blue, gold rim) with <paramref name="picture"/> drawn on it at 70 %.</summary>
    public static Sprite Badge(string name, Sprite picture)
    {
        var disc = PlanesArt.Disc(name, new Color32(40, 60, 130), new Color32(255, 210, 80)).Texture;
        var source = picture.Texture;
        var t = new Texture2D(disc.Width, disc.Height, name);
        t.Fill((x, y) =>
        {
            var under = disc.GetPixel(x, y);
            // Maps the middle 70 % of the disc to 0..1: on a disc 100 wide, x = 15 gives 0 and x =
            // 85 gives 1, which is already outside. Keeping u and v below 1 also keeps the sample
            // inside the picture.
            float u = (x - disc.Width * 0.15f) / (disc.Width * 0.7f), v = (y - disc.Height * 0.15f) / (disc.Height * 0.7f);
            if (u < 0 || u >= 1 || v < 0 || v >= 1) return under;
            var over = source.GetPixel((int)(u * source.Width), (int)(v * source.Height));
            // Blends by the picture's alpha, so its transparent pixels leave the disc's colour as
            // it is.
            float a = over.A / 255f;
            return new Color32((byte)(over.R * a + under.R * (1 - a)), (byte)(over.G * a + under.G * (1 - a)),
                (byte)(over.B * a + under.B * (1 - a)), Math.Max(under.A, over.A));
        });
        return new Sprite(t, name);
    }

    public static Sprite Shade() => PlanesArt.Solid("HudShade", new Color32(0, 0, 0, 160));

    public static Sprite Card() => PlanesArt.Panel("HudCard", new Color32(32, 44, 92), new Color32(255, 210, 80));

    public static Sprite Button(Color32 fill) => PlanesArt.Panel("HudButton" + fill.R + "_" + fill.G, fill, new Color32(255, 245, 210));

    private static Sprite Icon(string name, Func<float, float, float, float, Color32> shape)
    {
        var t = new Texture2D(S, S, name);
        t.Fill((x, y) =>
        {
            // Offsets run from about -0.99 to 0.99, with dx to the right and dy upwards; in the
            // corners the distance reaches about 1.4.
            float dx = (x - (S - 1) / 2f) / (S / 2f), dy = (y - (S - 1) / 2f) / (S / 2f);
            return shape(dx, dy, MathF.Sqrt(dx * dx + dy * dy), MathF.Atan2(dy, dx));
        });
        return new Sprite(t, name);
    }
}
