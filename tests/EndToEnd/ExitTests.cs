using System.Text.Json;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;

namespace Vantiko.EndToEnd;

/// <summary>How a run ends when the system asks it to: quickly, with the embedded server stopped and the store written.</summary>
[Collection("App process")]
public sealed class ExitTests : IDisposable
{
    // The target is a second; the limit leaves room for a loaded test machine without letting a hang pass.
    private static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(3);
    private readonly string _dir = Directory.CreateTempSubdirectory("vantiko-exit-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    public void A_signal_stops_the_game_and_its_embedded_server_and_the_last_state_is_stored(string signal, int expectedCode)
    {
        // Autoplay without end: shots keep changing stored state right up to the signal.
        using var app = new RunningApp(["--headless", "--autoplay", "1000000", "--seed", "3", "--data-dir", _dir]);
        Assert.True(app.WaitForLine("reward server: started", TimeSpan.FromSeconds(60)), app.Output);
        Thread.Sleep(300);

        var stopped = app.Signal(signal, TimeSpan.FromSeconds(30));

        Assert.True(stopped != null, "the app did not stop\n" + app.Output);
        Assert.Equal(expectedCode, stopped.Value.ExitCode);
        Assert.True(stopped.Value.Took < StopLimit, $"stopping took {stopped.Value.Took.TotalMilliseconds:0} ms");
        using var report = JsonDocument.Parse(app.Output.TrimEnd().Split('\n')[^1]);
        using var store = SqliteSettingsStore.Open(new DataFolder(_dir));
        Assert.True(report.RootElement.GetProperty("shots").GetInt32() > 0, app.Output);
        Assert.Equal(report.RootElement.GetProperty("gold").GetInt32(), store.GetInt("Money"));
    }

    [Fact]
    public void Headless_alone_keeps_to_the_wall_clock_until_stopped()
    {
        using var app = new RunningApp(["--headless", "--no-server", "--data-dir", _dir]);
        Assert.True(app.WaitForLine("CashOutManger", TimeSpan.FromSeconds(60)), app.Output);
        Thread.Sleep(1000);

        var stopped = app.Signal("TERM", TimeSpan.FromSeconds(30));

        Assert.Equal(143, stopped?.ExitCode);
        var line = app.Output.Split('\n').Single(l => l.StartsWith("headless:", StringComparison.Ordinal));
        // About a second of frames at 60 per second, not the thousands an unpaced loop makes.
        int frames = int.Parse(line.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(frames, 30, 600);
    }
}
