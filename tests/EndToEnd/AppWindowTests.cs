/*
 * Checks the app from outside through its command line: the screenshot it saves, its behaviour
 * without a display, headless timing, the version and help texts, and the refusal of bad options.
 * Each test starts the app through AppProcess and compares exit code and output, with code 2 for a
 * missing display and code 1 for bad arguments.
 */
using SkiaSharp;

namespace Vantiko.EndToEnd;

[Collection("App process")]
public sealed class AppWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vantiko-e2e-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XvfbTheory]
    [InlineData(new string[0], 540, 960, 1000)]
    [InlineData(new[] { "--text-test" }, 540, 960, 200)]
    [InlineData(new[] { "--width", "400", "--height", "700" }, 400, 700, 1000)]
    public void A_screenshot_is_saved_with_the_window_size_and_many_colours(string[] extra, int width, int height, int minColours)
    {
        // The shots folder does not exist yet, so the app has to create it.
        string png = Path.Combine(_dir, "shots", "frame.png");
        // The row's extra arguments go last. The first row gives no size, so it also pins the
        // default window of 540 by 960.
        var result = AppProcess.Run(["--data-dir", Path.Combine(_dir, "data"), "--seed", "7", "--screenshot", png, "--frames", "45", .. extra],
            underXvfb: true);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.StdOut}\n{result.StdErr}");
        using var bitmap = SKBitmap.Decode(png);
        Assert.NotNull(bitmap);
        Assert.Equal(width, bitmap.Width);
        Assert.Equal(height, bitmap.Height);
        // A blank or single-colour frame would still have the right size, so distinct colours are
        // counted to show that something was drawn. The text page needs only 200, the game scene
        // 1000.
        var colours = new HashSet<uint>();
        foreach (var c in bitmap.Pixels) colours.Add((uint)c);
        Assert.True(colours.Count >= minColours, $"only {colours.Count} distinct colours");
    }

    [Fact]
    public void Without_a_display_the_app_says_so_and_exits_2()
    {
        // Both variables are removed, since either one could lead the app to a display on a
        // developer's desktop.
        var result = AppProcess.Run(["--data-dir", _dir], underXvfb: false, env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(2, result.ExitCode);
        Assert.Equal("no display: set DISPLAY or run under xvfb-run", result.StdOut.Trim());
    }

    [Fact]
    public void Headless_runs_the_given_game_time_without_a_display()
    {
        var result = AppProcess.Run(["--headless", "--seconds", "3", "--seed", "1", "--data-dir", _dir], underXvfb: false, env => env.Remove("DISPLAY"));

        Assert.True(result.ExitCode == 0, result.StdOut + result.StdErr);
        // 3 s at 60 steps a second makes 180 frames.
        Assert.Contains("180 frames", result.StdOut);
    }

    [Fact]
    public void Version_and_help_name_the_build_version_and_where_the_data_and_the_log_are_kept()
    {
        // Takes the first three parts of the assembly version, the form the app is expected to
        // print.
        string version = typeof(Vantiko.App.AppProgram).Assembly.GetName().Version!.ToString(3);
        var shown = AppProcess.Run(["--version"], underXvfb: false);
        var help = AppProcess.Run(["--help"], underXvfb: false);

        Assert.Equal(version, shown.StdOut.Trim());
        // 1.0.0 is what the .NET SDK assigns when a project sets no version, so this catches a
        // build that lost its own.
        Assert.NotEqual("1.0.0", version);
        Assert.Contains($"Vantiko Hoops {version}", help.StdOut);
        foreach (string place in new[] { "~/.local/share/VantikoHoops", "%APPDATA%\\VantikoHoops", "~/Library/Application Support/VantikoHoops", "vantiko.log", "settings.db" })
            Assert.Contains(place, help.StdOut);
    }

    [Theory]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--width", "-5", "--width")]
    [InlineData("--seconds", "0", "--seconds")]
    [InlineData("--no-such-option", "1", "--no-such-option")]
    [InlineData("--screenshot", "x.png", "--screenshot needs a window")]
    [InlineData("--text-test", null, "--text-test needs a window")]
    [InlineData("--bench-frames", "10", "--bench-frames needs a window")]
    [InlineData("--server-url", "http://127.0.0.1:9/", "--no-server and --server-url")]
    public void Bad_options_and_combinations_that_cannot_work_are_refused_with_a_message(string option, string? value, string message)
    {
        // A null value stands for a switch without an argument. Every row also passes --headless
        // and --no-server, and the later rows rely on that: --screenshot clashes with the first
        // and --server-url with the second.
        string[] args = value == null ? ["--headless", "--no-server", option] : ["--headless", "--no-server", option, value];
        var result = AppProcess.Run([.. args, "--data-dir", _dir], underXvfb: false, env => env.Remove("DISPLAY"));
        Assert.Equal(1, result.ExitCode);
        Assert.Contains(message, result.StdErr);
        // The refusal must come before any game time is run, so the headless summary may not
        // appear.
        Assert.DoesNotContain("headless:", result.StdOut);
    }
}
