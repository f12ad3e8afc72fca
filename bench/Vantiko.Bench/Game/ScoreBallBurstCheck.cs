using System.Diagnostics;
using Vantiko.Engine.Desktop.Diagnostics;

namespace Vantiko.Bench.Game;

/// <summary>
/// Frame by frame through a burst of score balls (`dotnet run -c Release --project bench/Vantiko.Bench --
/// score-ball-burst [runs] [balls...] [--settled]`, default 3 runs of 20, 100 and 300 balls; --settled as in the
/// heavy moment): frame times (the row made and the
/// engine's step), the step median while most of the balls are alive, the worst frames, and the physics split.
/// A first run of the largest burst warms the JIT and is not counted.
/// </summary>
internal static class ScoreBallBurstCheck
{
    public const string Mode = "score-ball-burst";
    private const int MaxFrames = 3600;

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int r) ? r : 3;
        var counts = args.Skip(1).Where(a => a != JitSettle.Option).Select(int.Parse).ToArray();
        if (counts.Length == 0) counts = [20, 100, 300];
        if (JitSettle.Requested(args))
            Console.WriteLine(JitSettle.Run(() => RunOnce(counts.Max(), null, null, null)));
        else RunOnce(counts.Max(), null, null, null);
        foreach (int balls in counts)
        {
            var frames = new List<double>();
            var busy = new List<double>();
            var rows = new List<double>();
            var collecting = new List<double>();
            var split = new PhysicsSplit();
            var stats = new FrameStats();
            int peak = 0;
            for (int run = 0; run < runs; run++) peak = Math.Max(peak, RunOnce(balls, frames, busy, split, stats, rows, collecting));
            frames.Sort();
            busy.Sort();
            Console.WriteLine($"burst of {balls}: {frames.Count} frames over {runs} runs, at most {peak} alive");
            Console.WriteLine($"burst of {balls}: frame median {Pick(frames, 0.5):F3} ms, p99 {Pick(frames, 0.99):F3} ms, " +
                              $"max {frames[^1]:F3} ms, over 16.7 ms: {frames.Count(f => f > 16.7)}");
            rows.Sort();
            collecting.Sort();
            Console.WriteLine($"burst of {balls}: {collecting.Count} frames with a garbage collection, the slowest " +
                              $"{(collecting.Count == 0 ? 0 : collecting[^1]):F3} ms");
            Console.WriteLine($"burst of {balls}: making a row of {ScoreBallBurst.RowLength} (the frame's part before the " +
                              $"step) median {Pick(rows, 0.5):F3} ms, max {rows[^1]:F3} ms over {rows.Count} rows");
            if (busy.Count > 0)
                Console.WriteLine($"burst of {balls}: step median while at least {Busy(balls)} are alive " +
                                  $"{Pick(busy, 0.5):F3} ms over {busy.Count} frames, max {busy[^1]:F3} ms");
            split.Print($"burst of {balls}", JitSettle.Requested(args));
            Console.WriteLine(stats.ToJson());
        }
        return 0;
    }

    /// <summary>"Most of the burst alive": three fifths of it.</summary>
    private static int Busy(int balls) => balls * 3 / 5;

    private static int RunOnce(int balls, List<double>? frames, List<double>? busy, PhysicsSplit? split,
        FrameStats? stats = null, List<double>? rows = null, List<double>? collecting = null)
    {
        var burst = new ScoreBallBurst(balls);
        split?.Attach(burst.Engine);
        int peak = 0;
        for (int i = 0; i < MaxFrames; i++)
        {
            int collections = GC.CollectionCount(0);
            long start = Stopwatch.GetTimestamp();
            bool making = burst.Spawning;
            burst.Drive();
            if (making) rows?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            burst.Step();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            int alive = burst.Alive;
            peak = Math.Max(peak, alive);
            frames?.Add(ms);
            if (GC.CollectionCount(0) != collections) collecting?.Add(ms);
            stats?.Add(ScoreBallBurst.FrameTime, ms, ms);
            if (alive >= Busy(balls)) busy?.Add(ms);
            if (!burst.Spawning && alive == 0) break;
        }
        PhysicsSplit.Detach(burst.Engine);
        return peak;
    }

    private static double Pick(List<double> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
}
