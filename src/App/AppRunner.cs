using Vantiko.Engine.Desktop.Diagnostics;
using Vantiko.Engine.Desktop.Hosting;
using Vantiko.Engine.Desktop.Window;

namespace Vantiko.App;

/// <summary>Chooses the host the options ask for and runs the game in it; returns the exit code.</summary>
public static class AppRunner
{
    public static int Run(AppOptions o) => Run(o, null);

    /// <summary>As <see cref="Run(AppOptions)"/>; a window run reports its time to the first frame along <paramref name="timeline"/>.</summary>
    public static int Run(AppOptions o, StartupTimeline? timeline)
    {
        if (!o.Headless && !DisplayCheck.HasDisplay())
        {
            Console.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }
        var host = HostOptionsOf(o);
        // The bench times the scene alone: no server answering in the background.
        if (o.BenchFrames is int frames) return FrameBench.Run(host, frames, new AppGame(o with { NoServer = true }));
        var game = new AppGame(o, o.Headless ? null : timeline);
        if (o.Headless) return new HeadlessHost(host, realTime: o.Seconds is null && o.Autoplay is null).Run(game);
        // Opening the window is mostly waiting for the display and the GL driver: the scene is built meanwhile.
        game.StartAhead(() => ExpectedScreen.Of(host));
        return new DesktopHost(host).Run(game);
    }

    public static HostOptions HostOptionsOf(AppOptions o) => new()
    {
        Width = o.Width,
        Height = o.Height,
        Fullscreen = o.Fullscreen,
        VSync = !o.NoVSync,
        Screenshot = o.Screenshot,
        Frames = o.Frames,
        Seconds = o.Seconds,
        TextTest = o.TextTest,
        Stats = o.Stats,
        // Scripted runs (screenshots, autoplay) neither pause on their own nor change what the player's window remembers.
        StateFile = o.Screenshot == null && o.Autoplay == null ? Path.Combine(AppGame.DataFolderOf(o).Path, WindowState.FileName) : null,
        PauseOnFocusLoss = o.Screenshot == null && o.Autoplay == null,
    };
}
