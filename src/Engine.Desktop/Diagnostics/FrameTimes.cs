namespace Vantiko.Engine.Desktop.Diagnostics;

/// <summary>Frame times in milliseconds, kept in a preallocated buffer; percentiles by nearest rank.</summary>
public sealed class FrameTimes
{
    private readonly double[] _samples;
    private int _count;

    public FrameTimes(int capacity) => _samples = new double[Math.Max(1, capacity)];

    public int Count => _count;

    public void Add(double milliseconds)
    {
        if (_count < _samples.Length) _samples[_count++] = milliseconds;
    }

    public double Median => Percentile(50);
    public double P99 => Percentile(99);
    public double Mean => _count == 0 ? 0 : Sum() / _count;

    /// <summary>The smallest sample with at least <paramref name="percent"/> % of the samples at or below it.</summary>
    public double Percentile(double percent)
    {
        if (_count == 0) return 0;
        var sorted = _samples.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        return NearestRank.Of(sorted, percent);
    }

    private double Sum()
    {
        double s = 0;
        for (int i = 0; i < _count; i++) s += _samples[i];
        return s;
    }
}
