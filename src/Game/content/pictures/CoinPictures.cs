/*
 * Draws coin pictures in code and registers them under per-language image paths. Register hands
 * over factories; each one stacks distance functions from Shapes on a PictureCanvas and wraps the
 * resulting texture as a sprite. Coordinates run from -1 to 1, so at Size 128 one unit is 64
 * pixels. A layer covers those painted before it, so the order of Paint calls in a coin runs from
 * back to front.
 */
using System.Numerics;
using Vantiko.Localization;

namespace Vantiko.Content.Pictures;

/// <summary>
/// The coin pictures looked up per language: "P1/Coin" PayPal cash, "P2/Coin" Amazon gift card, "P1/EffectCoin"
/// diamond, "P2/EffectCoin" gold. English is the full set; Chinese folders carry a red-rimmed cash coin of their own.
/// </summary>
public static class CoinPictures
{
    public const int Size = 128;

    public static readonly string[] Names = ["P1/Coin", "P2/Coin", "P1/EffectCoin", "P2/EffectCoin"];

    private static readonly LanguageType[] RedCoinLanguages = [LanguageType.CN, LanguageType.TW];

    public static void Register()
    {
        Resources.Register("Imgs/En/P1/Coin", () => Sprite("P1/Coin", CashCoin(Gold.Rim)));
        Resources.Register("Imgs/En/P2/Coin", () => Sprite("P2/Coin", GiftCardCoin()));
        Resources.Register("Imgs/En/P1/EffectCoin", () => Sprite("P1/EffectCoin", DiamondCoin()));
        Resources.Register("Imgs/En/P2/EffectCoin", () => Sprite("P2/EffectCoin", GoldCoin()));
        foreach (var language in RedCoinLanguages)
        {
            // These folders get just this one picture, and its sprite carries the same name,
            // "P1/Coin", as the English one.
            Resources.Register("Imgs/" + LanguageNames.Of(language) + "/P1/Coin", () => Sprite("P1/Coin", CashCoin(LuckyRed)));
        }
    }

    private static Sprite Sprite(string name, PictureCanvas canvas) => new(canvas.ToTexture(name), name);

    private static readonly Color LuckyRed = Hex(0xD7263D);

    private static class Gold
    {
        public static readonly Color Rim = Hex(0xC98A0C);
        public static readonly Color Face = Hex(0xFFD23F);
        public static readonly Color Light = Hex(0xFFF1A8);
        public static readonly Color Mark = Hex(0xB06E00);
    }

    private static PictureCanvas CashCoin(Color rim)
    {
        var c = new PictureCanvas(Size);
        // The face of radius 0.84 painted next leaves 0.12 units of this disc showing, a rim of
        // about 7.7 pixels.
        c.Paint(Shapes.Circle(Vector2.Zero, 0.96f), rim);
        // At (-0.6, 0.6) Shade mixes in 0.5 × 1.2 × 0.8 = 0.48 of the light colour; where y is not
        // above x the factor clamps to 0 and the plain face shows.
        c.Paint(Shapes.Circle(Vector2.Zero, 0.84f), p => Shade(Gold.Face, Gold.Light, p));
        c.Paint(Shapes.Ring(Vector2.Zero, 0.72f, 0.025f), Gold.Mark with { A = 0.6f });
        c.Paint(DollarMark(), Hex(0x1E7B34));
        return c;
    }

    private static Func<Vector2, float> DollarMark()
    {
        var s = Shapes.Stroke(0.085f,
            new(0.32f, 0.36f), new(0.18f, 0.46f), new(0f, 0.5f), new(-0.2f, 0.46f), new(-0.32f, 0.34f),
            new(-0.3f, 0.17f), new(-0.15f, 0.07f), new(0.15f, -0.05f), new(0.3f, -0.16f), new(0.32f, -0.33f),
            new(0.2f, -0.46f), new(0f, -0.5f), new(-0.2f, -0.46f), new(-0.33f, -0.35f));
        var bar = Shapes.Stroke(0.06f, new(0f, 0.66f), new(0f, -0.66f));
        // The smaller distance is the union of both strokes, so they form one layer and their soft
        // edges are not blended twice where they cross.
        return p => MathF.Min(s(p), bar(p));
    }

    private static PictureCanvas GiftCardCoin()
    {
        var c = new PictureCanvas(Size);
        c.Paint(Shapes.Circle(Vector2.Zero, 0.96f), Hex(0xE88A00));
        c.Paint(Shapes.Circle(Vector2.Zero, 0.86f), p => Shade(Hex(0xFF9F1C), Hex(0xFFD08A), p));
        var card = Shapes.RoundedBox(Vector2.Zero, new(0.6f, 0.4f), 0.08f);
        c.Paint(card, Hex(0x232F3E));
        // The band is as wide as the card, so the card's own distance clips it: where card(p) is
        // not negative the clear colour leaves the layers below unchanged.
        c.Paint(Shapes.RoundedBox(new(0f, 0.22f), new(0.6f, 0.05f), 0f), p => card(p) < 0 ? Hex(0x3A4A5E) : Color.Clear);
        c.Paint(Shapes.Stroke(0.045f, new(-0.38f, -0.02f), new(-0.2f, -0.14f), new(0f, -0.18f), new(0.2f, -0.14f), new(0.36f, -0.04f)), Hex(0xFF9900));
        c.Paint(Shapes.Stroke(0.04f, new(0.25f, -0.02f), new(0.37f, -0.03f), new(0.35f, -0.15f)), Hex(0xFF9900));
        return c;
    }

    private static PictureCanvas DiamondCoin()
    {
        var c = new PictureCanvas(Size);
        c.Paint(Shapes.Circle(Vector2.Zero, 0.96f), Hex(0x1B6FA8));
        c.Paint(Shapes.Circle(Vector2.Zero, 0.86f), p => Shade(Hex(0x3FA9E0), Hex(0xA8E4FF), p));
        Vector2[] gem = [new(-0.58f, 0.2f), new(-0.3f, 0.5f), new(0.3f, 0.5f), new(0.58f, 0.2f), new(0f, -0.58f)];
        // The factor runs from 0 at the top edge (y = 0.5) to 1.08 / 1.1 = 0.98 at the lower tip
        // (y = -0.58).
        c.Paint(Shapes.Polygon(gem), p => Color.Lerp(Hex(0xE8FBFF), Hex(0x6FD6F5), (0.5f - p.Y) / 1.1f));
        c.Paint(Shapes.Stroke(0.018f, new(-0.58f, 0.2f), new(0.58f, 0.2f)), Hex(0x2C8CC0));
        c.Paint(Shapes.Stroke(0.018f, new(-0.3f, 0.5f), new(-0.15f, 0.2f), new(0f, -0.58f), new(0.15f, 0.2f), new(0.3f, 0.5f)), Hex(0x2C8CC0));
        c.Paint(Shapes.Stroke(0.018f, new(-0.15f, 0.2f), new(0f, 0.5f), new(0.15f, 0.2f)), Hex(0x2C8CC0));
        return c;
    }

    private static PictureCanvas GoldCoin()
    {
        var c = new PictureCanvas(Size);
        c.Paint(Shapes.Circle(Vector2.Zero, 0.96f), Gold.Rim);
        c.Paint(Shapes.Circle(Vector2.Zero, 0.84f), p => Shade(Gold.Face, Gold.Light, p));
        c.Paint(Shapes.Ring(Vector2.Zero, 0.7f, 0.03f), Gold.Mark with { A = 0.7f });
        c.Paint(Shapes.Star(new(0f, -0.02f), 0.5f, 0.22f, 5), Gold.Mark);
        return c;
    }

    // Lighter towards the upper left, as if lit from there.
    private static Color Shade(Color face, Color light, Vector2 p) =>
        Color.Lerp(face, light, Math.Clamp(0.5f * (-p.X + p.Y) * 0.8f, 0f, 1f));

    /// <summary>
    /// Splits 0xRRGGBB into channels from 0 to 1: 0xD7263D gives 215, 38 and 61, or about 0.84,
    /// 0.15 and 0.24.
    /// </summary>
    private static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
