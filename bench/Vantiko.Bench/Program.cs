/*
 * Chooses what to run from the first argument. A known mode runs its own check, and its result
 * becomes the exit code; otherwise, also with no arguments, BenchmarkDotNet takes over.
 */
namespace Vantiko.Bench;

public static class BenchProgram
{
    public static int Main(string[] args)
    {
        // Load tests are not BenchmarkDotNet jobs: they measure a running server from outside.
        if (args.Length > 0 && args[0] == RewardServer.FloodLoad.Mode)
            return RewardServer.FloodLoad.RunAsync(args[1..]).GetAwaiter().GetResult();
        if (args.Length > 0 && args[0] == RewardServer.ServerLoad.Mode)
            return RewardServer.ServerLoad.RunAsync(args[1..]).GetAwaiter().GetResult();
        if (args.Length > 0 && args[0] == Physics.PhysicsStepCheck.Mode) return Physics.PhysicsStepCheck.Run();
        if (args.Length > 0 && args[0] == Game.HeavyMomentCheck.Mode) return Game.HeavyMomentCheck.Run(args[1..]);
        if (args.Length > 0 && args[0] == Game.ScoreBallBurstCheck.Mode) return Game.ScoreBallBurstCheck.Run(args[1..]);
        if (args.Length > 0 && args[0] == UI.LayoutShareCheck.Mode) return UI.LayoutShareCheck.Run(args[1..]);
        // Reached only when no mode matched, so the arguments are passed on whole, for instance a
        // --filter.
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }
}
