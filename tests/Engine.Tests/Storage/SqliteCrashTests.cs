using System.Diagnostics;
using System.Globalization;
using Vantiko.Engine.Storage;
using Vantiko.Engine.Tests.Services;

namespace Vantiko.Engine.Tests.Storage;

/// <summary>
/// A writer process is killed outright while it writes and saves in a loop. The file it leaves must open cleanly
/// and hold every round the writer reported as flushed, each round whole or not at all.
/// </summary>
public class SqliteCrashTests
{
    [Fact]
    public void AKilledWriterLeavesAnIntactFileWithEveryFlushedRound()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.db");
        int lastSeenFlushed = 0;

        // Three lives over one file: each one resumes from what the last kill left behind.
        foreach (int killAfter in (int[])[1, 40, 200])
        {
            int target = lastSeenFlushed + killAfter;
            lastSeenFlushed = RunAndKill(path, target);
            Assert.True(lastSeenFlushed >= target);

            Assert.Equal("ok", RawDatabase.IntegrityCheck(path));
            using var store = SqliteSettingsStore.Open(path, TimeSpan.FromHours(1));
            Assert.Null(store.MovedAsidePath);
            int last = store.GetInt("last");
            Assert.InRange(last, lastSeenFlushed, int.MaxValue);
            for (int round = 1; round <= last; round++)
            {
                Assert.Equal(round, store.GetInt("a" + round));
                Assert.Equal("v" + round, store.GetString("b" + round));
            }
            // Nothing of a round past the last whole one.
            Assert.False(store.HasKey("a" + (last + 1)));
            Assert.False(store.HasKey("b" + (last + 1)));
            lastSeenFlushed = last;
        }
    }

    [Fact]
    public void ANormalExitFlushesAStoreThatWasNeverSavedOrClosed()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.db");
        using (var process = Process.Start(WriterStart(path, "exit"))!)
        {
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, process.StandardError.ReadToEnd());
        }

        using var store = SqliteSettingsStore.Open(path + ".exit");
        Assert.Equal("before exit", store.GetString("written"));
    }

    private static ProcessStartInfo WriterStart(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StoreCrashWriter.dll"));
        foreach (string arg in args) start.ArgumentList.Add(arg);
        return start;
    }

    // Starts the writer, reads its "flushed N" lines until N reaches the target, kills it and returns the last N seen.
    private static int RunAndKill(string path, int target)
    {
        using var process = Process.Start(WriterStart(path))!;
        int flushed = 0;
        try
        {
            while (flushed < target)
            {
                string? line = process.StandardOutput.ReadLine();
                if (line == null)
                    Assert.Fail($"writer ended early (exit {WaitExit(process)}): {process.StandardError.ReadToEnd()}");
                if (line.StartsWith("flushed ", StringComparison.Ordinal)) flushed = int.Parse(line["flushed ".Length..], CultureInfo.InvariantCulture);
                else Assert.StartsWith("resumed ", line);
            }
        }
        finally
        {
            // SIGKILL on Unix: no exit handlers, no final flush.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        return flushed;
    }

    private static int WaitExit(Process process)
    {
        process.WaitForExit();
        return process.ExitCode;
    }

    private static string DotnetHost()
    {
        string? current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
