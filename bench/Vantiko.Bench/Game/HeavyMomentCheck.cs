using System.Diagnostics;
using Vantiko.Engine.Desktop.Diagnostics;

namespace Vantiko.Bench.Game;

/// <summary>
/// Frame by frame through the heavy moment (`dotnet run -c Release --project bench/Vantiko.Bench -- heavy-moment
/// [rounds] [--settled]`; with --settled, warm-up rounds first until the JIT is done, see <see cref="JitSettle"/>):
/// median and 99th-percentile step time, bytes allocated per frame, and the bytes of frames that created no object;
/// then the bytes per frame of the scene left alone (see <see cref="SteadyPlay"/>), whose target is 0.
/// Only the engine's step is measured; the taps that drive it are not.
/// </summary>
internal static class HeavyMomentCheck
{
    public const string Mode = "heavy-moment";

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out int r) ? r : 5;
        if (JitSettle.Requested(args))
        {
            Console.WriteLine(JitSettle.Run(PlayThrough));
        }
        var times = new List<double>();
        var bytes = new List<long>();
        long quietBytes = 0;
        int quietFrames = 0, quietAllocating = 0, frames = 0;
        long maxQuiet = 0;
        var stats = new FrameStats();
        var split = new PhysicsSplit();
        var phaseBefore = new long[PhysicsSplit.PhaseCount];
        var phaseAfter = new long[PhysicsSplit.PhaseCount];
        var quietPhaseBytes = new long[PhysicsSplit.PhaseCount];
        var quietPhaseFrames = new int[PhysicsSplit.PhaseCount];
        for (int round = 0; round < rounds; round++)
        {
            var moment = new HeavyMoment(11 + round);
            // The first round warms the JIT; only later rounds count.
            bool counted = round > 0 || rounds == 1;
            if (counted) split.Attach(moment.Engine);
            for (int i = 0; i < 20000 && !moment.Finished; i++)
            {
                moment.Drive();
                int madeBefore = moment.ObjectsMade;
                split.ReadBytes(phaseBefore);
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                moment.Step();
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                if (!counted) continue;
                split.ReadBytes(phaseAfter);
                frames++;
                times.Add(ms);
                stats.Add(HeavyMoment.FrameTime, ms, ms);
                bytes.Add(used);
                if (moment.ObjectsMade == madeBefore)
                {
                    quietFrames++;
                    quietBytes += used;
                    if (used > 0) quietAllocating++;
                    maxQuiet = Math.Max(maxQuiet, used);
                    for (int p = 0; p < phaseAfter.Length; p++)
                    {
                        long phaseBytes = phaseAfter[p] - phaseBefore[p];
                        quietPhaseBytes[p] += phaseBytes;
                        if (phaseBytes > 0) quietPhaseFrames[p]++;
                    }
                }
            }
            PhysicsSplit.Detach(moment.Engine);
        }
        times.Sort();
        bytes.Sort();
        Console.WriteLine($"heavy moment: {frames} frames over {Math.Max(1, rounds - 1)} runs");
        Console.WriteLine($"step time: median {Pick(times, 0.5):F3} ms, p99 {Pick(times, 0.99):F3} ms, max {times[^1]:F3} ms");
        Console.WriteLine($"allocated per frame: median {Pick(bytes, 0.5)} B, mean {bytes.Average():F0} B, max {bytes[^1]} B");
        Console.WriteLine($"frames creating no object: {quietFrames}, of which {quietAllocating} allocated " +
                          $"(mean {(quietFrames == 0 ? 0 : quietBytes / (double)quietFrames):F1} B, max {maxQuiet} B)");
        Console.WriteLine($"quiet frames allocating: {quietAllocating} of {quietFrames}");
        var physicsAllocating = Enumerable.Range(0, quietPhaseBytes.Length).Where(p => quietPhaseFrames[p] > 0)
            .Select(p => $"{PhysicsSplit.PhaseName(p)} {quietPhaseFrames[p]} frames, {quietPhaseBytes[p]} B");
        Console.WriteLine($"quiet frames allocating in the physics step: {string.Join("; ", physicsAllocating.DefaultIfEmpty("none"))}");
        split.Print("heavy moment", JitSettle.Requested(args));
        // The figures the app prints with --stats; here a frame is its step alone.
        Console.WriteLine(stats.ToJson());
        ReportSteadyFrames("fever running", fever: true);
        ReportSteadyFrames("gauge waiting", fever: false);
        return 0;
    }

    private static void PlayThrough()
    {
        var moment = new HeavyMoment();
        for (int i = 0; i < 20000 && !moment.Finished; i++) moment.Frame();
    }

    /// <summary>Bytes per frame of the game scene left alone with a fever running (target: 0).</summary>
    private static void ReportSteadyFrames(string label, bool fever, int frames = 600)
    {
        var play = new SteadyPlay(fever);
        var bytes = new List<long>(frames);
        int skipped = 0;
        while (bytes.Count < frames && skipped < frames)
        {
            int madeBefore = play.ObjectsMade;
            long before = GC.GetAllocatedBytesForCurrentThread();
            play.Frame();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (play.ObjectsMade != madeBefore)
            {
                skipped++;
                continue;
            }
            bytes.Add(used);
        }
        int allocating = bytes.Count(b => b > 0);
        long total = bytes.Sum();
        bytes.Sort();
        Console.WriteLine($"steady frames, {label} (nothing created): {bytes.Count}, of which {allocating} allocated; " +
                          $"per frame median {Pick(bytes, 0.5)} B, max {(bytes.Count == 0 ? 0 : bytes[^1])} B, " +
                          $"total {total} B; {skipped} frames that created objects left out");
    }

    private static double Pick(List<double> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];

    private static long Pick(List<long> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
}
