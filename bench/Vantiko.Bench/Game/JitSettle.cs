using System.Runtime;

namespace Vantiko.Bench.Game;

/// <summary>
/// Plays warm-up rounds until the JIT has nothing left to compile. The runtime recompiles hot methods with full
/// optimisation only once no new method has been compiled for a while (100 ms by default), and a short bench that
/// keeps meeting new code never gets there: without settling, it times first-tier code the game leaves behind after
/// its first seconds. The pause after each round gives the background compiler its time.
/// </summary>
internal static class JitSettle
{
    public const string Option = "--settled";

    public static bool Requested(string[] args) => args.Contains(Option);

    /// <summary>
    /// Plays rounds until one compiles nothing new, or <paramref name="maxRounds"/>; says how many it played and
    /// what the last still compiled (the runtime keeps recompiling a trickle of warm methods for a long time).
    /// </summary>
    public static string Run(Action round, int maxRounds = 12)
    {
        long start = JitInfo.GetCompiledMethodCount();
        long before = start, last = 0;
        for (int i = 1; i <= maxRounds; i++)
        {
            round();
            Thread.Sleep(300);
            long now = JitInfo.GetCompiledMethodCount();
            if (now == before) return $"JIT settled after {i} warm-up rounds ({now - start} methods compiled)";
            last = now - before;
            before = now;
        }
        return $"JIT not quiet after {maxRounds} warm-up rounds: {before - start} methods compiled, {last} in the last round";
    }
}
