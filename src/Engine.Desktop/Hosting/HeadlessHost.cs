/*
 * Steps a game at a fixed frame length with no screen or view, and turns the way the run ended
 * into an exit code. Run starts the game and hands over to Loop, which steps until the frame
 * limit, the game's own end or a signal. The frame count is shared by reference, so the closing
 * report is right even when Loop throws.
 */
using System.Diagnostics;
using Vantiko.Engine.Desktop.Diagnostics;
using Vantiko.Engine.Loop;

namespace Vantiko.Engine.Desktop.Hosting;

/// <summary>
/// The game loop without a window: fixed frames of <see cref="DesktopHost.FixedFrameTime"/>. A run bounded by game
/// time or by the game itself goes as fast as the machine allows; an unbounded one keeps to the wall clock until a
/// signal stops it.
/// </summary>
public sealed class HeadlessHost(HostOptions options, bool realTime)
{
    private readonly FrameStats? _stats = options.Stats ? new FrameStats() : null;

    public int Run(IHostedGame game)
    {
        using var signals = new StopSignals();
        // Rounded, since the float division can land just beside a whole number: 2 s must give 120
        // frames, not 119.
        long limit = options.Seconds is float s ? (long)Math.Round(s / DesktopHost.FixedFrameTime) : long.MaxValue;
        // Stays Failed if Loop throws, and the game is then stopped with that reason.
        HostExit exit = HostExit.Failed;
        GameEngine engine = game.Start(new HostContext(null, null));
        var started = Stopwatch.StartNew();
        long frames = 0;
        try
        {
            exit = Loop(game, engine, signals, limit, started, ref frames);
        }
        finally
        {
            double gameTime = frames * (double)DesktopHost.FixedFrameTime;
            Console.WriteLine($"headless: {frames} frames, {gameTime:0.##} s of game time in {started.Elapsed.TotalSeconds:0.###} s");
            game.Stop(exit);
            if (_stats != null) Console.WriteLine(_stats.ToJson());
        }
        return ExitCodes.Of(exit);
    }

    private HostExit Loop(IHostedGame game, GameEngine engine, StopSignals signals, long limit, Stopwatch started, ref long frames)
    {
        while (frames < limit && !game.Done)
        {
            // Looked at between frames, so a signal never cuts a step short.
            if (signals.Requested is HostExit signalled) return signalled;
            long frameStart = Stopwatch.GetTimestamp();
            game.BeforeFrame();
            long stepStart = Stopwatch.GetTimestamp();
            engine.Step(DesktopHost.FixedFrameTime);
            long stepEnd = Stopwatch.GetTimestamp();
            frames++;
            // Taken before the wait, so sleeping does not count as work.
            _stats?.Add(DesktopHost.FixedFrameTime, Stopwatch.GetElapsedTime(stepStart, stepEnd).TotalMilliseconds,
                Stopwatch.GetElapsedTime(frameStart, stepEnd).TotalMilliseconds);
            if (realTime) WaitForWallClock(frames, started);
        }
        return HostExit.Finished;
    }

    private static void WaitForWallClock(long frames, Stopwatch started)
    {
        // Measured from the start of the run, so one sleep's overshoot shortens the next. After
        // 120 frames (2 s) at 1.99 s elapsed it sleeps 10 ms; when behind, it does not sleep.
        double ahead = frames * (double)DesktopHost.FixedFrameTime - started.Elapsed.TotalSeconds;
        if (ahead > 0.001) Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }
}
