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
    private long _filterStart;
    private long _filterTicks;
    private long _filterStartBytes;
    private long _filterBytes;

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
    }

    /// <summary>Closes the phase that ran since the last mark.</summary>
    internal void End(PhysicsPhase phase)
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long ticks = now - _mark;
        if (phase == PhysicsPhase.Simulation)
        {
            // The filter ran inside the simulation's step: its share is ours.
            ticks -= _filterTicks;
            _ticks[(int)PhysicsPhase.ContactFilter] += _filterTicks;
            _bytes[(int)PhysicsPhase.ContactFilter] += _filterBytes;
            _bytes[(int)phase] -= _filterBytes;
            _filterTicks = 0;
            _filterBytes = 0;
        }
        _ticks[(int)phase] += ticks;
        _bytes[(int)phase] += bytes - _markBytes;
        _mark = now;
        _markBytes = bytes;
    }

    internal void BeginFilter()
    {
        _filterStartBytes = GC.GetAllocatedBytesForCurrentThread();
        _filterStart = Stopwatch.GetTimestamp();
    }

    internal void EndFilter()
    {
        _filterTicks += Stopwatch.GetTimestamp() - _filterStart;
        _filterBytes += GC.GetAllocatedBytesForCurrentThread() - _filterStartBytes;
    }
}
