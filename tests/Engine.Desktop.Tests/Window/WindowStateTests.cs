using Vantiko.Engine.Desktop.Window;

namespace Vantiko.Engine.Desktop.Tests.Window;

public sealed class WindowStateTests : IDisposable
{
    private static readonly WindowPlacement.Area Laptop = new(0, 0, 1920, 1080);
    private static readonly WindowPlacement.Area RightMonitor = new(1920, 0, 2560, 1440);
    private readonly string _dir = Directory.CreateTempSubdirectory("vantiko-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(100, 80, 100, 80)]        // on the laptop: kept
    [InlineData(2500, 300, 2500, 300)]    // on the second monitor: kept
    [InlineData(-400, 200, -400, 200)]    // half off the left edge, its top still reachable: kept
    [InlineData(5000, 300, 690, 60)]      // the second monitor is gone: centred on the first
    [InlineData(200, -500, 690, 60)]      // title bar above every screen
    [InlineData(200, 1070, 690, 60)]      // only a sliver at the bottom
    public void A_stored_place_off_every_screen_comes_back_on_the_first(int x, int y, int expectedX, int expectedY)
    {
        var screens = x == 5000 ? new[] { Laptop } : new[] { Laptop, RightMonitor };
        Assert.Equal((expectedX, expectedY), WindowPlacement.OnScreen(x, y, 540, 960, screens));
    }

    [Theory]
    [InlineData("""{"Muted":true,"Height":600,"Width":800,"Y":-20,"X":10,"Fullscreen":false}""", "10,-20,800,600,False,True")] // any order
    [InlineData("""{"X":10,"Later":{"A":[1,2]},"Width":800,"Height":600}""", "10,0,800,600,False,False")]                  // unknown skipped, missing zero
    [InlineData("""{"x":10,"width":800,"height":600}""", null)]           // names as written: no size
    [InlineData("""{"X":1.5,"Width":800,"Height":600}""", null)]         // not a whole number
    [InlineData("""{"X":"10","Width":800,"Height":600}""", null)]        // not a number
    [InlineData("""{"Fullscreen":1,"Width":800,"Height":600}""", null)]  // not a flag
    [InlineData("""{"Width":800,"Height":600,}""", null)]                // trailing comma
    [InlineData("""[800,600]""", null)]
    [InlineData("""null""", null)]
    [InlineData("", null)]
    public void A_stored_file_reads_as_the_serializer_would_read_it(string json, string? expected)
    {
        string path = Path.Combine(_dir, WindowState.FileName);
        File.WriteAllText(path, json);
        var state = WindowState.Load(path);
        Assert.Equal(expected, state == null ? null : $"{state.X},{state.Y},{state.Width},{state.Height},{state.Fullscreen},{state.Muted}");
    }

    [Fact]
    public void The_state_survives_a_round_trip_and_a_damaged_file_reads_as_none()
    {
        string path = Path.Combine(_dir, WindowState.FileName);
        Assert.Null(WindowState.Load(path));
        var state = new WindowState(10, 20, 800, 600, Fullscreen: true, Muted: true);
        Assert.True(state.Save(path));
        Assert.Equal(state, WindowState.Load(path));

        File.WriteAllText(path, "{\"X\":10,\"Wid");
        Assert.Null(WindowState.Load(path));
        File.WriteAllText(path, "{\"X\":10,\"Y\":0,\"Width\":0,\"Height\":600}");
        Assert.Null(WindowState.Load(path));
    }
}
