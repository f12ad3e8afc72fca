/*
 * Supplies colors, generated sprites and small widget builders to the cash-out screens. Each
 * sprite is drawn in code on its first request and kept, so later callers share the same object.
 * The widget builders place their parts through HudUi and take captions and coin pictures from
 * LanguageMgr at the moment of the call, so the language must be chosen before they run.
 */
using Vantiko.Localization;

namespace Vantiko.Scene;

// Art and small builders of the cash-out home panel and the reward dialog.
internal static class CashOutUi
{
    public static readonly Color PanelColor = new(0.09f, 0.12f, 0.3f, 0.96f);
    public static readonly Color PillColor = new(0.06f, 0.08f, 0.18f, 0.85f);
    public static readonly Color CollectColor = new(0.18f, 0.72f, 0.3f);
    public static readonly Color VideoColor = new(0.95f, 0.5f, 0.12f);
    public static readonly Color BadgeColor = new(0.9f, 0.15f, 0.2f);
    public static readonly Color Gold = new(1f, 0.86f, 0.3f);

    /// <summary>
    /// Lazy runs its factory once, on the first read of Value. If the factory throws, the exception
    /// is kept too, and every later read throws it again.
    /// </summary>
    private static readonly Lazy<Sprite> PillSprite = new(() => SpriteShapes.Pill("cashout-pill", 48, 22));
    private static readonly Lazy<Sprite> PanelSprite = new(() => SpriteShapes.Pill("cashout-panel", 96, 44));
    private static readonly Lazy<Sprite> RaysSprite = new(MakeRays);
    private static readonly Lazy<Sprite> ArrowSprite = new(MakeArrow);
    private static readonly Lazy<Sprite[]> RibbonSprites = new(MakeRibbons);

    public static Sprite Pill() => PillSprite.Value;

    public static Sprite Panel() => PanelSprite.Value;

    public static Sprite Rays() => RaysSprite.Value;

    public static Sprite Arrow() => ArrowSprite.Value;

    /// <summary>
    /// Returns the one shared array, not a copy, so callers must not change its elements.
    /// </summary>
    public static Sprite[] Ribbons() => RibbonSprites.Value;

    public static Text Label(string name, Transform parent, Vector2 at, Vector2 size, string text, int fontSize, Color color)
    {
        var label = HudUi.Label(name, parent, at, size, text, fontSize, color, TextAnchor.MiddleCenter);
        HudUi.Outline(label, new Color(0.05f, 0.03f, 0.1f, 0.9f));
        return label;
    }

    /// <summary>A rounded button with a localized caption.</summary>
    public static Button TextButton(string name, Transform parent, Vector2 at, Vector2 size, Color color, string key,
        int fontSize = 46)
    {
        var image = HudUi.Image(name, parent, at, size, Pill(), color, raycastTarget: true);
        var button = image.GameObject.AddComponent<Button>();
        Label("Text", image.Transform, Vector2.Zero, size, LanguageMgr.GetValueToKey(key), fontSize, Color.White);
        return button;
    }

    public static Image Coin(string name, Transform parent, Vector2 at, float size, string picture)
    {
        var coin = HudUi.Image(name, parent, at, new Vector2(size, size), LanguageMgr.GetImg(picture), Color.White);
        // The coin's box is square; this keeps a picture of another shape from being stretched to
        // fill it.
        coin.PreserveAspect = true;
        return coin;
    }

    // Soft sun rays: twelve wedges fading out from the middle.
    private static Sprite MakeRays()
    {
        const int s = 256;
        var t = new Texture2D(s, s, "cashout-rays");
        t.Fill((x, y) =>
        {
            // Pixel centers are mapped to the range -1 to 1 with the middle at 0, so d is 0 at the
            // center and 1 at the edge of the inscribed circle.
            float u = (x + 0.5f) / s * 2f - 1f, v = (y + 0.5f) / s * 2f - 1f;
            float d = MathF.Sqrt(u * u + v * v);
            // The cosine of twelve times the angle peaks every 30 degrees, which gives the twelve
            // wedges; its negative halves are cut to 0 and become the gaps.
            float wedge = MathF.Max(0f, MathF.Cos(MathF.Atan2(v, u) * 12f));
            // Gaps keep a quarter of the glow, and beyond d = 1 it is zero, so the corners are
            // clear. At d = 0.5 a wedge's middle gets 0.5 * 200 = 100 alpha and a gap gets 25.
            float a = Math.Clamp(1f - d, 0f, 1f) * (0.25f + 0.75f * wedge);
            return new Color32(255, 236, 150, (byte)(a * 200));
        });
        return new Sprite(t, "cashout-rays");
    }

    // A downward pointer that shows a new player where the cash-out starts.
    private static Sprite MakeArrow()
    {
        const int s = 64;
        var t = new Texture2D(s, s, "cashout-arrow");
        t.Fill((x, y) =>
        {
            float fx = x + 0.5f, fy = y + 0.5f;
            // The head widens by one pixel per side with each row: 2 pixels in row 1, 58 in row
            // 29. The 18-pixel stem starts at row 28, so the two overlap and leave no seam.
            bool head = fy < 30f && MathF.Abs(fx - 32f) < fy;
            bool stem = fy >= 28f && fy < 60f && MathF.Abs(fx - 32f) < 9f;
            return head || stem ? new Color32(255, 220, 60, 255) : new Color32(0, 0, 0, 0);
        });
        return new Sprite(t, "cashout-arrow");
    }

    private static Sprite[] MakeRibbons()
    {
        Color32[] colors = [new(255, 80, 90, 255), new(80, 200, 255, 255), new(255, 220, 60, 255), new(140, 230, 120, 255)];
        var sprites = new Sprite[colors.Length];
        for (int i = 0; i < colors.Length; i++)
        {
            var c = colors[i];
            var t = new Texture2D(18, 44, "ribbon" + i);
            // The outermost column on each side is partly transparent (120 of 255), which softens
            // the ribbon's long edges.
            t.Fill((x, y) => new Color32(c.R, c.G, c.B, (byte)(x == 0 || x == 17 ? 120 : 255)));
            sprites[i] = new Sprite(t, "ribbon" + i);
        }
        return sprites;
    }
}
