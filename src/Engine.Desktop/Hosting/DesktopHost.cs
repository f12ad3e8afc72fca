using Raylib_cs;
using Vantiko.Engine.Audio;
using Vantiko.Engine.Desktop.Audio;
using Vantiko.Engine.Desktop.Input;
using Vantiko.Engine.Desktop.Rendering;
using Vantiko.Engine.Desktop.Text;
using Vantiko.Engine.Desktop.Window;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;

namespace Vantiko.Engine.Desktop.Hosting;

/// <summary>
/// The window loop: input, one engine step and one drawing per rendered frame, audio, full screen, pause and mute,
/// screenshots, and every way a run ends (the game done, its time up, the window closed, Quit, a signal) through one
/// exit path. Open it only after <see cref="DisplayCheck.HasDisplay()"/>.
/// </summary>
public sealed class DesktopHost(HostOptions options)
{
    public const float FixedFrameTime = 1f / 60f;

    public int Run(IHostedGame game)
    {
        var stored = options.StateFile != null ? WindowState.Load(options.StateFile) : null;
        int width = options.Width ?? stored?.Width ?? HostOptions.DefaultWidth;
        int height = options.Height ?? stored?.Height ?? HostOptions.DefaultHeight;
        // A size from the command line opens where the system puts it; a remembered one where it was.
        (int, int)? place = stored != null && options.Width == null && options.Height == null ? (stored.X, stored.Y) : null;
        bool fullscreen = options.Fullscreen || (stored?.Fullscreen ?? false);

        using var signals = new StopSignals();
        // raylib's own log: warnings only, from before the audio device and the mouse hook's functions are looked for
        // alongside the window.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var audioDevice = RaylibAudioOutput.OpenDeviceAhead();
        var mouseFunctions = GlfwMouseHook.FindAhead();
        using var window = new DesktopWindow(new WindowOptions(options.Title, width, height, fullscreen, options.VSync), place);
        using var labels = new LabelCache(new TextLayoutEngine(FontLibrary.Shared));
        using var view = new SceneView(labels);
        using var mouse = GlfwMouseHook.TryInstall(out string? noHook, mouseFunctions);
        if (mouse == null) Log.Warning($"input: quick clicks may be lost ({noHook})");
        GameEngine? engine = null;
        HostExit exit = HostExit.Failed;
        WindowRun? run = null;
        var stats = options.Stats ? new Diagnostics.FrameStats() : null;
        var slowest = options.Stats ? new Diagnostics.SlowFrames() : null;
        try
        {
            engine = game.Start(new HostContext(window, view));
            using var audio = RaylibAudioOutput.TryCreate(audioDevice);
            if (audio != null) AudioSystem.For(engine).Output = audio;
            else Log.Info("audio: no device ready, sounds are silent");
            run = new WindowRun(options, game, engine, window, view, labels, new DesktopInput(mouse?.Queue), audio, stats, slowest) { Muted = stored?.Muted ?? false };
            var started = System.Diagnostics.Stopwatch.StartNew();
            exit = run.Loop(signals);
            double seconds = started.Elapsed.TotalSeconds;
            Log.Info($"window: {Time.FrameCount} frames in {seconds:0.0} s ({Time.FrameCount / Math.Max(seconds, 1e-3):0} per second)");
            run.Dispose();
            // The output is closed with the device: nothing may play into it after this.
            AudioSystem.For(engine).Output = new NullAudioOutput();
        }
        finally
        {
            if (engine != null) game.Stop(exit);
            if (options.StateFile != null) SaveState(window, run?.Muted ?? stored?.Muted ?? false);
            if (stats?.PacingSummary() is string pacing) Log.Info($"window: {pacing}");
            if (slowest?.Summary() is string slow) Log.Info($"window: {slow}");
            if (stats != null) Console.WriteLine(stats.ToJson());
        }
        return ExitCodes.Of(exit);
    }

    private void SaveState(DesktopWindow window, bool muted)
    {
        var (x, y, w, h, fullscreen) = window.Placement();
        if (!new WindowState(x, y, w, h, fullscreen, muted).Save(options.StateFile!))
            Log.Warning($"window: could not remember its place in {options.StateFile}");
    }
}
