/*
 * Runs the app in a window for one second and parses the start-up line it prints, checking that it
 * appears once and that its stretches add up to the total.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Vantiko.EndToEnd;

[Collection("App process")]
public sealed partial class StartupTimeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vantiko-startup-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Group 1 is the total and group 2 the list of stretches. The worker's times are matched
    /// outside group 2, because they overlap the stretches and must not enter the sum.
    /// </summary>
    [GeneratedRegex(@"start-up: first frame after (\d+) ms \((runtime \d+(?:, [a-z ]+ \d+)*); on a worker meanwhile: (engine \d+, scene \d+)\)")]
    private static partial Regex StartupLine();

    [XvfbFact]
    public void A_window_run_reports_its_time_to_the_first_frame_once_split_into_stretches_that_add_up()
    {
        var result = AppProcess.Run(["--seconds", "1", "--no-server", "--data-dir", _dir], underXvfb: true);

        Assert.True(result.ExitCode == 0, result.StdOut + result.StdErr);
        var matches = StartupLine().Matches(result.StdOut);
        Assert.True(matches.Count == 1, result.StdOut);
        int total = int.Parse(matches[0].Groups[1].Value, CultureInfo.InvariantCulture);
        var parts = matches[0].Groups[2].Value.Split(", ");
        // Names may hold spaces, so each part is cut at its last one: "first frame 12" gives
        // "first frame" and 12.
        Assert.Equal(["runtime", "options", "window", "scene wait", "first frame"],
            parts.Select(p => p[..p.LastIndexOf(' ')]));
        int sum = parts.Sum(p => int.Parse(p[(p.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture));
        // Each stretch is rounded on its own.
        Assert.InRange(sum, total - parts.Length, total + parts.Length);
        Assert.InRange(total, 1, 60_000);
    }
}
