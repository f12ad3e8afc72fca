using System.Diagnostics;

namespace Vantiko.Engine.Desktop.Hosting;

/// <summary>
/// Holds the window loop to a steady rate when the display does not (no vsync). Frames start on deadlines one period
/// apart, so a wait's overshoot does not add up from frame to frame; a frame that ends after its successor's deadline
/// starts a new schedule there, rather than a short frame to catch up (an uneven pair shows worse than one late frame).
/// The wait sits between frames, apart from their work: it sleeps most of the way and spins the last stretch, as
/// sleeping overshoots by a fraction of a millisecond.
/// </summary>
public sealed class FramePacer
{
    private static readonly long SpinTicks = Stopwatch.Frequency / 1000;
    private readonly long _period;
    private long _deadline;

    public FramePacer(int rate) => _period = Stopwatch.Frequency / Math.Max(1, rate);

    public long Period => _period;

    /// <summary>The time (in <see cref="Stopwatch"/> ticks) the next frame starts at, for a frame that ended at <paramref name="now"/>.</summary>
    public long Next(long now)
    {
        long next = _deadline + _period;
        if (_deadline == 0 || next < now) next = now;
        _deadline = next;
        return next;
    }

    /// <summary>Waits for the next frame's start.</summary>
    public void Wait()
    {
        long start = Next(Stopwatch.GetTimestamp());
        while (true)
        {
            long left = start - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            if (left > SpinTicks) Thread.Sleep(TimeSpan.FromTicks((left - SpinTicks) * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
            else Thread.SpinWait(64);
        }
    }
}
