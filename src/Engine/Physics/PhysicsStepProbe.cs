using System.Diagnostics;

namespace Vantiko.Engine.Physics;

/// <summary>
/// Time and bytes of each part of the physics step, summed over the steps taken while it is attached
/// (<see cref="PhysicsWorld.Probe"/>). For benchmarks: the world only pays a null check without one.
/// </summary>
internal sealed class PhysicsStepProbe
{
    private static readonly int PhaseCount = Enum.GetValues<PhysicsPhase>().Length;

    private readonly long[] _ticks = new long[PhaseCount];
    private readonly long[] _bytes = new long[PhaseCount];
    private long _mark;
    private long _markBytes;
    private long _innerStart;
    private long _innerStartBytes;
    // What inner phases took since the last mark: the phase around them does not count it as its own.
    private long _innerTicks;
    private long _innerBytes;

    public int Steps { get; private set; }

    public double Milliseconds(PhysicsPhase phase) => _ticks[(int)phase] * 1000.0 / Stopwatch.Frequency;

    public long Bytes(PhysicsPhase phase) => _bytes[(int)phase];

    /// <summary>The whole step, every phase summed (creation, which runs outside the step, left out).</summary>
    public double TotalMilliseconds
    {
        get
        {
            long sum = 0;
            for (int i = 0; i < _ticks.Length; i++)
            {
                if (i != (int)PhysicsPhase.Creation) sum += _ticks[i];
            }
            return sum * 1000.0 / Stopwatch.Frequency;
        }
    }

    public void Reset()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
        Steps = 0;
    }

    internal void BeginStep()
    {
        Steps++;
        Begin();
    }

    /// <summary>Starts timing work outside a step (see <see cref="PhysicsPhase.Creation"/>).</summary>
    internal void Begin()
    {
        _mark = Stopwatch.GetTimestamp();
        _markBytes = GC.GetAllocatedBytesForCurrentThread();
        _innerTicks = 0;
        _innerBytes = 0;
    }

    /// <summary>Closes the phase that ran since the last mark, less the inner phases that ran inside it.</summary>
    internal void End(PhysicsPhase phase)
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        _ticks[(int)phase] += now - _mark - _innerTicks;
        _bytes[(int)phase] += bytes - _markBytes - _innerBytes;
        _innerTicks = 0;
        _innerBytes = 0;
        _mark = now;
        _markBytes = bytes;
    }

    /// <summary>
    /// Starts a phase that runs inside another (the filter inside the simulation, a behaviour's callback inside
    /// the dispatch); <see cref="EndInner"/> closes it.
    /// </summary>
    internal void BeginInner()
    {
        _innerStartBytes = GC.GetAllocatedBytesForCurrentThread();
        _innerStart = Stopwatch.GetTimestamp();
    }

    internal void EndInner(PhysicsPhase phase)
    {
        long ticks = Stopwatch.GetTimestamp() - _innerStart;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _innerStartBytes;
        _ticks[(int)phase] += ticks;
        _bytes[(int)phase] += bytes;
        _innerTicks += ticks;
        _innerBytes += bytes;
    }
}
