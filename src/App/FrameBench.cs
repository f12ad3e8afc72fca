using System.Diagnostics;
using Raylib_cs;
using Vantiko.App.Screens;
using Vantiko.Engine.Desktop.Diagnostics;
using Vantiko.Engine.Desktop.Rendering;
using Vantiko.Engine.Desktop.Text;
using Vantiko.Engine.Desktop.Window;

namespace Vantiko.App;

/// <summary>
/// Times frames of the demo scene (simulation and drawing apart) against a bare raylib loop that replays the same
/// draw calls (the same primitives and text textures) in the same window. The two alternate frame by frame so drift
/// of the machine (other processes, clocks) hits both alike.
/// </summary>
public static class FrameBench
{
    public static int Run(AppOptions o, int frames)
    {
        using var window = new DesktopWindow(new WindowOptions(Width: o.Width, Height: o.Height, VSync: false));
        var engine = AppRunner.StartEngine(o, window);
        using var labels = new LabelCache(new TextLayoutEngine(FontLibrary.Shared));
        using var view = new SceneView(labels);
        using var overlay = new DemoOverlay(labels);

        // Warm up: fill the caches, let the bodies start moving, then freeze one frame's draw calls.
        for (int i = 0; i < 60; i++) SceneFrame(engine, view, overlay);
        Raylib.BeginDrawing();
        var snapshot = view.BeginRecording();
        view.Draw();
        overlay.Draw();
        view.EndRecording();
        Raylib.EndDrawing();

        var sim = new FrameTimes(frames);
        var draw = new FrameTimes(frames);
        var total = new FrameTimes(frames);
        var bare = new FrameTimes(frames);
        long allocated = 0;
        for (int i = 0; i < frames && !window.ShouldClose; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var (s, d) = SceneFrame(engine, view, overlay);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            sim.Add(s);
            draw.Add(d);
            total.Add(s + d);
            bare.Add(BareFrame(snapshot));
        }

        Console.WriteLine($"frames: {total.Count} at {window.Width}x{window.Height}, {snapshot.Meshes.Count} meshes, {snapshot.Quads.Count} quads");
        Console.WriteLine($"scene: median {total.Median:0.000} ms, p99 {total.P99:0.000} ms (simulation median {sim.Median:0.000} / p99 {sim.P99:0.000}, drawing median {draw.Median:0.000} / p99 {draw.P99:0.000}), {allocated / (double)Math.Max(1, total.Count):0} B managed per frame");
        Console.WriteLine($"bare raylib: median {bare.Median:0.000} ms, p99 {bare.P99:0.000} ms");
        Console.WriteLine($"ratio scene/bare: median {total.Median / bare.Median:0.00}, p99 {total.P99 / bare.P99:0.00}");
        return 0;
    }

    private static (double Sim, double Draw) SceneFrame(Vantiko.Engine.Loop.GameEngine engine, SceneView view, DemoOverlay overlay)
    {
        long t0 = Stopwatch.GetTimestamp();
        engine.Step(AppRunner.FixedFrameTime);
        long t1 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        view.Draw();
        overlay.Draw();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndDrawing();
        view.EndFrame();
        long t2 = Stopwatch.GetTimestamp();
        return (Ms(t1 - t0), Ms(t2 - t1));
    }

    private static double BareFrame(DrawSnapshot snapshot)
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        snapshot.Draw();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndDrawing();
        return Ms(Stopwatch.GetTimestamp() - t0);
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
