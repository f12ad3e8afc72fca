/*
 * Starts the app once per window shape on a virtual X display, lets it save a screenshot, and
 * checks that picture against positions worked out in the test process. The expected places come
 * from a second copy of the game scene, built here on a screen as large as the play field.
 * PlayField.Fit joins the two sides: it gives the field's size, for the layout, and its offset,
 * for turning field pixels into window pixels. Each HUD rectangle must lie inside the window and
 * hold real drawing, and where the field leaves room the bars must have their plain colour.
 */
using System.Numerics;
using SkiaSharp;
using Vantiko.Content.Audio;
using Vantiko.Content.Language;
using Vantiko.Engine.Desktop.Window;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Engine.UI;
using Vantiko.Scene;

namespace Vantiko.EndToEnd;

/// <summary>The whole play field at any window shape: every HUD element drawn inside the window, quiet bars around the field.</summary>
[Collection("App process")]
public sealed class WindowShapeTests : IDisposable
{
    // The gold and diamond counters, the slot machine, the fever gauge and the ball counter.
    private static readonly string[] HudElements = ["GoldBG", "DiamondBG", "Slotmachines", "Btn_Slot", "FireSlider", "BallCountBG"];
    /// <summary>
    /// Compared for exact equality, both inside the HUD rectangles and in the bar beside the field,
    /// so it must match the colour the app paints there.
    /// </summary>
    private static readonly SKColor Bars = new(14, 18, 30);
    private readonly string _dir = Directory.CreateTempSubdirectory("vantiko-shape-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XvfbTheory]
    [InlineData("landscape", 1200, 700, false)]
    [InlineData("square", 800, 800, false)]
    [InlineData("tall", 540, 1200, false)]
    [InlineData("portrait", 540, 960, false)]
    [InlineData("fullscreen", 1920, 1080, true)]
    public void Every_hud_element_is_drawn_inside_the_window(string shape, int width, int height, bool fullscreen)
    {
        string png = Path.Combine(_dir, shape + ".png");
        // Fullscreen passes no size, so the picture takes the size of the 1920x1080 display given
        // to Run, which that row's width and height repeat.
        string[] size = fullscreen ? ["--fullscreen"] : ["--width", $"{width}", "--height", $"{height}"];
        var result = AppProcess.Run(["--no-server", "--seed", "3", "--data-dir", _dir, "--screenshot", png, "--frames", "30", .. size],
            underXvfb: true, display: "1920x1080");
        Assert.True(result.ExitCode == 0, result.StdOut + result.StdErr);
        using var bitmap = SKBitmap.Decode(png);
        Assert.Equal((width, height), (bitmap.Width, bitmap.Height));

        var field = PlayField.Fit(width, height);
        foreach (string name in HudElements)
        {
            var (topLeft, bottomRight) = ElementOnScreen(name, field);
            Assert.True(topLeft.X >= 0 && topLeft.Y >= 0 && bottomRight.X <= width && bottomRight.Y <= height,
                $"{shape}: {name} at {topLeft}..{bottomRight} is outside the {width}x{height} window");
            var (colours, bars) = Inspect(bitmap, topLeft, bottomRight);
            // Twelve colours rule out a flat patch, and under 5% bar pixels rules out a rectangle
            // that lies over the bars.
            Assert.True(colours >= 12 && bars < 0.05, $"{shape}: {name} at {topLeft}..{bottomRight}: {colours} colours, {bars:P0} bar pixels");
        }
        if (!field.FillsWindow)
        {
            // Beside (or above) the field: the quiet background, not a stretched or smeared scene.
            var corner = bitmap.GetPixel(field.X > 0 ? field.X / 2 : width / 2, field.Y > 0 ? field.Y / 2 : height / 2);
            // The point is the middle of a bar: with bars only left and right it is (field.X / 2,
            // height / 2).
            Assert.Equal(Bars, corner);
        }
    }

    /// <summary>Where the game scene places an element on a field of this size, in window pixels.</summary>
    private static (Vector2 TopLeft, Vector2 BottomRight) ElementOnScreen(string name, PlayField field)
    {
        var engine = GameEngine.Create();
        // The screen is the field and not the window, and it is set before the scene is built and
        // stepped, so the layout sees the right size.
        EngineServices.Screen = new FixedScreen(field.Width, field.Height);
        LanguageContent.Register();
        GameAudioClips.Register();
        GameScene.Build();
        engine.Step(1f / 60f);
        var rt = (RectTransform)(GameObject.Find(name) ?? throw new InvalidOperationException($"no {name} in the game scene")).Transform;
        var canvas = rt.RootCanvas!;
        var rect = rt.CanvasRect;
        var offset = new Vector2(field.X, field.Y);
        // Canvas y grows upwards and window y downwards, so the top left corner pairs XMin with
        // YMax.
        var a = canvas.CanvasToScreen(new Vector2(rect.XMin, rect.YMax)) + offset;
        var b = canvas.CanvasToScreen(new Vector2(rect.XMax, rect.YMin)) + offset;
        return (a, b);
    }

    private static (int Colours, double BarShare) Inspect(SKBitmap bitmap, Vector2 topLeft, Vector2 bottomRight)
    {
        var colours = new HashSet<SKColor>();
        int bars = 0, all = 0;
        // Rounding inwards reads only pixels wholly inside the rectangle: edges at 10.3 and 20.7
        // give rows 11 to 19.
        for (int y = (int)MathF.Ceiling(topLeft.Y); y < (int)bottomRight.Y; y++)
        {
            for (int x = (int)MathF.Ceiling(topLeft.X); x < (int)bottomRight.X; x++)
            {
                var c = bitmap.GetPixel(x, y);
                colours.Add(c);
                if (c == Bars) bars++;
                all++;
            }
        }
        // A rectangle without pixels counts as all bar, so it fails the caller's check instead of
        // dividing by zero.
        return (colours.Count, all == 0 ? 1 : bars / (double)all);
    }
}
