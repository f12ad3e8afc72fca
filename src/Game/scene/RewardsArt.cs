/*
 * Draws small reward icons in code and hands each out as a shared sprite. Each public accessor
 * reads a Lazy field, and the first read runs its factory; most factories paint shapes on a
 * PictureCanvas from back to front and turn the result into a texture and a sprite of the same
 * name, while the pill and dot come from other art helpers. Coordinates run from -1 to 1 with Y
 * upwards, and box sizes are half extents, so a later shape covers whatever lies under it and the
 * order of Paint calls matters.
 */
using Vantiko.Content.Pictures;

namespace Vantiko.Scene;

/// <summary>Generated pictures of the sign-in, chest and phone-prize views.</summary>
internal static class RewardsArt
{
    /// <summary>
    /// Passed to each PictureCanvas made here. The shapes use coordinates from -1 to 1 that do not
    /// depend on it, so a new value leaves the layout of the drawings alone.
    /// </summary>
    private const int Size = 128;

    /// <summary>
    /// Lazy runs the factory once, on the first Value read, and then returns the same Sprite to
    /// each caller, so a change made to a returned sprite shows everywhere it is used. A factory
    /// that throws has its exception kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Sprite> ChestSprite = new(() => Chest("reward-chest", Rgb(0x8B4A1C), Rgb(0xF2B632), false));
    private static readonly Lazy<Sprite> CoverSprite = new(() => Chest("reward-chest-cover", Rgb(0x4B2A8C), Rgb(0xE0C060), true));
    private static readonly Lazy<Sprite> CheckSprite = new(MakeCheck);
    private static readonly Lazy<Sprite> PhoneSprite = new(MakePhone);
    private static readonly Lazy<Sprite> PieceSprite = new(MakePiece);
    private static readonly Lazy<Sprite> ClockSprite = new(MakeClock);
    private static readonly Lazy<Sprite> CalendarSprite = new(MakeCalendar);
    private static readonly Lazy<Sprite> VideoSprite = new(MakeVideo);
    private static readonly Lazy<Sprite> PillSprite = new(() => SpriteShapes.Pill("reward-pill", 48, 22));
    private static readonly Lazy<Sprite> DotSprite = new(() => PlanesArt.Disc("reward-dot", new Color32(230, 40, 40), new Color32(255, 255, 255)));

    public static Sprite ChestFace() => ChestSprite.Value;
    public static Sprite ChestCover() => CoverSprite.Value;
    public static Sprite Check() => CheckSprite.Value;
    public static Sprite Phone() => PhoneSprite.Value;
    public static Sprite Piece() => PieceSprite.Value;
    public static Sprite Clock() => ClockSprite.Value;
    public static Sprite Calendar() => CalendarSprite.Value;
    public static Sprite Video() => VideoSprite.Value;
    public static Sprite Pill() => PillSprite.Value;
    public static Sprite Dot() => DotSprite.Value;

    /// <summary>
    /// Draws both chest pictures. With question true the front carries a white question mark;
    /// otherwise it gets a lock plate in the band colour with a darker keyhole.
    /// </summary>
    private static Sprite Chest(string name, Color wood, Color band, bool question)
    {
        var c = new PictureCanvas(Size);
        c.Paint(Shapes.RoundedBox(new(0f, -0.25f), new(0.86f, 0.5f), 0.1f), wood);
        // The lid spans Y 0.12 to 0.72 and the body reaches up to 0.25, so they overlap and leave
        // no gap. The lid's lower edge at 0.12 is then hidden by the next band, which covers 0.03
        // to 0.17.
        c.Paint(Shapes.RoundedBox(new(0f, 0.42f), new(0.86f, 0.3f), 0.22f), Darker(wood));
        c.Paint(Shapes.RoundedBox(new(0f, 0.1f), new(0.9f, 0.07f), 0.03f), band);
        c.Paint(Shapes.RoundedBox(new(-0.6f, -0.1f), new(0.08f, 0.82f), 0.03f), band);
        c.Paint(Shapes.RoundedBox(new(0.6f, -0.1f), new(0.08f, 0.82f), 0.03f), band);
        if (question)
        {
            // One stroke runs through the hook and down the stem to Y -0.2. The dot's top is at
            // -0.35, which keeps it apart from the stem.
            c.Paint(Shapes.Stroke(0.09f, new(-0.2f, 0.3f), new(-0.1f, 0.45f), new(0.1f, 0.47f), new(0.22f, 0.33f),
                new(0.18f, 0.16f), new(0f, 0.02f), new(0f, -0.2f)), Color.White);
            c.Paint(Shapes.Circle(new(0f, -0.45f), 0.1f), Color.White);
        }
        else
        {
            // The plate must be painted before the keyhole, which lies wholly inside it.
            c.Paint(Shapes.RoundedBox(new(0f, 0.05f), new(0.16f, 0.2f), 0.05f), band);
            c.Paint(Shapes.Circle(new(0f, 0.08f), 0.06f), Darker(wood));
        }
        return new Sprite(c.ToTexture(name), name);
    }

    private static Sprite MakeCheck()
    {
        var c = new PictureCanvas(Size);
        c.Paint(Shapes.Circle(Vector2.Zero, 0.92f), Rgb(0x1F9D55));
        c.Paint(Shapes.Ring(Vector2.Zero, 0.84f, 0.04f), Color.White);
        c.Paint(Shapes.Stroke(0.12f, new(-0.45f, 0.02f), new(-0.12f, -0.32f), new(0.48f, 0.36f)), Color.White);
        return new Sprite(c.ToTexture("reward-check"), "reward-check");
    }

    private static Sprite MakePhone()
    {
        var c = new PictureCanvas(Size);
        c.Paint(Shapes.RoundedBox(Vector2.Zero, new(0.5f, 0.92f), 0.16f), Rgb(0x1D1D24));
        // The colour is computed per point from its height. The screen spans Y -0.78 to 0.82, so
        // the mix runs from 0.11 to 0.91 and neither end colour appears pure.
        c.Paint(Shapes.RoundedBox(new(0f, 0.02f), new(0.42f, 0.8f), 0.1f), p => Mix(Rgb(0x3A7BD5), Rgb(0x9C5BE0), (p.Y + 1f) / 2f));
        // Painted in the body colour over the screen, so it reads as a cut-out at the top edge.
        c.Paint(Shapes.RoundedBox(new(0f, 0.76f), new(0.16f, 0.04f), 0.04f), Rgb(0x1D1D24));
        c.Paint(Shapes.Circle(new(-0.2f, 0.5f), 0.09f), Rgb(0x2B2B33));
        c.Paint(Shapes.Circle(new(0.02f, 0.5f), 0.09f), Rgb(0x2B2B33));
        return new Sprite(c.ToTexture("reward-phone"), "reward-phone");
    }

    private static Sprite MakePiece()
    {
        var c = new PictureCanvas(Size);
        var box = Shapes.RoundedBox(new(-0.1f, -0.1f), new(0.6f, 0.6f), 0.08f);
        var top = Shapes.Circle(new(-0.1f, 0.62f), 0.22f);
        var right = Shapes.Circle(new(0.62f, -0.1f), 0.22f);
        var hole = Shapes.Circle(new(-0.72f, -0.1f), 0.2f);
        // Works on signed distances, negative inside a shape: Min joins the box and the two knobs,
        // and Max with the negated hole cuts the notch. At (-0.6, -0.1) the box gives -0.1 and the
        // hole -0.08, so the result is Max(-0.1, 0.08) = 0.08, which is outside the piece.
        Func<Vector2, float> piece = p => MathF.Max(MathF.Min(box(p), MathF.Min(top(p), right(p))), -hole(p));
        c.Paint(piece, p => Mix(Rgb(0xFF8A00), Rgb(0xFFD166), (p.Y + 1f) / 2f));
        return new Sprite(c.ToTexture("reward-piece"), "reward-piece");
    }

    private static Sprite MakeClock()
    {
        var c = new PictureCanvas(Size);
        c.Paint(Shapes.Circle(Vector2.Zero, 0.92f), Rgb(0xFF9900));
        c.Paint(Shapes.Circle(Vector2.Zero, 0.76f), Color.White);
        // Both hands are a single stroke bent at the centre: one points straight up, the other to
        // about four o'clock.
        c.Paint(Shapes.Stroke(0.08f, new(0f, 0.5f), Vector2.Zero, new(0.36f, -0.2f)), Rgb(0x232F3E));
        return new Sprite(c.ToTexture("reward-clock"), "reward-clock");
    }

    private static Sprite MakeCalendar()
    {
        var c = new PictureCanvas(Size);
        c.Paint(Shapes.RoundedBox(new(0f, -0.08f), new(0.82f, 0.78f), 0.14f), Color.White);
        // Reaches Y 0.72, just over the page's top at 0.70, so no white shows above the header.
        // The two binder rings come later because they cross that edge, from 0.62 to 0.94.
        c.Paint(Shapes.RoundedBox(new(0f, 0.5f), new(0.82f, 0.22f), 0.12f), Rgb(0xE0403A));
        c.Paint(Shapes.RoundedBox(new(-0.4f, 0.78f), new(0.07f, 0.16f), 0.05f), Rgb(0x6B6B78));
        c.Paint(Shapes.RoundedBox(new(0.4f, 0.78f), new(0.07f, 0.16f), 0.05f), Rgb(0x6B6B78));
        c.Paint(Shapes.Stroke(0.1f, new(-0.34f, -0.2f), new(-0.08f, -0.46f), new(0.38f, 0.06f)), Rgb(0x1F9D55));
        return new Sprite(c.ToTexture("reward-calendar"), "reward-calendar");
    }

    private static Sprite MakeVideo()
    {
        var c = new PictureCanvas(Size);
        c.Paint(Shapes.RoundedBox(Vector2.Zero, new(0.9f, 0.62f), 0.2f), Rgb(0xE0403A));
        c.Paint(Shapes.Polygon(new(-0.25f, 0.35f), new(-0.25f, -0.35f), new(0.38f, 0f)), Color.White);
        return new Sprite(c.ToTexture("reward-video"), "reward-video");
    }

    /// <summary>
    /// Scales the colour channels by 0.7 and keeps alpha, so a translucent colour stays equally
    /// translucent.
    /// </summary>
    private static Color Darker(Color c) => new(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, c.A);

    /// <summary>
    /// The clamp keeps k within 0 to 1, so points beyond the -1 to 1 range take an end colour: 0
    /// gives a, 1 gives b.
    /// </summary>
    private static Color Mix(Color a, Color b, float k) => Color.Lerp(a, b, Math.Clamp(k, 0f, 1f));

    /// <summary>
    /// Splits 0xRRGGBB into channels from 0 to 1 and ignores higher bits. For example 0xF2B632
    /// gives 242, 182 and 50, or about 0.95, 0.71 and 0.20.
    /// </summary>
    private static Color Rgb(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
