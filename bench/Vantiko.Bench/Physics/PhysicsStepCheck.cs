/*
 * Measures allocation in the contacts scene first, then builds both worlds of
 * PhysicsStepBenchmark, settles them and times them in turn. It calls the benchmark class's Setup
 * and step methods itself, since no BenchmarkDotNet host does it here.
 */
using System.Diagnostics;

namespace Vantiko.Bench.Physics;

/// <summary>
/// A quick figure without BenchmarkDotNet (`dotnet run -c Release --project bench/Vantiko.Bench -- physics-quick`):
/// alternating blocks of steps in both worlds, median milliseconds and bytes per step, and the ratio.
/// </summary>
internal static class PhysicsStepCheck
{
    public const string Mode = "physics-quick";

    public static int Run()
    {
        var events = new PhysicsEventsBenchmark();
        events.Setup();
        // The counter covers the current thread only; allocations made on other threads do not
        // show.
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5000; i++) events.EngineStepWithContacts();
        Console.WriteLine($"contacts scene: {(GC.GetAllocatedBytesForCurrentThread() - start) / 5000.0:F2} B/step");

        var engine = PhysicsStepBenchmark.BuildOurs();
        var bare = PhysicsStepBenchmark.BuildBare();
        for (int i = 0; i < 150; i++)
        {
            engine.Step(0.02f);
            bare.Step(0.02f, false);
        }
        const int block = 50;
        var ours = new List<double>();
        var theirs = new List<double>();
        long oursBytes = 0, bareBytes = 0;
        // The worlds take turns within each round, so a slow spell of the machine tends to hit
        // both instead of skewing the ratio.
        for (int round = 0; round < 20; round++)
        {
            theirs.Add(Time(() => bare.Step(0.02f, false), block, ref bareBytes));
            ours.Add(Time(() => engine.Step(0.02f), block, ref oursBytes));
        }
        // Printed next to the frame count to show whether an engine step ran one fixed step; the
        // ratio only means something if it did.
        double fixedSteps = Vantiko.Engine.Loop.Time.FixedTime / 0.02;
        Console.WriteLine($"engine frames: {Vantiko.Engine.Loop.Time.FrameCount}, fixed steps: {fixedSteps:F0}");
        ours.Sort();
        theirs.Sort();
        // With 20 sorted blocks this takes index 10, the upper of the two middle values.
        double o = ours[ours.Count / 2], b = theirs[theirs.Count / 2];
        int steps = 20 * block;
        Console.WriteLine($"bare:  {b:F3} ms/step, {bareBytes / (double)steps:F1} B/step");
        Console.WriteLine($"ours:  {o:F3} ms/step, {oursBytes / (double)steps:F1} B/step");
        Console.WriteLine($"ratio ours/bare: {o / b:F3}");
        bare.Dispose();
        return 0;
    }

    /// <summary>
    /// Returns the mean milliseconds per step of one block and adds its bytes to the caller's
    /// total. The delegate is created before the call, so it is not counted.
    /// </summary>
    private static double Time(Action step, int count, ref long bytes)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < count; i++) step();
        sw.Stop();
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        return sw.Elapsed.TotalMilliseconds / count;
    }
}
