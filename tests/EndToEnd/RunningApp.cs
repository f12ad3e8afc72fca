using System.Collections.Concurrent;
using System.Diagnostics;

namespace Vantiko.EndToEnd;

/// <summary>The app as a child process that a test watches line by line and stops with a signal, as a player's system would.</summary>
internal sealed class RunningApp : IDisposable
{
    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = new();
    private readonly ConcurrentQueue<string> _all = new();
    private readonly Task _stdout, _stderr;

    public RunningApp(IEnumerable<string> appArgs)
    {
        // A test run started in the background inherits SIGINT ignored, and the runtime keeps it so: env puts the
        // default back (and execs dotnet in the same process), so Ctrl+C reaches the app as it would in a terminal.
        var psi = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("--default-signal=INT");
        psi.ArgumentList.Add("dotnet");
        psi.ArgumentList.Add(AppProcess.AppDll);
        foreach (var a in appArgs) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        _process = Process.Start(psi) ?? throw new InvalidOperationException("could not start the app");
        _stdout = Pump(_process.StandardOutput, _lines);
        _stderr = Pump(_process.StandardError, null);
    }

    public string Output => string.Join('\n', _all);

    /// <summary>Waits for a line of standard output that contains <paramref name="text"/>.</summary>
    public bool WaitForLine(string text, TimeSpan within)
    {
        var until = DateTime.UtcNow + within;
        while (DateTime.UtcNow < until)
        {
            if (_lines.TryTake(out var line, TimeSpan.FromMilliseconds(100)) && line.Contains(text, StringComparison.Ordinal)) return true;
            if (_process.HasExited && _lines.Count == 0) return false;
        }
        return false;
    }

    /// <summary>Sends the signal and returns the exit code and how long the process took to end (null: it did not within the limit).</summary>
    public (int ExitCode, TimeSpan Took)? Signal(string signal, TimeSpan limit)
    {
        var took = Stopwatch.StartNew();
        using (var kill = Process.Start("kill", ["-" + signal, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
        if (!_process.WaitForExit(limit)) return null;
        var elapsed = took.Elapsed;
        Task.WaitAll([_stdout, _stderr], TimeSpan.FromSeconds(10));
        return (_process.ExitCode, elapsed);
    }

    private Task Pump(StreamReader reader, BlockingCollection<string>? lines) => Task.Run(async () =>
    {
        while (await reader.ReadLineAsync() is { } line)
        {
            _all.Enqueue(line);
            lines?.Add(line);
        }
    });

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
        _lines.Dispose();
    }
}
