/*
 * Compares a screenshot of the probe scene, taken by the app in a child process, with the points
 * the engine's camera computes in the test process. Both sides use a 540x960 screen, and the scene
 * is built here only after that size is set. Each shape's centre pixel must lie inside the picture
 * and have the shape's colour.
 */
using System.Numerics;
using SkiaSharp;
using Vantiko.App.Demo;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Services;

namespace Vantiko.EndToEnd;

/// <summary>The window must draw each object where the engine's camera projects it, or clicks would miss what is shown.</summary>
[Collection("App process")]
public sealed class ProjectionTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vantiko-probe-").FullName;

    /// <summary>
    /// The test replaces the static EngineServices.Screen, so the defaults are put back for tests
    /// that run later in the same process.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        EngineServices.ResetToDefaults();
    }

    [XvfbFact]
    public void Shapes_are_drawn_where_the_engine_camera_projects_them()
    {
        string png = Path.Combine(_dir, "probe.png");
        var result = AppProcess.Run(["--scene", ProbeScene.Name, "--no-server", "--data-dir", _dir, "--screenshot", png, "--frames", "3",
            "--width", "540", "--height", "960"], underXvfb: true);
        Assert.True(result.ExitCode == 0, result.StdOut + result.StdErr);

        GameEngine.Create();
        EngineServices.Screen = new FixedScreen(540, 960);
        ProbeScene.Build();
        var camera = Camera.Main!;
        using var bitmap = SKBitmap.Decode(png);
        foreach (var (position, color) in ProbeScene.Shapes)
        {
            var screen = camera.WorldToScreenPoint(position);
            Assert.InRange(screen.X, 0, bitmap.Width - 1);
            Assert.InRange(screen.Y, 0, bitmap.Height - 1);
            // Camera y counts up and bitmap rows count down, so y 100 of 960 is read from row 859.
            var pixel = bitmap.GetPixel((int)screen.X, bitmap.Height - 1 - (int)screen.Y);
            Assert.True(Near(pixel.Red, color.R) && Near(pixel.Green, color.G) && Near(pixel.Blue, color.B),
                $"at {screen.X:0},{screen.Y:0} for {position}: drew {pixel}, expected {color}");
        }
    }

    /// <summary>
    /// The tolerance is under 40 of 255: an expected 1.0 accepts bytes from 216 up.
    /// </summary>
    private static bool Near(byte actual, float expected) => Math.Abs(actual - expected * 255) < 40;
}
