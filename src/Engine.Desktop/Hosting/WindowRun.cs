using System.Diagnostics;
using Raylib_cs;
using Vantiko.Engine.Audio;
using Vantiko.Engine.Desktop.Audio;
using Vantiko.Engine.Desktop.Diagnostics;
using Vantiko.Engine.Desktop.Input;
using Vantiko.Engine.Desktop.Rendering;
using Vantiko.Engine.Desktop.Screens;
using Vantiko.Engine.Desktop.Window;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;

namespace Vantiko.Engine.Desktop.Hosting;

/// <summary>One run of the window loop, frame by frame; <see cref="DesktopHost"/> opens and closes what it uses.</summary>
internal sealed class WindowRun(HostOptions options, IHostedGame game, GameEngine engine, DesktopWindow window, SceneView view,
    LabelCache labels, DesktopInput input, RaylibAudioOutput? audio, FrameStats? stats = null, SlowFrames? slowest = null) : IDisposable
{
    private readonly Letterbox _letterbox = new();
    private readonly GamePause _pause = new(audio == null ? null : on => audio.Suspended = on);
    private readonly PausePanel _panel = new(game.OpenSettings != null);
    private readonly TextTestScreen? _textTest = options.TextTest ? new TextTestScreen(labels) : null;
    private bool _muted;

    /// <summary>The M key's state: every sound off, remembered for the next run.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            AudioSystem.For(engine).MasterVolume = value ? 0f : 1f;
        }
    }

    public HostExit Loop(StopSignals signals)
    {
        // Screenshots step a fixed time per frame so they show the same thing on every machine.
        bool fixedStep = options.Screenshot != null;
        var cap = new FrameRateCap(options.VSync, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        // The loop paces itself rather than through raylib's target rate: raylib waits inside EndDrawing, from the end
        // of one frame's work, so its sleep's overshoot adds up frame after frame and cannot be told from the work.
        var pacer = new FramePacer(cap.Rate);
        bool wasFocused = window.IsFocused;
        int frame = 0;
        double gameTime = 0;
        // A frame's work is timed (input, step, drawing, present), not the wait for its turn on the display.
        long frameStart = 0;
        double stepMs = 0, workMs = 0, lastDt = 0;
        FramePhases phases = default;
        while (true)
        {
            long now = Stopwatch.GetTimestamp();
            if (frameStart != 0 && stats != null && stats.Add(lastDt, stepMs, workMs, cap.Capped ? Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds : null))
                slowest?.Add(frame, workMs, phases);
            frameStart = now;
            if (cap.Observe(Raylib.GetFrameTime())) Log.Info($"window: no vsync, frames paced at {cap.Rate} per second");
            if (signals.Requested is HostExit signalled) return signalled;
            if (window.ShouldClose) return HostExit.Finished;
            bool focused = window.IsFocused;
            if (options.PauseOnFocusLoss && wasFocused && !focused) Pause();
            wasFocused = focused;
            if (Keys() is HostExit quit) return quit;

            float dt = fixedStep ? DesktopHost.FixedFrameTime : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            var field = window.Field;
            if (_pause.Paused)
            {
                if (PanelInput(field)) return HostExit.Finished;
            }
            else
            {
                input.Poll(field);
                game.BeforeFrame();
            }
            long stepStart = Stopwatch.GetTimestamp();
            engine.Step(dt);
            stepMs = Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds;
            double inputMs = Stopwatch.GetElapsedTime(frameStart, stepStart).TotalMilliseconds;
            lastDt = dt;
            if (!_pause.Paused) gameTime += dt;

            Raylib.BeginDrawing();
            Draw(field);
            frame++;
            if (options.Screenshot != null && frame >= options.Frames)
            {
                bool saved = FrameCapture.Save(options.Screenshot);
                Raylib.EndDrawing();
                if (saved) return HostExit.Finished;
                Console.Error.WriteLine($"could not save the screenshot to {options.Screenshot}");
                return HostExit.Failed;
            }
            // With vsync the swap waits for the display: the batch is flushed first so that only the wait is left out.
            bool swapWaits = !cap.Capped;
            if (swapWaits) Rlgl.DrawRenderBatchActive();
            long presentStart = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long presentEnd = Stopwatch.GetTimestamp();
            view.EndFrame();
            long workEnd = Stopwatch.GetTimestamp();
            double presentMs = swapWaits ? 0 : Stopwatch.GetElapsedTime(presentStart, presentEnd).TotalMilliseconds;
            workMs = Stopwatch.GetElapsedTime(frameStart, workEnd).TotalMilliseconds - (swapWaits ? Stopwatch.GetElapsedTime(presentStart, presentEnd).TotalMilliseconds : 0);
            // Drawing takes the rest: the scene and the UI, label and texture caches.
            phases = new FramePhases(inputMs, stepMs, workMs - inputMs - stepMs - presentMs, presentMs);
            bool timeUp = options.Seconds is float limit && gameTime >= limit - 1e-6;
            if (timeUp || game.Done) return EndedEarly(frame);
            if (cap.Capped) pacer.Wait();
        }
    }

    private void Draw(PlayField field)
    {
        if (_textTest != null)
        {
            _textTest.Draw();
            return;
        }
        _letterbox.Begin(field);
        view.Draw();
        _letterbox.End();
        if (_pause.Paused) _panel.Draw(field, labels);
    }

    /// <summary>F11, Esc, P and M. Letters are left alone while the player types into a field.</summary>
    private HostExit? Keys()
    {
        input.CollectKeys();
        if (input.KeyPressed(KeyboardKey.F11)) window.ToggleFullscreen();
        bool typing = DesktopInput.Typing;
        if (!typing && input.KeyPressed(KeyboardKey.M)) Muted = !Muted;
        bool back = input.KeyPressed(KeyboardKey.Escape) || (!typing && input.KeyPressed(KeyboardKey.P));
        if (!_pause.Paused)
        {
            if (back) Pause();
            return null;
        }
        var choice = back ? _panel.Back() : input.KeyPressed(KeyboardKey.Enter) ? _panel.Confirm() : PausePanel.Choice.None;
        return Act(choice) ? HostExit.Finished : null;
    }

    /// <summary>Presses on the pause panel; true when the player confirmed Quit.</summary>
    private bool PanelInput(PlayField field)
    {
        while (input.TryTakePress(out var at))
        {
            if (Act(_panel.Press(at, field))) return true;
        }
        return false;
    }

    private bool Act(PausePanel.Choice choice)
    {
        switch (choice)
        {
            case PausePanel.Choice.Resume:
                _pause.Resume();
                Log.Info("window: resumed");
                return false;
            case PausePanel.Choice.Settings:
                _pause.Resume();
                game.OpenSettings?.Invoke();
                return false;
            case PausePanel.Choice.Quit:
                return true;
            default:
                return false;
        }
    }

    private void Pause()
    {
        if (_pause.Paused) return;
        _pause.Pause();
        _panel.Open(game.PauseTexts);
        Log.Info("window: paused");
    }

    /// <summary>The run is over by itself; that is a failure only when a screenshot was still to come.</summary>
    private HostExit EndedEarly(int frame)
    {
        if (options.Screenshot == null) return HostExit.Finished;
        Console.Error.WriteLine($"the run ended at frame {frame}, before the screenshot at frame {options.Frames}; nothing saved");
        return HostExit.Failed;
    }

    public void Dispose()
    {
        _pause.Resume();
        _letterbox.Dispose();
    }
}
