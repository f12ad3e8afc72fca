/*
 * Plays the game in its real window with xdotool clicks and keys, then opens the settings store to
 * see how many balls were shot. The count starts at 50 and each shot takes one, so the stored
 * number tells which clicks reached the field. The store is opened after WindowDriver.Run returns,
 * when the app has ended. Runs stopped by WindowDriver's SIGTERM exit with 143, and the run that
 * quits through the menu exits with 0.
 */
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
        var result = WindowDriver.Run(["--no-server", "--seed", "5", "--data-dir", _dir, "--width", "540", "--height", "960"],
            [WindowDriver.Click(270, 600), WindowDriver.Click(270, 600), WindowDriver.Click(270, 600)]);

        Assert.True(result.ExitCode == 143, result.Output);
        using var store = SqliteSettingsStore.Open(new DataFolder(_dir));
        Assert.Equal(50 - 3, store.GetInt("BallCount"));
        Assert.Equal(1, store.GetInt(Vantiko.Scene.TapHint.ShownKey));
    }

    /// <summary>
    /// The field is 394 pixels wide here, so its middle is 403 + 197 = 600, and y 600 of 960
    /// becomes 600 * 700 / 960 = 437.
    /// </summary>
    [XdotoolFact]
    public void At_a_landscape_size_taps_on_the_field_shoot_and_taps_on_the_bars_beside_it_do_not()
    {
        // 1200x700 shows the field at x 403..797; (600, 437) is where (270, 600) is in a 540x960 window.
        var result = WindowDriver.Run(["--no-server", "--seed", "5", "--data-dir", _dir, "--width", "1200", "--height", "700"],
            [WindowDriver.Click(600, 437), WindowDriver.Click(100, 437), WindowDriver.Click(1100, 437), WindowDriver.Click(600, 437)]);

        Assert.True(result.ExitCode == 143, result.Output);
        using var store = SqliteSettingsStore.Open(new DataFolder(_dir));
        // Four clicks, of which those at x 100 and 1100 fall on the bars, so two balls are gone.
        Assert.Equal(50 - 2, store.GetInt("BallCount"));
    }

    /// <summary>
    /// The same spot, y 645, is clicked twice: while paused it hits the panel and shoots nothing,
    /// after Resume it hits the field and shoots one ball. Then P pauses again, and the question is
    /// left once by Cancel and once by Escape before Quit is confirmed.
    /// </summary>
    [XdotoolFact]
    public void Esc_pauses_clicks_then_reach_only_the_panel_and_quit_asks_before_it_closes()
    {
        // At 540x960 the panel's Resume / Settings / Quit sit at y 425, 510 and 595, the question's Quit / Cancel at
        // 467 and 552; y 645 is the panel's empty edge below its buttons.
        var result = WindowDriver.Run(["--no-server", "--seed", "5", "--data-dir", _dir, "--width", "540", "--height", "960"],
        [
            "xdotool key --window $win Escape; sleep 0.3",
            WindowDriver.Click(270, 645),
            WindowDriver.Click(270, 425),
            WindowDriver.Click(270, 645),
            "xdotool key --window $win p; sleep 0.3",
            WindowDriver.Click(270, 595, 0.3), // Quit: the question
            WindowDriver.Click(270, 552, 0.3), // Cancel: the menu again
            WindowDriver.Click(270, 595, 0.3), // Quit: the question
            "xdotool key --window $win Escape; sleep 0.3", // back to the menu
            WindowDriver.Click(270, 595, 0.3), // Quit: the question
            WindowDriver.Click(270, 467, 1), // Quit
        ]);

        // The app has closed itself before the script sends its signal, so the code is 0 and not
        // 143.
        Assert.True(result.ExitCode == 0, result.Output);
        using var store = SqliteSettingsStore.Open(new DataFolder(_dir));
        int balls = store.GetInt("BallCount");
        Assert.True(balls == 50 - 1, $"{balls} balls left\n{result.Output}");
        var state = Vantiko.Engine.Desktop.Window.WindowState.Load(Path.Combine(_dir, Vantiko.Engine.Desktop.Window.WindowState.FileName));
        // If no window state was saved, the three values are null and the comparison fails.
        Assert.Equal((540, 960, false), (state?.Width, state?.Height, state?.Fullscreen));
    }
}
