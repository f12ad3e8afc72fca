namespace RdmNS;

// Background work still running (requests, file writes), so a test can wait for it instead of sleeping.
internal static class RdmPending
{
    private static readonly object Gate = new();
    private static readonly HashSet<Task> Running = new();

    public static T Track<T>(T task) where T : Task
    {
        lock (Gate) Running.Add(task);
        task.ContinueWith(static t =>
        {
            lock (Gate) Running.Remove(t);
        }, TaskScheduler.Default);
        return task;
    }

    public static Task WhenIdle()
    {
        Task[] snapshot;
        lock (Gate) snapshot = [.. Running];
        return Task.WhenAll(snapshot);
    }
}
