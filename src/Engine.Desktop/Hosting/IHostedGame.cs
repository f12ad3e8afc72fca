using Vantiko.Engine.Loop;

namespace Vantiko.Engine.Desktop.Hosting;

/// <summary>
/// The app's side of a run: a host (window or headless) opens what it owns, asks the game for its engine, steps it
/// once per frame and, whatever ends the run, calls <see cref="Stop"/> once before it closes.
/// </summary>
public interface IHostedGame
{
    /// <summary>Makes the engine with the host's screen and view (both null without a window) and loads the first scene.</summary>
    GameEngine Start(HostContext context);

    /// <summary>Called every frame after input and before the engine steps (a scripted player taps here).</summary>
    void BeforeFrame();

    /// <summary>True once the game has nothing more to do in this run.</summary>
    bool Done { get; }

    /// <summary>The words of the pause panel.</summary>
    PauseTexts PauseTexts => new();

    /// <summary>Opens the game's settings panel; null when the game has none (the pause panel then offers no Settings).</summary>
    Action? OpenSettings => null;

    /// <summary>The run is over: report, stop background services and make stored state durable. Returns quickly.</summary>
    void Stop(HostExit exit);
}
