namespace Vantiko.Scene;

// Art and the outline look of the currency HUD and the tips overlay.
internal static class CurrencyUi
{
    private static readonly Lazy<Sprite> PillSprite = new(MakePill);
    private static readonly Lazy<Sprite> SpinnerSprite = new(MakeSpinner);
    private static readonly Lazy<Sprite> GlowSprite = new(MakeGlow);

    public static Sprite Pill() => PillSprite.Value;

    public static Sprite Spinner() => SpinnerSprite.Value;

    public static Sprite Glow() => GlowSprite.Value;

    public static void Outline(Text label) => HudUi.Outline(label, new Color(0.12f, 0.06f, 0.02f, 0.9f));

    // A white rounded rectangle that stretches without bending its corners.
    private static Sprite MakePill()
    {
        const int s = 48, r = 22;
        var t = new Texture2D(s, s, "currency-pill");
        t.Fill((x, y) =>
        {
            float cx = Math.Clamp(x + 0.5f, r, s - r), cy = Math.Clamp(y + 0.5f, r, s - r);
            float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
            return new Color32(255, 255, 255, (byte)(Math.Clamp(r - d + 0.5f, 0f, 1f) * 255));
        });
        return new Sprite(t, "currency-pill") { Border = new Vector4(r, r, r, r) };
    }

    // A ring with a bright head fading round its tail.
    private static Sprite MakeSpinner()
    {
        const int s = 96;
        var t = new Texture2D(s, s, "loading");
        t.Fill((x, y) =>
        {
            float u = (x + 0.5f) / s * 2f - 1f, v = (y + 0.5f) / s * 2f - 1f;
            float d = MathF.Sqrt(u * u + v * v);
            float ring = Math.Clamp(1f - MathF.Abs(d - 0.75f) / 0.14f, 0f, 1f);
            float angle = (MathF.Atan2(v, u) / MathF.Tau + 1f) % 1f;
            return new Color32(255, 255, 255, (byte)(ring * (0.15f + 0.85f * angle) * 255));
        });
        return new Sprite(t, "loading");
    }

    // A soft round glow for the currency light.
    private static Sprite MakeGlow()
    {
        const int s = 64;
        var t = new Texture2D(s, s, "currency-glow");
        t.Fill((x, y) =>
        {
            float u = (x + 0.5f) / s * 2f - 1f, v = (y + 0.5f) / s * 2f - 1f;
            float k = Math.Clamp(1f - MathF.Sqrt(u * u + v * v), 0f, 1f);
            return new Color32(255, 250, 210, (byte)(k * k * 255));
        });
        return new Sprite(t, "currency-glow");
    }
}
