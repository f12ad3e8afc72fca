using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;

namespace Vantiko.Platform.Services;

/// <summary>
/// The services package stand-in (analytics, remote configuration, push messaging). Its files live in the folder the
/// host configures; without one everything stays in memory, so tests and tools never write into the player's folder.
/// </summary>
public static class ServicesPackage
{
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string RemoteConfigFileName = "remote_config.json";

    private static DataFolder? _folder;

    static ServicesPackage() => StaticState.Register(ResetStatics);

    private static void ResetStatics()
    {
        Shutdown();
        _folder = null;
    }

    public static DataFolder? Folder => _folder;

    /// <summary>The folder for the package's files; a new engine forgets it: configure after <c>GameEngine.Create</c>.</summary>
    public static void Configure(DataFolder? folder) => _folder = folder;

    /// <summary>Whether the package can run: its folder (if any) must take the analytics file.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var folder = _folder;
        if (folder is null) return Task.FromResult(DependencyStatus.Available);
        return Task.Run(() =>
        {
            try
            {
                folder.EnsureExists();
                using var probe = new FileStream(folder.File(AnalyticsFileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                return DependencyStatus.Available;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("services: " + folder + " cannot be written (" + e.Message + ")");
                return e is UnauthorizedAccessException ? DependencyStatus.UnavailablePermission : DependencyStatus.UnavailableOther;
            }
        });
    }

    /// <summary>Writes out what analytics has queued; the host calls it when the game ends.</summary>
    public static void Shutdown() => AnalyticsService.CloseFile();

    /// <summary>
    /// Runs <paramref name="continuation"/> on the main thread of the engine running now, at the next frame once
    /// <paramref name="task"/> has ended. The task returned ends once the hand-over is queued, so whoever waits on it
    /// knows the next frame runs the continuation.
    /// </summary>
    public static Task OnMainThread<T>(T task, Action<T> continuation) where T : Task
    {
        var post = MainThread.PosterForThisEngine();
        if (task.IsCompleted)
        {
            post(() => continuation(task));
            return Task.CompletedTask;
        }
        // Waiting on the task itself would not do: the runtime may tell an await that it ended before this runs.
        return task.ContinueWith(_ => post(() => continuation(task)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
