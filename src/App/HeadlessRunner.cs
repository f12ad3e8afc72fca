namespace Vantiko.App;

/// <summary>The game loop without a window: fixed frames as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public static int Run(AppOptions o)
    {
        float limit = o.Seconds ?? float.PositiveInfinity;
        float gameTime = 0;
        long frames = 0;
        var started = System.Diagnostics.Stopwatch.StartNew();
        while (gameTime < limit)
        {
            gameTime += AppRunner.FixedFrameTime;
            frames++;
        }
        Console.WriteLine($"headless: {frames} frames, {gameTime:0.##} s of game time in {started.Elapsed.TotalSeconds:0.###} s");
        return 0;
    }
}
