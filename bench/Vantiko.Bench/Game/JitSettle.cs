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

    /// <summary>Rounds played to settle.</summary>
    public static int Run(Action round, int maxRounds = 12)
    {
        long before = JitInfo.GetCompiledMethodCount();
        for (int i = 1; i <= maxRounds; i++)
        {
            round();
            Thread.Sleep(300);
            long now = JitInfo.GetCompiledMethodCount();
            if (now == before) return i;
            before = now;
        }
        return maxRounds;
    }
}
