using System.Diagnostics;
using Vantiko.Bench.Game;
using Vantiko.Engine.UI;

namespace Vantiko.Bench.UI;

/// <summary>
/// The UI layout's share of the heavy moment's step (`dotnet run -c Release --project bench/Vantiko.Bench --
/// ui-layout [rounds]`): each round plays the heavy moment twice on the same seed, once with every UI object laid
/// out in every frame and once laying out only what changed, and reports for both the step median, the layout
/// pass's share of all step time, and the layout work per frame. The first round warms the JIT and is not counted.
/// </summary>
internal static class LayoutShareCheck
{
    public const string Mode = "ui-layout";

    private sealed class Tally
    {
        public readonly List<double> Steps = new();
        public double StepMs, LayoutMs;
        public long Visited, Fitted, Arranged;
        public int Frames, FramesWithWork;
    }

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out int r) ? r : 4;
        var every = new Tally();
        var changed = new Tally();
        for (int round = 0; round < rounds; round++)
        {
            bool counted = round > 0 || rounds == 1;
            // Alternate which goes first, so neither always runs on a warmer machine.
            bool everyFirst = round % 2 == 0;
            Play(11 + round, everyObject: everyFirst, counted ? (everyFirst ? every : changed) : null);
            Play(11 + round, everyObject: !everyFirst, counted ? (everyFirst ? changed : every) : null);
        }
        Report("every object every frame", every);
        Report("only what changed       ", changed);
        Console.WriteLine($"step time, only what changed / every object: median {Median(changed) / Median(every):F3}, " +
                          $"total {changed.StepMs / every.StepMs:F3}; layout time {changed.LayoutMs / every.LayoutMs:F3}");
        return 0;
    }

    private static void Play(int seed, bool everyObject, Tally? tally)
    {
        var moment = new HeavyMoment(seed);
        var ui = UISystem.Current;
        ui.LayoutEveryObject = everyObject;
        for (int i = 0; i < 20000 && !moment.Finished; i++)
        {
            moment.Drive();
            var work = ui.LayoutWork;
            long layoutTicks = ui.LayoutTicks;
            long start = Stopwatch.GetTimestamp();
            moment.Step();
            long ticks = Stopwatch.GetTimestamp() - start;
            if (tally is null) continue;
            var after = ui.LayoutWork;
            tally.Frames++;
            tally.Steps.Add(ticks * 1000.0 / Stopwatch.Frequency);
            tally.StepMs += ticks * 1000.0 / Stopwatch.Frequency;
            tally.LayoutMs += (ui.LayoutTicks - layoutTicks) * 1000.0 / Stopwatch.Frequency;
            tally.Visited += after.Visited - work.Visited;
            tally.Fitted += after.Fitted - work.Fitted;
            tally.Arranged += after.Arranged - work.Arranged;
            if (after.Total != work.Total) tally.FramesWithWork++;
        }
    }

    private static double Median(Tally t)
    {
        t.Steps.Sort();
        return t.Steps[t.Steps.Count / 2];
    }

    private static void Report(string label, Tally t) =>
        Console.WriteLine($"{label}: {t.Frames} frames, step median {Median(t):F4} ms, layout {t.LayoutMs / t.StepMs * 100:F1} % " +
                          $"of step time ({t.LayoutMs / t.Frames * 1000:F1} us per frame); per frame {t.Visited / (double)t.Frames:F1} " +
                          $"objects visited, {t.Fitted / (double)t.Frames:F2} fitters, {t.Arranged / (double)t.Frames:F2} groups; " +
                          $"{t.FramesWithWork} frames with layout work");
}
