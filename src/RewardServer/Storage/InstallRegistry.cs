using System.Collections.Concurrent;
using System.Threading.Channels;
using Microsoft.Extensions.Logging;

namespace Vantiko.RewardServer.Storage;

/// <summary>
/// Remembers the channel each install reported when it asked for its configuration, so a redeem request (which
/// carries no channel) is judged by the same closing rules. Lookups are answered from memory; the file is written
/// behind, in batches, so a wave of new installs costs one disk flush per batch instead of one per request.
/// </summary>
public sealed class InstallRegistry : IAsyncDisposable
{
    private const int MaxRemembered = 200_000;
    private const int MaxBatch = 2_000;

    private readonly ServerDatabase _database;
    private readonly TimeProvider _clock;
    private readonly ConcurrentDictionary<(string GameId, string DeviceId), string> _channels = new();
    private readonly ILogger<InstallRegistry> _log;
    private readonly Channel<PendingWrite> _pending =
        Channel.CreateBounded<PendingWrite>(new BoundedChannelOptions(100_000)
        {
            SingleReader = true,
            // Under a flood the newest sightings stay in memory only; the registry is a hint, not a ledger.
            FullMode = BoundedChannelFullMode.DropWrite,
        }, dropped => dropped.Flushed?.TrySetResult());
    private readonly Task _writer;
    private int _remembered;

    public InstallRegistry(ServerDatabase database, TimeProvider clock, ILogger<InstallRegistry> log)
    {
        _database = database;
        _clock = clock;
        _log = log;
        _writer = Task.Run(WriteBehind);
    }

    public void Seen(string gameId, string deviceId, string channel)
    {
        var key = (gameId, deviceId);
        if (_channels.TryGetValue(key, out var known) && known == channel) return;
        // ConcurrentDictionary.Count takes every lock; an approximate count of our own is enough for the cap.
        if (Volatile.Read(ref _remembered) >= MaxRemembered)
        {
            _channels.Clear();
            Interlocked.Exchange(ref _remembered, 0);
        }
        if (_channels.TryAdd(key, channel)) Interlocked.Increment(ref _remembered);
        else _channels[key] = channel;
        _pending.Writer.TryWrite(new PendingWrite(
            new InstallChannel(gameId, deviceId, channel, _clock.GetUtcNow().ToUnixTimeMilliseconds()), null));
    }

    public string? ChannelOf(string gameId, string deviceId)
    {
        if (_channels.TryGetValue((gameId, deviceId), out var channel)) return channel;
        return _database.FindInstallChannel(gameId, deviceId);
    }

    /// <summary>Completes when everything seen so far is in the file (tests and shutdown).</summary>
    public async Task FlushAsync()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!_pending.Writer.TryWrite(new PendingWrite(null, done))) return;
        await done.Task;
    }

    private async Task WriteBehind()
    {
        var batch = new List<InstallChannel>(MaxBatch);
        var flushed = new List<TaskCompletionSource>();
        var reader = _pending.Reader;
        while (await reader.WaitToReadAsync())
        {
            batch.Clear();
            flushed.Clear();
            while (batch.Count < MaxBatch && reader.TryRead(out var item))
            {
                if (item.Install is not null) batch.Add(item.Install);
                if (item.Flushed is not null) flushed.Add(item.Flushed);
            }
            try
            {
                if (batch.Count > 0) _database.SaveInstallChannels(batch);
            }
            catch (Exception e)
            {
                // The file only helps later starts; memory still answers for this run.
                _log.LogWarning(e, "could not save {Count} install channels", batch.Count);
            }
            foreach (var f in flushed) f.TrySetResult();
        }
    }

    public async ValueTask DisposeAsync()
    {
        _pending.Writer.TryComplete();
        await _writer;
    }

    private sealed record PendingWrite(InstallChannel? Install, TaskCompletionSource? Flushed);
}

public sealed record InstallChannel(string GameId, string DeviceId, string Channel, long UpdatedMs);
