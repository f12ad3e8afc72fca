using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;

namespace Vantiko.Engine.Loop;

public sealed class EngineOptions
{
    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>
    /// At most this many fixed steps run in one <see cref="GameEngine.Step"/>; simulation time beyond that is dropped
    /// so a long hitch does not snowball into ever longer frames (5 × 0.02 s = 0.1 s of physics per frame).
    /// </summary>
    public int MaxFixedStepsPerFrame { get; init; } = 5;

    /// <summary>Receives exceptions thrown by component callbacks, routines and delayed calls (the loop goes on).</summary>
    public Action<Exception>? OnCallbackException { get; init; }

    /// <summary>Receives the engine's warnings (a delayed call to a missing method and the like).</summary>
    public Action<string>? OnWarning { get; init; }

    /// <summary>The device clock; the system's when null.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Seed of the random source. Every engine made with it draws the same sequence; entropy when null.</summary>
    public int? Seed { get; init; }

    /// <summary>The screen; the portrait phone the layout was made for when null.</summary>
    public IScreen? Screen { get; init; }

    /// <summary>Where files of the player go; the player's own folder when null.</summary>
    public DataFolder? DataFolder { get; init; }

    /// <summary>
    /// The stored settings; an empty in-memory store when null, so a test or a tool never writes into the player's
    /// folder by accident. An engine made with the same store as the one before it keeps it open.
    /// </summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>Receives this engine's log lines (the app's log file) besides the console.</summary>
    public ILogSink? LogSink { get; init; }
}
