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
        foreach (double f in frames) stats.Add(1 / 60.0, f / 2, f);

        using var json = JsonDocument.Parse(stats.ToJson());
        var r = json.RootElement;
        Assert.Equal(5, r.GetProperty("frames").GetInt32());
        Assert.Equal(5, r.GetProperty("stepMedianMs").GetDouble());
        Assert.Equal(20, r.GetProperty("stepP99Ms").GetDouble());
        Assert.Equal(10, r.GetProperty("frameMedianMs").GetDouble());
        Assert.Equal(40, r.GetProperty("frameP99Ms").GetDouble());
        Assert.Equal(40, r.GetProperty("frameMaxMs").GetDouble());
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
        stats.Add(1.0, 0, 0);
        for (int i = 0; i < 10_000; i++) stats.Add(1 / 60.0, 1, i % 100 == 0 ? 20 : 5);
        using var all = JsonDocument.Parse(stats.ToJson());
        Assert.Equal(10_000, all.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(100, all.RootElement.GetProperty("over16ms").GetInt32());
    }
}
