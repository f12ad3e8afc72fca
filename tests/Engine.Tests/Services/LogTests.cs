/*
 * Checks the static logger: level filtering, captures, sinks that fail and the log file with its
 * backup from the previous run. Log keeps its settings and sinks for the whole process, so the
 * constructor mutes the console, Dispose restores the defaults, and sinks and captures are
 * released with using or Dispose. Most messages begin with a tag unique to the test instance, and
 * Mine picks those out of whatever else a capture has collected.
 */
using Vantiko.Engine.Services;

namespace Vantiko.Engine.Tests.Services;

[Collection("Engine")]
public sealed class LogTests : IDisposable
{
    // Other test classes log in parallel; these tests look only at their own lines.
    private readonly string _tag = Guid.NewGuid().ToString("N");

    public LogTests() => Log.ConsoleEnabled = false;

    /// <summary>
    /// Evaluated lazily: the entries are read when the result is enumerated, not when Mine is
    /// called.
    /// </summary>
    private IEnumerable<LogEntry> Mine(LogCapture capture) => capture.Entries.Where(e => e.Message.StartsWith(_tag));

    public void Dispose() => Log.ResetToDefaults();

    [Fact]
    public void EntriesBelowTheMinimumLevelAreDropped()
    {
        using var capture = LogCapture.Start();
        Log.MinimumLevel = LogLevel.Warning;
        Log.Debug(_tag + "d");
        Log.Info(_tag + "i");
        Log.Warning(_tag + "w");
        Log.Error(_tag + "e");
        // Logged at Error level, so it passes the Warning threshold and keeps the exception object
        // with the entry.
        Log.Exception(_tag + "x", new InvalidOperationException("boom"));

        LogEntry[] mine = Mine(capture).ToArray();
        Assert.Equal([_tag + "w", _tag + "e", _tag + "x"], mine.Select(e => e.Message));
        Assert.IsType<InvalidOperationException>(mine[2].Exception);
        Assert.Equal(LogLevel.Error, mine[2].Level);

        Log.ResetToDefaults();
        Assert.Equal(LogLevel.Info, Log.MinimumLevel);
        Assert.True(Log.ConsoleEnabled);
    }

    [Fact]
    public void ACaptureSeesNothingAfterItIsDisposed()
    {
        var capture = LogCapture.Start();
        Log.Info(_tag + "before");
        // Stops the capture but leaves the entries already collected readable.
        capture.Dispose();
        Log.Info(_tag + "after");
        Assert.Equal([_tag + "before"], Mine(capture).Select(e => e.Message));
    }

    [Fact]
    public void AFailingSinkDoesNotStopTheOthersOrTheCaller()
    {
        // Added ahead of the capture. The exception from Write must neither reach the caller nor
        // keep the entry from the capture.
        using var broken = Log.AddSink(new ThrowingSink());
        using var capture = LogCapture.Start();
        Log.Error("still delivered");
        Assert.True(capture.Contains("still delivered", LogLevel.Error));
    }

    [Fact]
    public void TheLogFileGetsEveryLineAndKeepsThePreviousRunsFile()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);
        // Stands for the file of an earlier run. Opening the log must move it to the ".prev" name,
        // not append to it or discard it.
        File.WriteAllText(folder.File(FileLogSink.DefaultFileName), "last run\n");

        using (FileLogSink sink = Log.OpenFile(folder)!)
        {
            for (int i = 0; i < 500; i++) Log.Info(_tag + "line " + i);
            Log.Warning(_tag + "ärger 问题");
            // The sink is still open, so buffered lines have to reach the disk before the file is
            // read. 500 info lines and one warning make 501, which puts the warning at index 500.
            sink.Flush();
            string[] lines = File.ReadAllLines(sink.Path).Where(l => l.Contains(_tag)).ToArray();
            Assert.Equal(501, lines.Length);
            // Checks only the end, as text may precede the level. Level names are padded to equal
            // width.
            Assert.EndsWith("INFO  " + _tag + "line 0", lines[0]);
            Assert.EndsWith("WARN  " + _tag + "ärger 问题", lines[500]);
        }
        Log.Info("after close");

        Assert.DoesNotContain("after close", File.ReadAllText(folder.File(FileLogSink.DefaultFileName)));
        Assert.Equal("last run\n", File.ReadAllText(folder.File(FileLogSink.DefaultFileName) + ".prev"));
    }

    [Fact]
    public void AnUnwritableLogFolderFallsBackToTheConsole()
    {
        using var temp = new TempFolder();
        // A plain file where a parent directory is needed makes creating the folder fail without
        // relying on permissions. OpenFile then returns null and logs a warning that names the
        // folder.
        File.WriteAllText(temp.File("blocker"), "");
        var folder = new DataFolder(Path.Combine(temp.Path, "blocker", "logs"));

        using var capture = LogCapture.Start();
        Assert.Null(Log.OpenFile(folder));
        Assert.True(capture.Contains(folder.Path, LogLevel.Warning));
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("disk gone");
    }
}
