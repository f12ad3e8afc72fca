/*
 * Runs the app as a child process under Xvfb, has it save a screenshot, and compares pixels of
 * that PNG with what the test process expects. For expected positions a test builds the same probe
 * scene in its own process, on a FixedScreen that matches the drawn area, and asks the camera or
 * canvas where a point lands. The warm-up test needs no engine and compares two screenshots with
 * each other. Exit codes are checked before a PNG is decoded, so a failed run shows the app's
 * output instead of a missing picture.
 */
using System.Numerics;
using SkiaSharp;
using Vantiko.App.Demo;
using Vantiko.Engine.Desktop.Window;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Services;

namespace Vantiko.EndToEnd;

/// <summary>What the window draws, pixel by pixel, against where the engine says things are (clicks rely on it).</summary>
[Collection("App process")]
public sealed class DrawingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each run starts with empty stored state
    /// and its own screenshots.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("vantiko-probe-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XvfbFact]
    public void Shapes_are_drawn_where_the_engine_camera_projects_them()
    {
        string png = Path.Combine(_dir, "probe.png");
        var result = AppProcess.Run(["--scene", ProbeScene.Name, "--no-server", "--data-dir", _dir, "--screenshot", png, "--frames", "3",
            "--width", "540", "--height", "960"], underXvfb: true);
        Assert.True(result.ExitCode == 0, result.StdOut + result.StdErr);

        GameEngine.Create();
        // The size must equal the --width and --height given to the app, as the camera's
        // projection is compared pixel for pixel with that window.
        EngineServices.Screen = new FixedScreen(540, 960);
        ProbeScene.Build();
        var camera = Camera.Main!;
        using var bitmap = SKBitmap.Decode(png);
        foreach (var probe in ProbeScene.Shapes)
        {
            var (position, color) = (probe.WorldPoint, probe.Color);
            var screen = camera.WorldToScreenPoint(position);
            Assert.InRange(screen.X, 0, bitmap.Width - 1);
            Assert.InRange(screen.Y, 0, bitmap.Height - 1);
            // The camera counts y up from the bottom and the bitmap counts rows down from the top:
            // in 960 rows, y 0 is row 959 and y 959 is row 0.
            var pixel = bitmap.GetPixel((int)screen.X, bitmap.Height - 1 - (int)screen.Y);
            Assert.True(Near(pixel.Red, color.R) && Near(pixel.Green, color.G) && Near(pixel.Blue, color.B),
                $"{probe.Type} at {screen.X:0},{screen.Y:0} for {position}: drew {pixel}, expected {color}");
        }
    }

    // The first frames also draw one invisible quad for each way a texture can be sampled, so the software rasteriser
    // builds its programs before play needs them: a still scene must come out the same while that runs as after it.
    [XvfbFact]
    public void The_rasteriser_warm_up_leaves_no_mark_on_the_picture()
    {
        string during = Path.Combine(_dir, "during.png"), after = Path.Combine(_dir, "after.png");
        foreach (var (png, frames) in new[] { (during, "3"), (after, "20") })
        {
            var result = AppProcess.Run(["--scene", UiProbeScene.Name, "--no-server", "--data-dir", _dir, "--screenshot", png, "--frames", frames,
                "--width", "540", "--height", "960"], underXvfb: true);
            Assert.True(result.ExitCode == 0, result.StdOut + result.StdErr);
        }
        using var a = SKBitmap.Decode(during);
        using var b = SKBitmap.Decode(after);
        // The count must be exactly zero, with no colour tolerance as in Near, because both
        // pictures show the same still scene at the same size.
        int differ = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (a.GetPixel(x, y) != b.GetPixel(x, y)) differ++;
        Assert.Equal(0, differ);
    }

    // The canvas keeps its reference size and scales to the play field, which sits in the window's middle whatever its shape.
    [XvfbTheory]
    [InlineData(540, 960)]
    [InlineData(900, 800)]
    public void The_canvas_is_drawn_with_its_textures_alpha_sort_order_masks_fills_and_text(int width, int height)
    {
        string png = Path.Combine(_dir, "ui.png");
        var result = AppProcess.Run(["--scene", UiProbeScene.Name, "--no-server", "--data-dir", _dir, "--screenshot", png, "--frames", "3",
            "--width", $"{width}", "--height", $"{height}"], underXvfb: true);
        Assert.True(result.ExitCode == 0, result.StdOut + result.StdErr);

        var field = PlayField.Fit(width, height);
        // The canvas answers in play field pixels, while the screenshot covers the whole window,
        // so each point is moved by the field's corner.
        var offset = new Vector2(field.X, field.Y);
        var engine = GameEngine.Create();
        EngineServices.Screen = new FixedScreen(field.Width, field.Height);
        UiProbeScene.Build();
        engine.Step(0.02f);
        var canvas = Vantiko.Engine.UI.UISystem.Current.Canvases[0];
        using var bitmap = SKBitmap.Decode(png);
        foreach (var (what, at, expected) in UiProbeScene.Points)
        {
            // No y flip here, unlike the camera test: CanvasToScreen already counts down from the
            // top, as the bitmap does.
            var p = canvas.CanvasToScreen(at) + offset;
            var pixel = bitmap.GetPixel((int)p.X, (int)p.Y);
            Assert.True(Near(pixel.Red, expected.R) && Near(pixel.Green, expected.G) && Near(pixel.Blue, expected.B),
                $"{what} at {p.X:0},{p.Y:0}: drew {pixel}, expected {expected}");
        }

        var (centre, size) = UiProbeScene.TextBox;
        // Canvas y grows upwards, so the top left corner is minus half the width and plus half the
        // height: a 200x40 box gives (-100, 20) from its centre.
        var topLeft = canvas.CanvasToScreen(centre + new Vector2(-size.X, size.Y) / 2) + offset;
        var bottomRight = canvas.CanvasToScreen(centre + new Vector2(size.X, -size.Y) / 2) + offset;
        int inked = 0;
        for (int y = (int)topLeft.Y; y < (int)bottomRight.Y; y++)
            for (int x = (int)topLeft.X; x < (int)bottomRight.X; x++)
                if (bitmap.GetPixel(x, y).Red > 200) inked++;
        // Glyph shapes are not compared; enough pixels with red above 200 inside the box show that
        // the text was drawn.
        Assert.True(inked > 1000, $"only {inked} bright pixels where the text is");
    }

    /// <summary>
    /// Expected channels run from 0 to 1 and are scaled to bytes; 0.5 becomes 127.5 and accepts 88
    /// to 167, which leaves room for blending and rounding.
    /// </summary>
    private static bool Near(byte actual, float expected) => Math.Abs(actual - expected * 255) < 40;
}
