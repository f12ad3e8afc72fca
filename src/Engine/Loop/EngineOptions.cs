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
}
