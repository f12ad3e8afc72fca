namespace Vantiko.Engine.Loop;

/// <summary>Hands work from other threads back to the main thread; the queue is drained once per frame.</summary>
public static class MainThread
{
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        GameEngine.Current.PostToMainThread(action);
    }

    /// <summary>A context a host can install so awaits resume on the main thread at the next frame.</summary>
    public static SynchronizationContext CreateSynchronizationContext() => new MainThreadSynchronizationContext();

    private sealed class MainThreadSynchronizationContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => MainThread.Post(() => d(state));

        public override SynchronizationContext CreateCopy() => this;
    }
}
