using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;

namespace Vantiko.EndToEnd;

[Collection("App process")]
public sealed class WindowInputTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vantiko-input-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XdotoolFact]
    public void Quick_taps_on_the_field_each_shoot_a_ball_and_the_count_is_stored_when_the_window_is_stopped()
    {
        // Each tap waits for the next ball to reach the stand (0.5 or 1 s).
        var result = WindowDriver.Run(["--no-server", "--seed", "5", "--data-dir", _dir, "--width", "540", "--height", "960"],
            [WindowDriver.Click(270, 600), WindowDriver.Click(270, 600), WindowDriver.Click(270, 600)]);

        Assert.True(result.ExitCode == 143, result.Output);
        using var store = SqliteSettingsStore.Open(new DataFolder(_dir));
        Assert.Equal(50 - 3, store.GetInt("BallCount"));
    }

    [XdotoolFact]
    public void At_a_landscape_size_taps_on_the_field_shoot_and_taps_on_the_bars_beside_it_do_not()
    {
        // 1200x700 shows the field at x 403..797; (600, 437) is where (270, 600) is in a 540x960 window.
        var result = WindowDriver.Run(["--no-server", "--seed", "5", "--data-dir", _dir, "--width", "1200", "--height", "700"],
            [WindowDriver.Click(600, 437), WindowDriver.Click(100, 437), WindowDriver.Click(1100, 437), WindowDriver.Click(600, 437)]);

        Assert.True(result.ExitCode == 143, result.Output);
        using var store = SqliteSettingsStore.Open(new DataFolder(_dir));
        Assert.Equal(50 - 2, store.GetInt("BallCount"));
    }
}
