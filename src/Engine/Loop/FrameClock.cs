namespace Vantiko.Engine.Loop;

/// <summary>The engine's time state; kept in doubles so long runs do not drift.</summary>
internal sealed class FrameClock
{
    public float FixedDeltaTime = 0.02f;
    public float TimeScale = 1f;
    public double DeltaTime;
    public double UnscaledDeltaTime;
    public double Time;
    public double UnscaledTime;
    public double FixedTime;
    public double FixedAccumulator;
    public int FrameCount;
    public bool InFixedStep;

    /// <summary>Tolerance for comparing accumulated times, so 50 steps of 0.02 s count as one second.</summary>
    public const double Epsilon = 1e-6;
}
