namespace Vantiko.Engine.Loop;

/// <summary>
/// One place that knows how to reset every process-wide static, so a new engine (a new run, a test) starts clean.
/// A class writes its statics' initial values in one reset method, and its static constructor hands that method
/// here: <c>static Net() => StaticState.Register(ResetStatics);</c>. Registering runs the reset once, which gives the
/// fields their first values, and <see cref="GameEngine.Create"/> runs it again for every new engine. Fields are
/// then declared without initialisers, so each initial value is written once (a non-nullable reference takes
/// <c>= null!</c> to satisfy the compiler). The static-state test finds any field a reset misses.
/// </summary>
public static class StaticState
{
    private static readonly object Gate = new();
    [KeptAcrossRuns("the list of resets itself")]
    private static readonly List<Action> Resets = new();

    /// <summary>Runs <paramref name="reset"/> now and again at every reset.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        reset();
        lock (Gate)
        {
            if (!Resets.Contains(reset)) Resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
