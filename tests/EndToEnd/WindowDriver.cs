using System.Diagnostics;

namespace Vantiko.EndToEnd;

/// <summary>
/// Plays the windowed app as a person would: under a virtual display, xdotool moves and clicks the pointer on the
/// game's window once the scene is up, then the run is ended with SIGTERM. Clicks are xdotool's own: press and
/// release back to back, the quick kind a touchpad tap makes.
/// </summary>
internal static class WindowDriver
{
    public sealed record Result(int ExitCode, string Output);

    /// <summary>Runs the app with <paramref name="appArgs"/>; each action is shell text that may use $win (the window id).</summary>
    public static Result Run(IEnumerable<string> appArgs, IEnumerable<string> actions, int timeoutSeconds = 180)
    {
        string script = $$"""
            set -u
            out=$(mktemp)
            dotnet "$@" > "$out" 2>&1 &
            pid=$!
            win=$(timeout 60 xdotool search --sync --name '^Vantiko Hoops$' | head -1)
            for i in $(seq 300); do grep -q 'RdmApi End' "$out" && break; sleep 0.1; done
            # Time for the first ball to reach the stand, with room for a busy machine.
            sleep 2.5
            {{string.Join("\n", actions)}}
            sleep 1
            kill -TERM $pid
            wait $pid
            code=$?
            cat "$out"
            echo "exit=$code"
            """;
        var psi = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", "bash", "-c", script, "drive", AppProcess.AppDll }) psi.ArgumentList.Add(a);
        foreach (var a in appArgs) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("could not start xvfb-run");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the app did not exit within {timeoutSeconds} s");
        }
        string output = stdout.Result + stderr.Result;
        var last = output.Split('\n').LastOrDefault(l => l.StartsWith("exit=", StringComparison.Ordinal));
        int code = last == null ? -1 : int.Parse(last[5..], System.Globalization.CultureInfo.InvariantCulture);
        return new Result(code, output);
    }

    /// <summary>A quick click, then a wait long enough for the next ball to reach the stand (0.5 or 1 s of game time) on a busy machine.</summary>
    public static string Click(int x, int y, double thenWaitSeconds = 2.5) =>
        FormattableString.Invariant($"xdotool mousemove --window $win {x} {y} click 1; sleep {thenWaitSeconds}");

    public static bool HasXdotool() => Vantiko.Tests.Shared.ToolOnPath.Exists("xdotool");
}

/// <summary>Skipped (not failed) where xvfb-run or xdotool is missing; CI installs both.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!AppProcess.HasXvfb() || !WindowDriver.HasXdotool()) Skip = "xvfb-run or xdotool is not installed (tools/install-deps.sh installs them)";
    }
}
