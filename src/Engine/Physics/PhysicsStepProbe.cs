using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Vantiko.Engine.Physics;

/// <summary>
/// Time and bytes of each part of the physics step, summed over the steps taken while it is attached
/// (<see cref="PhysicsWorld.Probe"/>). For benchmarks: the world only pays a null check without one.
/// The probe's own reads of the clock cost about as much as a short phase or a filter call, so what they add to
/// each timed span is measured once and taken out of the times it reports.
/// </summary>
internal sealed class PhysicsStepProbe
{
    private const int CalibrationCalls = 20000;
    private static readonly int PhaseCount = Enum.GetValues<PhysicsPhase>().Length;

    private readonly long[] _ticks = new long[PhaseCount];
    private readonly long[] _bytes = new long[PhaseCount];
    /// <summary>Spans closed per phase, inner spans it ran, and inner spans that ran inside its own.</summary>
    private readonly long[] _spans = new long[PhaseCount];
    private readonly long[] _innerSpans = new long[PhaseCount];
    private readonly long[] _hostedSpans = new long[PhaseCount];
    private long _mark;
    private long _markBytes;
    private long _innerStart;
    private long _innerStartBytes;
    // What inner phases took since the last mark: the phase around them does not count it as its own.
    private long _innerTicks;
    private long _innerBytes;
    private long _hosted;
    // Ticks the probe itself adds: to a phase's span, to an inner span, and to the span around an inner one.
    private double _spanCost;
    private double _innerCost;
    private double _hostCost;

    public PhysicsStepProbe() => Calibrate();

    public int Steps { get; private set; }

    /// <summary>The probe's own cost per timed span, in nanoseconds (what is taken out of the times).</summary>
    public double SpanCostNanoseconds => _spanCost * 1e9 / Stopwatch.Frequency;

    public double InnerCostNanoseconds => (_innerCost + _hostCost) * 1e9 / Stopwatch.Frequency;

    public double Milliseconds(PhysicsPhase phase) => Ticks((int)phase) * 1000.0 / Stopwatch.Frequency;

    public long Bytes(PhysicsPhase phase) => _bytes[(int)phase];

    /// <summary>The whole step, every phase summed (creation, which runs outside the step, left out).</summary>
    public double TotalMilliseconds
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < _ticks.Length; i++)
            {
                if (i != (int)PhysicsPhase.Creation) sum += Ticks(i);
            }
            return sum * 1000.0 / Stopwatch.Frequency;
        }
    }

    private double Ticks(int phase) =>
        Math.Max(0, _ticks[phase] - _spans[phase] * _spanCost - _innerSpans[phase] * _innerCost - _hostedSpans[phase] * _hostCost);

    public void Reset()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
        Array.Clear(_spans);
        Array.Clear(_innerSpans);
        Array.Clear(_hostedSpans);
        Steps = 0;
    }

    internal void BeginStep()
    {
        Steps++;
        Begin();
    }

    /// <summary>Starts timing work outside a step (see <see cref="PhysicsPhase.Creation"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Begin()
    {
        _mark = Stopwatch.GetTimestamp();
        _markBytes = GC.GetAllocatedBytesForCurrentThread();
        _innerTicks = 0;
        _innerBytes = 0;
        _hosted = 0;
    }

    /// <summary>Closes the phase that ran since the last mark, less the inner phases that ran inside it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void End(PhysicsPhase phase)
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        _ticks[(int)phase] += now - _mark - _innerTicks;
        _bytes[(int)phase] += bytes - _markBytes - _innerBytes;
        _spans[(int)phase]++;
        _hostedSpans[(int)phase] += _hosted;
        _innerTicks = 0;
        _innerBytes = 0;
        _hosted = 0;
        _mark = now;
        _markBytes = bytes;
    }

    /// <summary>
    /// Starts a phase that runs inside another (the filter inside the simulation, a behaviour's callback inside
    /// the dispatch); <see cref="EndInner"/> closes it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void BeginInner()
    {
        _innerStartBytes = GC.GetAllocatedBytesForCurrentThread();
        _innerStart = Stopwatch.GetTimestamp();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void EndInner(PhysicsPhase phase)
    {
        long ticks = Stopwatch.GetTimestamp() - _innerStart;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _innerStartBytes;
        _ticks[(int)phase] += ticks;
        _bytes[(int)phase] += bytes;
        _innerSpans[(int)phase]++;
        _innerTicks += ticks;
        _innerBytes += bytes;
        _hosted++;
    }

    /// <summary>Times empty spans (the best of a few rounds) to learn what the probe adds to each.</summary>
    private void Calibrate()
    {
        double span = double.MaxValue, inner = double.MaxValue, host = double.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            Reset();
            Begin();
            for (int i = 0; i < CalibrationCalls; i++) End(PhysicsPhase.Rebuild);
            span = Math.Min(span, _ticks[(int)PhysicsPhase.Rebuild] / (double)CalibrationCalls);
            Begin();
            for (int i = 0; i < CalibrationCalls; i++)
            {
                BeginInner();
                EndInner(PhysicsPhase.ContactFilter);
            }
            End(PhysicsPhase.Simulation);
            inner = Math.Min(inner, _ticks[(int)PhysicsPhase.ContactFilter] / (double)CalibrationCalls);
            host = Math.Min(host, Math.Max(0, _ticks[(int)PhysicsPhase.Simulation] - span) / CalibrationCalls);
        }
        Reset();
        _spanCost = span;
        _innerCost = inner;
        _hostCost = host;
    }
}
