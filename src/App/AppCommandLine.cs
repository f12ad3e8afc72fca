using System.CommandLine;

namespace Vantiko.App;

/// <summary>The options of the executable; <see cref="Run"/> returns the process exit code.</summary>
public static class AppCommandLine
{
    public static int Run(string[] args, Func<AppOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for stored settings and logs (default: the player's data folder)" };
        var width = new Option<int>("--width") { Description = "Window width in pixels", DefaultValueFactory = _ => 540 };
        var height = new Option<int>("--height") { Description = "Window height in pixels", DefaultValueFactory = _ => 960 };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 toggles)" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the frame to this PNG after --frames frames and exit" };
        var frames = new Option<int>("--frames") { Description = "Frames to run before the screenshot", DefaultValueFactory = _ => 60 };
        var headless = new Option<bool>("--headless") { Description = "Run the game loop without a window, as fast as it can" };
        var seconds = new Option<float?>("--seconds") { Description = "Stop after this many seconds of game time" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source" };
        var textTest = new Option<bool>("--text-test") { Description = "Show a sample sentence in each of the game's languages" };
        var benchFrames = new Option<int?>("--bench-frames") { Description = "Time this many frames of the scene (see --scene) against a bare raylib replay of its draw calls, print the figures, exit" };
        var noVSync = new Option<bool>("--no-vsync") { Description = "Do not wait for the display's refresh" };
        var serverUrl = new Option<string?>("--server-url") { Description = "Use the reward server at this address (its secret comes from VANTIKO_RDM_SECRET) instead of starting one" };
        var scene = new Option<string>("--scene") { Description = "First scene: Game, Demo, or Probe / UiProbe (shapes and UI at known places, for checks)", DefaultValueFactory = _ => Vantiko.Scene.GameScene.Name };
        var autoplay = new Option<int?>("--autoplay") { Description = "Play the game scene by itself for this many shots, print a JSON report as the last line, exit" };
        var noServer = new Option<bool>("--no-server") { Description = "Start no reward server (cash rewards stay offline)" };

        var root = new RootCommand("Vantiko Hoops")
        {
            dataDir, width, height, fullscreen, screenshot, frames, headless, seconds, seed, textTest, benchFrames, noVSync, serverUrl, noServer, scene, autoplay,
        };
        root.SetAction(r =>
        {
            var options = new AppOptions
            {
                DataDir = r.GetValue(dataDir),
                Width = r.GetValue(width),
                Height = r.GetValue(height),
                Fullscreen = r.GetValue(fullscreen),
                Screenshot = r.GetValue(screenshot),
                Frames = r.GetValue(frames),
                Headless = r.GetValue(headless),
                Seconds = r.GetValue(seconds),
                Seed = r.GetValue(seed),
                TextTest = r.GetValue(textTest),
                BenchFrames = r.GetValue(benchFrames),
                NoVSync = r.GetValue(noVSync),
                ServerUrl = r.GetValue(serverUrl),
                NoServer = r.GetValue(noServer),
                Scene = r.GetValue(autoplay) is null ? r.GetValue(scene) ?? Vantiko.Scene.GameScene.Name : Vantiko.Scene.GameScene.Name,
                Autoplay = r.GetValue(autoplay),
            };
            string? error = Validate(options);
            if (error == null) return run(options);
            Console.Error.WriteLine(error);
            return 1;
        });
        return root.Parse(args).Invoke();
    }

    public static string? Validate(AppOptions o)
    {
        if (o.Width < 1 || o.Height < 1) return "--width and --height must be positive";
        if (o.Frames < 1) return "--frames must be at least 1";
        if (o.Seconds is <= 0) return "--seconds must be positive";
        if (o.BenchFrames is < 1) return "--bench-frames must be at least 1";
        if (o.ServerUrl != null && !Uri.TryCreate(o.ServerUrl, UriKind.Absolute, out _)) return "--server-url must be an absolute address";
        if (o.Scene is not (Vantiko.Scene.GameScene.Name or Demo.DemoScene.Name or Demo.ProbeScene.Name or Demo.UiProbeScene.Name)) return $"unknown scene {o.Scene}";
        if (o.Autoplay is < 1) return "--autoplay must be at least 1";
        return null;
    }
}
