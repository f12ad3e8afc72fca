using Raylib_cs;
using Vantiko.App.Screens;
using Vantiko.Engine.Audio;
using Vantiko.Engine.Desktop.Audio;
using Vantiko.Engine.Desktop.Input;
using Vantiko.Engine.Desktop.Rendering;
using Vantiko.Engine.Desktop.Text;
using Vantiko.Engine.Desktop.Window;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.Game.Shooting;

namespace Vantiko.App;

/// <summary>Sets up the services from the options, then runs the window (or the headless loop) and returns the exit code.</summary>
public static class AppRunner
{
    public const float FixedFrameTime = 1f / 60f;

    public static int Run(AppOptions o)
    {
        if (!o.Headless && !DisplayCheck.HasDisplay())
        {
            Console.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }
        if (o.BenchFrames is int frames) return FrameBench.Run(o, frames);
        return o.Headless ? HeadlessRunner.Run(o) : RunWindow(o);
    }

    /// <summary>
    /// The reward server for this run (none with --no-server); the cash-reward client learns its address on the main
    /// thread once it answers. Call after the engine is made, so the hand-over reaches this run's loop.
    /// </summary>
    public static RewardServerLauncher? StartServer(AppOptions o)
    {
        if (o.NoServer) return null;
        var server = RewardServerLauncher.Start(o.ServerUrl, Environment.GetEnvironmentVariable, DataFolderOf(o));
        server.Endpoint.ContinueWith(t =>
        {
            if (t.Result is { } endpoint)
                MainThread.Post(() => RdmNS.RdmSdk.Configure(new RdmNS.RdmSettings(endpoint.BaseAddress.ToString(), endpoint.Secret)));
        }, TaskContinuationOptions.OnlyOnRanToCompletion);
        return server;
    }

    public static DataFolder DataFolderOf(AppOptions o) => o.DataDir != null ? new DataFolder(o.DataDir) : DataFolder.Default();

    /// <summary>
    /// A fresh engine with the services the options ask for and the first scene loaded. Services are set after the
    /// engine is made: making it resets every process-wide static.
    /// </summary>
    public static GameEngine StartEngine(AppOptions o, IScreen? screen)
    {
        var engine = GameEngine.Create(new EngineOptions
        {
            OnCallbackException = e => Log.Exception("a component callback failed", e),
            OnWarning = Log.Warning,
        });
        // Defaults, not plain setters: a later engine reset (a scene reload) returns to these.
        var folder = DataFolderOf(o).EnsureExists();
        EngineServices.SetDefaults(random: o.Seed is int seed ? new SeededRandom(seed) : null, screen: screen, dataFolder: folder);
        Log.OpenFile(folder);
        PlayerPrefs.OpenDefault();
        UISystem.For(engine).TextMeasurer = new ShapedTextMeasurer(new TextLayoutEngine(FontLibrary.Shared));
        string scene = o.Scene;
        Vantiko.Scene.GameScene.Register();
        Demo.DemoScene.Register();
        Demo.ProbeScene.Register();
        Demo.UiProbeScene.Register();
        SceneManager.LoadSceneNow(scene);
        return engine;
    }

    private static int RunWindow(AppOptions o)
    {
        using var window = new DesktopWindow(new WindowOptions(Width: o.Width, Height: o.Height, Fullscreen: o.Fullscreen, VSync: !o.NoVSync));
        var engine = StartEngine(o, window);
        using var server = StartServer(o);
        using var audio = RaylibAudioOutput.TryCreate();
        if (audio != null) AudioSystem.For(engine).Output = audio;
        else Log.Info("audio: no device ready, sounds are silent");
        using var labels = new LabelCache(new TextLayoutEngine(FontLibrary.Shared));
        using var view = new SceneView(labels);
        engine.AddSystem(new LanguageFontHint(view));
        var input = new DesktopInput();
        using var textTest = o.TextTest ? new TextTestScreen(labels) : null;

        var autoplay = o.Autoplay is int shots ? new ShotAutoplay(shots, ShotAutoplay.TapField) : null;
        // Screenshots step a fixed time per frame so they show the same thing on every machine.
        bool fixedStep = o.Screenshot != null;
        int frame = 0;
        double gameTime = 0;
        while (!window.ShouldClose)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) window.ToggleFullscreen();
            float dt = fixedStep ? FixedFrameTime : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            input.Poll();
            autoplay?.BeforeFrame();
            engine.Step(dt);
            gameTime += dt;

            Raylib.BeginDrawing();
            if (textTest != null) textTest.Draw();
            else
            {
                view.Draw();
            }
            frame++;
            if (o.Screenshot != null && frame >= o.Frames)
            {
                bool saved = FrameCapture.Save(o.Screenshot);
                Raylib.EndDrawing();
                if (!saved) Console.Error.WriteLine($"could not save the screenshot to {o.Screenshot}");
                AudioSystem.For(engine).Output = new NullAudioOutput();
                return saved ? 0 : 1;
            }
            Raylib.EndDrawing();
            view.EndFrame();
            if (o.Seconds is float limit && gameTime >= limit - 1e-6) break;
            if (autoplay is { Done: true }) break;
        }
        AudioSystem.For(engine).Output = new NullAudioOutput();
        if (autoplay != null) Console.WriteLine(autoplay.ReportJson());
        return 0;
    }
}
