/*
 * Runs the app's dll through dotnet, inside a virtual X display when asked, and returns its exit
 * code and both output streams. The two attributes skip window tests where xvfb-run cannot be
 * found.
 */
using System.Diagnostics;

namespace Vantiko.EndToEnd;

/// <summary>Starts the built app as a child process (never a window inside the test host) and collects its output.</summary>
internal static class AppProcess
{
    public static readonly string AppDll = Path.Combine(AppContext.BaseDirectory, "Vantiko.App.dll");

    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static Result Run(IEnumerable<string> appArgs, bool underXvfb, Action<IDictionary<string, string?>>? environment = null,
        int timeoutSeconds = 180, string display = "1280x1024")
    {
        var psi = new ProcessStartInfo
        {
            FileName = underXvfb ? "xvfb-run" : "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb)
        {
            // xvfb-run reads its own options first: -a picks a free display number and -s passes
            // the screen size to the server. The command to run, dotnet, must come after them.
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {display}x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add(AppDll);
        foreach (var a in appArgs) psi.ArgumentList.Add(a);
        // Changes a copy of the test host's environment, so removing DISPLAY here affects the
        // child alone.
        environment?.Invoke(psi.Environment);

        using var process = Process.Start(psi) ?? throw new InvalidOperationException("could not start the app");
        // Both reads start before the wait; otherwise a child that filled one pipe would block and
        // never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // Under xvfb-run the app is not the direct child, so the whole tree has to be stopped.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the app did not exit within {timeoutSeconds} s");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    public static bool HasXvfb() => Vantiko.Tests.Shared.ToolOnPath.Exists("xvfb-run");
}

/// <summary>Skipped (not failed) where xvfb-run is missing; CI installs it.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        // A Skip text that is not null makes xunit report the test as skipped.
        if (!AppProcess.HasXvfb()) Skip = "xvfb-run is not installed (tools/install-deps.sh installs it)";
    }
}

public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!AppProcess.HasXvfb()) Skip = "xvfb-run is not installed (tools/install-deps.sh installs it)";
    }
}
