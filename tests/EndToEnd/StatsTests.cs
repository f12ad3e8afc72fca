/*
 * Runs the app with --stats, headless and in a window, and reads the frame figures from the JSON
 * on the last line of its output. A third test runs the frame bench, whose report is plain text.
 * The checks hold on a machine of any speed: they compare figures with each other or with a fixed
 * frame count, not with a time limit.
 */
using System.Text.Json;

namespace Vantiko.EndToEnd;

[Collection("App process")]
public sealed class StatsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vantiko-stats-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("--seconds", "3")]
    [InlineData("--autoplay", "2")]
    public void Headless_stats_end_the_output_with_the_frame_figures_after_the_first_second(string bound, string value)
    {
        // DISPLAY is removed to show that a headless run needs no display.
        var result = AppProcess.Run(["--headless", bound, value, "--stats", "--no-server", "--seed", "5", "--data-dir", _dir],
            underXvfb: false, env => env.Remove("DISPLAY"));

        Assert.True(result.ExitCode == 0, result.StdOut + result.StdErr);
        // The final newline is trimmed first, or the last element would be an empty string instead
        // of the JSON.
        var lines = result.StdOut.TrimEnd().Split('\n');
        using var stats = JsonDocument.Parse(lines[^1]);
        var r = stats.RootElement;
        int frames = r.GetProperty("frames").GetInt32();
        // Three seconds at 60 frames each, less the first second that the figures leave out, make
        // 120. An autoplay run ends after its shots, so its frame count is not fixed.
        if (bound == "--seconds") Assert.Equal(2 * 60, frames);
        else Assert.True(frames > 0, lines[^1]);
        foreach (var name in new[] { "stepMedianMs", "stepP99Ms", "frameMedianMs", "frameP99Ms", "frameMaxMs" })
            Assert.True(r.GetProperty(name).GetDouble() >= 0, name);
        Assert.True(r.GetProperty("frameMaxMs").GetDouble() >= r.GetProperty("frameMedianMs").GetDouble());
        // A frame over 33 ms is also over 16 ms, so the first count cannot be the larger.
        Assert.True(r.GetProperty("over33ms").GetInt32() <= r.GetProperty("over16ms").GetInt32());
        // The game's own report still comes out, just before.
        if (bound == "--autoplay") Assert.Equal(2, JsonDocument.Parse(lines[^2]).RootElement.GetProperty("shots").GetInt32());
    }

    [XvfbFact]
    public void Window_stats_count_each_frames_work_and_the_log_tells_how_evenly_frames_were_paced()
    {
        // Without vsync the loop paces itself from the first frame, so the wait between frames is its own.
        var result = AppProcess.Run(["--seconds", "3", "--no-vsync", "--stats", "--no-server", "--seed", "5", "--data-dir", _dir], underXvfb: true);

        Assert.True(result.ExitCode == 0, result.StdOut + result.StdErr);
        var lines = result.StdOut.TrimEnd().Split('\n');
        var r = JsonDocument.Parse(lines[^1]).RootElement;
        Assert.True(r.GetProperty("frames").GetInt32() > 0, lines[^1]);
        Assert.True(r.GetProperty("frameMaxMs").GetDouble() >= r.GetProperty("frameMedianMs").GetDouble());
        Assert.Contains("window: frame intervals: ", result.StdOut);
        Assert.Contains("window: slowest frames: #", result.StdOut);
    }

    [XvfbTheory]
    [InlineData("Demo")]
    [InlineData("Probe")]
    public void The_frame_bench_times_the_scene_asked_for_and_says_which(string scene)
    {
        var result = AppProcess.Run(["--bench-frames", "5", "--scene", scene, "--data-dir", _dir], underXvfb: true);

        Assert.True(result.ExitCode == 0, result.StdOut + result.StdErr);
        // The scene's name is matched up to the comma at the start of a line, so the bench must
        // name the scene it was given.
        Assert.Contains(result.StdOut.Split('\n'), line => line.StartsWith($"frame bench of the {scene} scene,", StringComparison.Ordinal));
        Assert.Contains("ratio scene/bare:", result.StdOut);
    }
}
