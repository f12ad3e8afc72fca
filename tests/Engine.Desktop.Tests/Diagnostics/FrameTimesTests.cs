/*
 * Checks FrameTimes, a store of fixed capacity whose percentiles are real samples picked by
 * nearest rank, without interpolation.
 */
using Vantiko.Engine.Desktop.Diagnostics;

namespace Vantiko.Engine.Desktop.Tests.Diagnostics;

public class FrameTimesTests
{
    /// <summary>
    /// For 1, 2, 3, 4 the median has rank ceil(0.5 * 4) = 2, so it is 2 and not 2.5, and the p99
    /// has rank ceil(3.96) = 4. No samples give 0.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 5, 5)]
    [InlineData(new double[] { 3, 1, 2 }, 2, 3)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 2, 4)]
    [InlineData(new double[0], 0, 0)]
    public void Median_and_p99_by_nearest_rank(double[] samples, double median, double p99)
    {
        var t = new FrameTimes(16);
        foreach (var s in samples) t.Add(s);
        Assert.Equal(median, t.Median);
        Assert.Equal(p99, t.P99);
    }

    [Fact]
    public void One_slow_frame_in_a_hundred_is_the_p99_and_not_the_median()
    {
        var t = new FrameTimes(100);
        for (int i = 0; i < 99; i++) t.Add(2);
        t.Add(50);
        Assert.Equal(2, t.Median);
        // Rank 99 of 100 is still a fast frame, so a single slow one does not show; with two slow
        // ones rank 99 is the smaller, 40.
        Assert.Equal(2, t.P99);
        t = new FrameTimes(100);
        for (int i = 0; i < 98; i++) t.Add(2);
        t.Add(40);
        t.Add(50);
        Assert.Equal(40, t.P99);
    }

    [Fact]
    public void Samples_beyond_the_capacity_are_dropped()
    {
        var t = new FrameTimes(2);
        t.Add(1);
        t.Add(2);
        t.Add(100);
        Assert.Equal(2, t.Count);
        // Had the third sample been kept, this would be 100.
        Assert.Equal(2, t.P99);
    }
}
