using System.Diagnostics;
using Raylib_cs;
using Vantiko.Engine.Desktop.Diagnostics;
using Vantiko.Engine.Desktop.Rendering;
using Vantiko.Engine.Desktop.Text;
using Vantiko.Engine.Desktop.Window;
using Vantiko.Engine.Services;

namespace Vantiko.App;

/// <summary>
/// Times frames of the demo scene (simulation and drawing apart), then a bare raylib loop drawing the same
/// primitives and texts in the same window, and prints both with their ratio.
/// </summary>
public static class FrameBench
{
    public static int Run(AppOptions o, int frames)
    {
        using var window = new DesktopWindow(new WindowOptions(Width: o.Width, Height: o.Height, VSync: false));
        EngineServices.Screen = window;
        var engine = AppRunner.StartEngine();
        using var labels = new LabelCache(new TextLayoutEngine(FontLibrary.Shared));
        using var view = new SceneView(labels);

        var sim = new FrameTimes(frames);
        var draw = new FrameTimes(frames);
        var total = new FrameTimes(frames);
        long allocatedBefore = 0;
        int warmup = Math.Min(60, frames);
        var clock = new Stopwatch();
        for (int i = 0; i < warmup + frames && !window.ShouldClose; i++)
        {
            if (i == warmup) allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.Step(AppRunner.FixedFrameTime);
            long t1 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            view.Draw();
            Rlgl.DrawRenderBatchActive();
            Raylib.EndDrawing();
            view.EndFrame();
            long t2 = Stopwatch.GetTimestamp();
            if (i < warmup) continue;
            sim.Add(Ms(t1 - t0));
            draw.Add(Ms(t2 - t1));
            total.Add(Ms(t2 - t0));
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        var bare = BareLoop.Run(view.Snapshot(), frames, warmup, labels);

        Console.WriteLine($"frames: {frames} at {window.Width}x{window.Height}");
        Console.WriteLine($"scene: median {total.Median:0.000} ms, p99 {total.P99:0.000} ms (simulation median {sim.Median:0.000} / p99 {sim.P99:0.000}, drawing median {draw.Median:0.000} / p99 {draw.P99:0.000}), {allocated / (double)frames:0} B managed per frame");
        Console.WriteLine($"bare raylib: median {bare.Median:0.000} ms, p99 {bare.P99:0.000} ms");
        Console.WriteLine($"ratio scene/bare: median {total.Median / bare.Median:0.00}, p99 {total.P99 / bare.P99:0.00}");
        return 0;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
