/*
 * Steps the engine in fixed frames without a window until the time limit or the autoplay ends it,
 * then prints the game time against the real time and any autoplay report.
 */
using System.Diagnostics;
using Vantiko.Game.Shooting;

namespace Vantiko.App;

/// <summary>The game loop without a window: fixed frames as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public static int Run(AppOptions o)
    {
        // Seconds become a whole number of frames, rounded to the nearest; with no limit given,
        // only a finished autoplay ends the loop.
        long limit = o.Seconds is float s ? (long)Math.Round(s / AppRunner.FixedFrameTime) : long.MaxValue;
        var engine = AppRunner.StartEngine(o, null);
        using var server = AppRunner.StartServer(o);
        var started = Stopwatch.StartNew();
        var autoplay = o.Autoplay is int shots ? new ShotAutoplay(shots, ShotAutoplay.TapField) : null;
        long frames = 0;
        while (frames < limit && autoplay is not { Done: true })
        {
            autoplay?.BeforeFrame();
            engine.Step(AppRunner.FixedFrameTime);
            frames++;
        }
        double gameTime = frames * (double)AppRunner.FixedFrameTime;
        Console.WriteLine($"headless: {frames} frames, {gameTime:0.##} s of game time in {started.Elapsed.TotalSeconds:0.###} s");
        if (autoplay != null) Console.WriteLine(autoplay.ReportJson());
        return 0;
    }
}
