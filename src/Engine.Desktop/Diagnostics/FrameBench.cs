/*
 * Measures what the engine's simulation and drawing cost over raylib alone, and prints the figures
 * to the console. Run opens the window and starts the game, Measure drives the timing, and the
 * game is stopped before the window goes. Measure warms the scene up, records one frame's draw
 * calls as a snapshot, then runs SceneFrame and BareFrame in turn for each sample. The scene keeps
 * moving while the snapshot stays fixed, so the bare times describe that one recorded frame's
 * load.
 */
using System.Diagnostics;
using Raylib_cs;
using Vantiko.Engine.Desktop.Hosting;
using Vantiko.Engine.Desktop.Rendering;
using Vantiko.Engine.Desktop.Text;
using Vantiko.Engine.Desktop.Window;

namespace Vantiko.Engine.Desktop.Diagnostics;

/// <summary>
/// Times frames of the scene the game loaded first (simulation and drawing apart) against a bare raylib loop that replays the same
/// draw calls (the same primitives and text textures) in the same window. The two alternate frame by frame so drift
/// of the machine (other processes, clocks) hits both alike.
/// </summary>
public static class FrameBench
{
    public static int Run(HostOptions o, int frames, IHostedGame game)
    {
        // Without vsync, presenting does not wait for the display, a wait that would otherwise be
        // counted in both times.
        using var window = new DesktopWindow(new WindowOptions(Width: o.Width ?? HostOptions.DefaultWidth, Height: o.Height ?? HostOptions.DefaultHeight, VSync: false));
        using var labels = new LabelCache(new TextLayoutEngine(FontLibrary.Shared));
        using var view = new SceneView(labels);
        var engine = game.Start(new HostContext(window, view));
        try
        {
            Measure(frames, engine, window, view);
        }
        finally
        {
            // Runs even when measuring throws, and before the using declarations dispose the view,
            // labels and window the game was given.
            game.Stop(HostExit.Finished);
        }
        return ExitCodes.Ok;
    }

    private static void Measure(int frames, Vantiko.Engine.Loop.GameEngine engine, DesktopWindow window, SceneView view)
    {
        // Warm up until the rain is at its steady count and the caches are full, then freeze one frame's draw calls.
        long ignored = 0;
        // 600 steps of 1/60 s make 10 s of game time; their byte counts go into a throwaway
        // variable.
        for (int i = 0; i < 600; i++) SceneFrame(engine, view, ref ignored, ref ignored);
        Raylib.BeginDrawing();
        // The snapshot is filled by the Draw call that follows. No engine step comes between, so
        // it holds the state the last warm-up frame left.
        var snapshot = view.BeginRecording();
        view.Draw();
        view.EndRecording();
        Raylib.EndDrawing();

        var sim = new FrameTimes(frames);
        var draw = new FrameTimes(frames);
        var total = new FrameTimes(frames);
        var bare = new FrameTimes(frames);
        long simBytes = 0, drawBytes = 0;
        // Closing the window ends the sampling early; the figures then cover the frames taken so
        // far.
        for (int i = 0; i < frames && !window.ShouldClose; i++)
        {
            var (s, d) = SceneFrame(engine, view, ref simBytes, ref drawBytes);
            sim.Add(s);
            draw.Add(d);
            // Summed per frame because percentiles do not add up: the p99 of the sums need not
            // equal the simulation p99 plus the drawing p99.
            total.Add(s + d);
            bare.Add(BareFrame(snapshot));
        }

        // At least 1, so a run without samples prints 0 bytes instead of dividing 0 by 0.
        int n = Math.Max(1, total.Count);
        Console.WriteLine($"frame bench of the {Vantiko.Engine.Loop.SceneManager.ActiveSceneName} scene, each frame against a bare raylib replay of its draw calls");
        Console.WriteLine($"frames: {total.Count} at {window.Width}x{window.Height}; replayed per frame: {snapshot.Meshes.Count} meshes, {snapshot.Batches.Count} UI batches ({snapshot.Vertices.Count} vertices), {snapshot.Quads.Count} text quads");
        Console.WriteLine($"scene: median {total.Median:0.000} ms, p99 {total.P99:0.000} ms (simulation median {sim.Median:0.000} / p99 {sim.P99:0.000}, drawing median {draw.Median:0.000} / p99 {draw.P99:0.000})");
        Console.WriteLine($"managed bytes per frame: simulation {simBytes / (double)n:0} (the scene's own work), drawing {drawBytes / (double)n:0}");
        Console.WriteLine($"bare raylib: median {bare.Median:0.000} ms, p99 {bare.P99:0.000} ms");
        Console.WriteLine($"ratio scene/bare: median {total.Median / bare.Median:0.00}, p99 {total.P99 / bare.P99:0.00}");
    }

    private static (double Sim, double Draw) SceneFrame(Vantiko.Engine.Loop.GameEngine engine, SceneView view, ref long simBytes, ref long drawBytes)
    {
        // Counts this thread's allocations only; what other threads allocate is not in the
        // figures.
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        engine.Step(DesktopHost.FixedFrameTime);
        long t1 = Stopwatch.GetTimestamp();
        long b1 = GC.GetAllocatedBytesForCurrentThread();
        Raylib.BeginDrawing();
        view.Draw();
        // Submits the batched geometry inside the timed stretch; BareFrame makes the same call, so
        // both sides carry its cost.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndDrawing();
        view.EndFrame();
        long t2 = Stopwatch.GetTimestamp();
        long b2 = GC.GetAllocatedBytesForCurrentThread();
        simBytes += b1 - b0;
        drawBytes += b2 - b1;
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

    /// <summary>
    /// Multiplying by 1000.0 first keeps the fraction: at 10,000,000 ticks per second, 25,000 ticks
    /// give 2.5 ms.
    /// </summary>
    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
