/*
 * Feeds made-up frames to FrameStats and checks the JSON report and the pacing text it builds from
 * them. The first argument of Add moves the run's clock, which decides when the first second is
 * over; the next two are the step's and the whole frame's work in milliseconds. An optional fourth
 * is the interval between frames, which goes into the pacing text only.
 */
using System.Text.Json;
using Vantiko.Engine.Desktop.Diagnostics;

namespace Vantiko.Engine.Desktop.Tests.Diagnostics;

public class FrameStatsTests
{
    [Fact]
    public void The_first_second_is_left_out_and_slow_frames_are_counted_against_both_budgets()
    {
        var stats = new FrameStats();
        // A slow first second (loading) must not show.
        for (int i = 0; i < 60; i++) stats.Add(1 / 60.0, 50, 100);
        double[] frames = [10, 10, 10, 17, 40];
        // The step gets half of each frame's work: 5, 5, 5, 8.5 and 20 ms, hence its median of 5
        // and p99 of 20.
        foreach (double f in frames) stats.Add(1 / 60.0, f / 2, f);

        using var json = JsonDocument.Parse(stats.ToJson());
        var r = json.RootElement;
        Assert.Equal(5, r.GetProperty("frames").GetInt32());
        Assert.Equal(5, r.GetProperty("stepMedianMs").GetDouble());
        Assert.Equal(20, r.GetProperty("stepP99Ms").GetDouble());
        Assert.Equal(10, r.GetProperty("frameMedianMs").GetDouble());
        // With five samples the 99th percentile has rank ceil(4.95) = 5, which is the largest.
        Assert.Equal(40, r.GetProperty("frameP99Ms").GetDouble());
        Assert.Equal(40, r.GetProperty("frameMaxMs").GetDouble());
        // 17 and 40 ms are over the 16 ms budget, and only 40 ms is over 33.
        Assert.Equal(2, r.GetProperty("over16ms").GetInt32());
        Assert.Equal(1, r.GetProperty("over33ms").GetInt32());
    }

    [Fact]
    public void Long_runs_keep_every_frame_and_a_run_inside_its_first_second_reports_none()
    {
        var empty = new FrameStats();
        empty.Add(0.5, 1, 1);
        using (var json = JsonDocument.Parse(empty.ToJson()))
            Assert.Equal(0, json.RootElement.GetProperty("frames").GetInt32());

        var stats = new FrameStats();
        // One frame of a whole second uses up the part left out, so all 10,000 after it must be
        // counted.
        stats.Add(1.0, 0, 0);
        for (int i = 0; i < 10_000; i++) stats.Add(1 / 60.0, 1, i % 100 == 0 ? 20 : 5);
        using var all = JsonDocument.Parse(stats.ToJson());
        Assert.Equal(10_000, all.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(100, all.RootElement.GetProperty("over16ms").GetInt32());
    }

    [Fact]
    public void Frame_intervals_are_summarised_apart_from_the_work_and_only_for_a_paced_loop()
    {
        var unpaced = new FrameStats();
        for (int i = 0; i < 120; i++) unpaced.Add(1 / 60.0, 1, 5);
        Assert.Null(unpaced.PacingSummary());

        var stats = new FrameStats();
        // The 100 ms intervals fall in the first second; if they were counted, the maximum below
        // would be 100 and not 20.
        for (int i = 0; i < 60; i++) stats.Add(1 / 60.0, 1, 5, 100);
        // Work of 5 ms waits to 16 ms; one late frame (20 ms) is made up by the next (12 ms).
        double[] intervals = [16, 16, 20, 12, 16];
        foreach (double v in intervals) stats.Add(1 / 60.0, 1, 5, v);

        string summary = stats.PacingSummary()!;
        Assert.Contains("frame intervals: 5, mean 16.000 ms, median 16.000, p1 12.000, p99 20.000, min 12.000, max 20.000", summary);
        // The deviations from 16 are 0, 0, 4, -4 and 0, so the variance is 32 / 5 = 6.4 and its
        // root 2.530; dividing by 4 would give 2.828.
        Assert.Contains("standard deviation 2.530 ms", summary);
        // The JSON keeps counting the work, not the intervals.
        using var json = JsonDocument.Parse(stats.ToJson());
        Assert.Equal(5, json.RootElement.GetProperty("frameMaxMs").GetDouble());
        Assert.Equal(0, json.RootElement.GetProperty("over16ms").GetInt32());
    }
}
