/*
 * Supplies the pill, spinner and glow sprites, each drawn on first use and then shared through a
 * Lazy, and one dark outline for the currency texts.
 */
namespace Vantiko.Scene;

// Art and the outline look of the currency HUD and the tips overlay.
internal static class CurrencyUi
{
    private static readonly Lazy<Sprite> PillSprite = new(() => SpriteShapes.Pill("currency-pill", 48, 22));
    private static readonly Lazy<Sprite> SpinnerSprite = new(MakeSpinner);
    private static readonly Lazy<Sprite> GlowSprite = new(() => new Sprite(SpriteShapes.SoftDot("currency-glow", 64, new Color32(255, 250, 210, 255)), "currency-glow"));

    public static Sprite Pill() => PillSprite.Value;

    public static Sprite Spinner() => SpinnerSprite.Value;

    public static Sprite Glow() => GlowSprite.Value;

    public static void Outline(Text label) => HudUi.Outline(label, new Color(0.12f, 0.06f, 0.02f, 0.9f));

    // A ring with a bright head fading round its tail.
    private static Sprite MakeSpinner()
    {
        const int s = 96;
        var t = new Texture2D(s, s, "loading");
        t.Fill((x, y) =>
        {
            // Pixel centres are mapped to -1..1 on both axes. The ring is opaque at radius 0.75
            // and fades to nothing at 0.61 and 0.89.
            float u = (x + 0.5f) / s * 2f - 1f, v = (y + 0.5f) / s * 2f - 1f;
            float d = MathF.Sqrt(u * u + v * v);
            float ring = Math.Clamp(1f - MathF.Abs(d - 0.75f) / 0.14f, 0f, 1f);
            // Turns the angle into 0..1 counted from the positive u axis, so alpha climbs from 15
            // % to full over one turn.
            float angle = (MathF.Atan2(v, u) / MathF.Tau + 1f) % 1f;
            return new Color32(255, 255, 255, (byte)(ring * (0.15f + 0.85f * angle) * 255));
        });
        return new Sprite(t, "loading");
    }
}
