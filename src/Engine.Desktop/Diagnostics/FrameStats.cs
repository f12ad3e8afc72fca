using System.Globalization;

namespace Vantiko.Engine.Desktop.Diagnostics;

/// <summary>
/// Step and frame times of a whole run, counted once the first second is over (loading and first use of code paths
/// are not what a player sees afterwards), printed as one JSON line at exit. The buffers grow by doubling, so a frame
/// allocates only on the rare frame that fills them. A paced loop also gives the interval from one frame's start to
/// the next (work and wait for the display): how evenly frames are shown, reported apart from the JSON.
/// </summary>
public sealed class FrameStats
{
    public const double WarmUpSeconds = 1.0;
    // One and two frames at 60 Hz, with room for a display's timing jitter: a frame paced by vsync is no hitch.
    private const double Budget60Hz = 16.7, Budget30Hz = 33.4;

    private double[] _steps = new double[4096];
    private double[] _frames = new double[4096];
    private double[] _intervals = new double[4096];
    private int _count, _intervalCount;
    private double _elapsed;

    public int Count => _count;

    /// <summary>
    /// One frame: <paramref name="seconds"/> of time it advanced, its engine step and its whole frame's work in ms;
    /// for a paced loop, <paramref name="intervalMs"/> from its start to the next frame's start. True when the frame
    /// counts (the first second is over).
    /// </summary>
    public bool Add(double seconds, double stepMs, double frameMs, double? intervalMs = null)
    {
        bool warm = _elapsed >= WarmUpSeconds - 1e-9;
        _elapsed += seconds;
        if (!warm) return false;
        if (_count == _steps.Length)
        {
            Array.Resize(ref _steps, _count * 2);
            Array.Resize(ref _frames, _count * 2);
            Array.Resize(ref _intervals, _count * 2);
        }
        _steps[_count] = stepMs;
        _frames[_count] = frameMs;
        _count++;
        if (intervalMs is double interval) _intervals[_intervalCount++] = interval;
        return true;
    }

    /// <summary>How evenly frames started (median, spread and extremes of the intervals); null for a loop that gave none.</summary>
    public string? PacingSummary()
    {
        if (_intervalCount == 0) return null;
        var sorted = Sorted(_intervals, _intervalCount);
        double mean = 0, squares = 0;
        foreach (double v in sorted) mean += v;
        mean /= sorted.Length;
        foreach (double v in sorted) squares += (v - mean) * (v - mean);
        double deviation = Math.Sqrt(squares / sorted.Length);
        return string.Create(CultureInfo.InvariantCulture,
            $"frame intervals: {sorted.Length}, mean {mean:0.000} ms, median {NearestRank.Of(sorted, 50):0.000}, p1 {NearestRank.Of(sorted, 1):0.000}, " +
            $"p99 {NearestRank.Of(sorted, 99):0.000}, min {sorted[0]:0.000}, max {sorted[^1]:0.000}, standard deviation {deviation:0.000} ms");
    }

    public string ToJson()
    {
        var steps = Sorted(_steps, _count);
        var frames = Sorted(_frames, _count);
        int over16 = 0, over33 = 0;
        foreach (double f in frames)
        {
            if (f > Budget60Hz) over16++;
            if (f > Budget30Hz) over33++;
        }
        var c = CultureInfo.InvariantCulture;
        return string.Create(c, $"{{\"frames\":{_count},\"stepMedianMs\":{NearestRank.Of(steps, 50):0.###},\"stepP99Ms\":{NearestRank.Of(steps, 99):0.###}," +
                                $"\"frameMedianMs\":{NearestRank.Of(frames, 50):0.###},\"frameP99Ms\":{NearestRank.Of(frames, 99):0.###}," +
                                $"\"frameMaxMs\":{(frames.Length == 0 ? 0 : frames[^1]):0.###},\"over16ms\":{over16},\"over33ms\":{over33}}}");
    }

    private static double[] Sorted(double[] samples, int count)
    {
        var sorted = samples.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return sorted;
    }
}
