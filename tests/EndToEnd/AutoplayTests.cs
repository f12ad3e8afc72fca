/*
 * Lets the app play by itself without a window or reward server and checks the JSON report it
 * prints last and the settings it leaves behind. The counter test runs the app twice on one
 * folder, then opens the settings store directly.
 */
using System.Text.Json;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;

namespace Vantiko.EndToEnd;

[Collection("App process")]
public sealed class AutoplayTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vantiko-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Headless_autoplay_shoots_the_balls_and_ends_with_the_json_report()
    {
        var result = AppProcess.Run(["--headless", "--autoplay", "12", "--no-server", "--seed", "2", "--data-dir", _dir],
            underXvfb: false, env => env.Remove("DISPLAY"));

        Assert.True(result.ExitCode == 0, result.StdOut + result.StdErr);
        // TrimEnd drops the final line break; without it the last piece of the split would be
        // empty and not the report.
        string last = result.StdOut.TrimEnd().Split('\n')[^1];
        using var report = JsonDocument.Parse(last);
        Assert.Equal(12, report.RootElement.GetProperty("shots").GetInt32());
        int baskets = 0;
        foreach (var kind in report.RootElement.GetProperty("kinds").EnumerateObject())
            baskets += kind.Value.GetProperty("baskets").GetInt32();
        // At least half of the 12 shots must score, and there cannot be more baskets than shots.
        Assert.InRange(baskets, 6, 12);
    }

    [Fact]
    public void The_ball_counter_is_kept_in_the_data_folder_across_runs()
    {
        string[] run = ["--headless", "--autoplay", "3", "--no-server", "--seed", "4", "--data-dir", _dir];
        for (int i = 0; i < 2; i++)
        {
            var result = AppProcess.Run(run, underXvfb: false, env => env.Remove("DISPLAY"));
            Assert.True(result.ExitCode == 0, result.StdOut + result.StdErr);
        }

        // Opened only after both runs have exited, so it reads what they saved.
        using var store = SqliteSettingsStore.Open(new DataFolder(_dir));
        // From 50 balls, two runs of three shots leave 44; a count that started afresh each time
        // would give 47.
        Assert.Equal(50 - 3 - 3, store.GetInt("BallCount"));
        Assert.Equal(1, store.GetInt("First"));
    }

    [Fact]
    public void Autoplay_needs_at_least_one_shot()
    {
        var result = AppProcess.Run(["--headless", "--autoplay", "0"], underXvfb: false);
        // Any non-zero code passes, and the message is not checked.
        Assert.NotEqual(0, result.ExitCode);
    }
}
