using Raylib_cs;
using Vantiko.Engine.Audio;
using Vantiko.Engine.Desktop.Audio;
using Vantiko.Engine.Desktop.Input;
using Vantiko.Engine.Desktop.Rendering;
using Vantiko.Engine.Desktop.Screens;
using Vantiko.Engine.Desktop.Text;
using Vantiko.Engine.Desktop.Window;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;

namespace Vantiko.Engine.Desktop.Hosting;

/// <summary>
/// The window loop: input, one engine step and one drawing per rendered frame, audio, full screen, screenshots, and
/// every way a run ends (the game done, its time up, the window closed, a signal) through one exit path.
/// Open it only after <see cref="DisplayCheck.HasDisplay()"/>.
/// </summary>
public sealed class DesktopHost(HostOptions options)
{
    public const float FixedFrameTime = 1f / 60f;

    public int Run(IHostedGame game)
    {
        using var signals = new StopSignals();
        using var window = new DesktopWindow(new WindowOptions(options.Title, options.Width, options.Height, options.Fullscreen, options.VSync));
        using var labels = new LabelCache(new TextLayoutEngine(FontLibrary.Shared));
        using var view = new SceneView(labels);
        using var mouse = GlfwMouseHook.TryInstall(out string? noHook);
        if (mouse == null) Log.Warning($"input: quick clicks may be lost ({noHook})");
        GameEngine? engine = null;
        HostExit exit = HostExit.Failed;
        try
        {
            engine = game.Start(new HostContext(window, view));
            using var audio = RaylibAudioOutput.TryCreate();
            if (audio != null) AudioSystem.For(engine).Output = audio;
            else Log.Info("audio: no device ready, sounds are silent");
            var started = System.Diagnostics.Stopwatch.StartNew();
            exit = Loop(game, engine, window, view, labels, signals, new DesktopInput(mouse?.Queue));
            double seconds = started.Elapsed.TotalSeconds;
            Log.Info($"window: {Time.FrameCount} frames in {seconds:0.0} s ({Time.FrameCount / Math.Max(seconds, 1e-3):0} per second)");
            // The output is closed with the device: nothing may play into it after this.
            AudioSystem.For(engine).Output = new NullAudioOutput();
        }
        finally
        {
            if (engine != null) game.Stop(exit);
        }
        return ExitCodes.Of(exit);
    }

    private HostExit Loop(IHostedGame game, GameEngine engine, DesktopWindow window, SceneView view, LabelCache labels, StopSignals signals,
        DesktopInput input)
    {
        var textTest = options.TextTest ? new TextTestScreen(labels) : null;
        // Screenshots step a fixed time per frame so they show the same thing on every machine.
        bool fixedStep = options.Screenshot != null;
        using var letterbox = new Letterbox();
        var cap = new FrameRateCap(options.VSync, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        if (cap.Capped) Raylib.SetTargetFPS(cap.Rate);
        int frame = 0;
        double gameTime = 0;
        while (true)
        {
            if (cap.Observe(Raylib.GetFrameTime()))
            {
                Raylib.SetTargetFPS(cap.Rate);
                Log.Info($"window: no vsync, frames capped at {cap.Rate} per second");
            }
            if (signals.Requested is HostExit signalled) return signalled;
            if (window.ShouldClose) return HostExit.Finished;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) window.ToggleFullscreen();
            float dt = fixedStep ? FixedFrameTime : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            var field = window.Field;
            input.Poll(field);
            game.BeforeFrame();
            engine.Step(dt);
            gameTime += dt;

            Raylib.BeginDrawing();
            if (textTest != null) textTest.Draw();
            else
            {
                letterbox.Begin(field);
                view.Draw();
                letterbox.End();
            }
            frame++;
            if (options.Screenshot != null && frame >= options.Frames)
            {
                bool saved = FrameCapture.Save(options.Screenshot);
                Raylib.EndDrawing();
                if (saved) return HostExit.Finished;
                Console.Error.WriteLine($"could not save the screenshot to {options.Screenshot}");
                return HostExit.Failed;
            }
            Raylib.EndDrawing();
            view.EndFrame();
            bool timeUp = options.Seconds is float limit && gameTime >= limit - 1e-6;
            if (timeUp || game.Done) return EndedEarly(frame);
        }
    }

    /// <summary>The run is over by itself; that is a failure only when a screenshot was still to come.</summary>
    private HostExit EndedEarly(int frame)
    {
        if (options.Screenshot == null) return HostExit.Finished;
        Console.Error.WriteLine($"the run ended at frame {frame}, before the screenshot at frame {options.Frames}; nothing saved");
        return HostExit.Failed;
    }
}
