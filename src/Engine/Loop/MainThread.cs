namespace Vantiko.Engine.Loop;

/// <summary>Hands work from other threads back to the main thread; the queue is drained once per frame.</summary>
public static class MainThread
{
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        GameEngine.Current.PostToMainThread(action);
    }

    /// <summary>
    /// Posts to the engine running now, even when called later from another thread: work for an engine that has been
    /// replaced meanwhile (a new run, the next test) goes with it instead of into the new one.
    /// </summary>
    public static Action<Action> PosterForThisEngine()
    {
        var engine = GameEngine.Current;
        return action =>
        {
            ArgumentNullException.ThrowIfNull(action);
            engine.PostToMainThread(action);
        };
    }

    /// <summary>A context a host can install so awaits resume on the main thread at the next frame.</summary>
    public static SynchronizationContext CreateSynchronizationContext() => new MainThreadSynchronizationContext();

    private sealed class MainThreadSynchronizationContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => MainThread.Post(() => d(state));

        public override SynchronizationContext CreateCopy() => this;
    }
}
