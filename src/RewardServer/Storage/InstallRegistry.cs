using System.Collections.Concurrent;
using System.Threading.Channels;
using Microsoft.Extensions.Logging;

namespace Vantiko.RewardServer.Storage;

/// <summary>
/// The installs that asked for a configuration. Answers from a cache bounded in bytes, falls back to the store, and
/// writes sightings behind in batches so a wave of new installs costs one flush per batch. Identities arrive
/// normalised.
/// </summary>
public sealed class InstallRegistry : IAsyncDisposable
{
    private const int MaxBatch = 500;
    // A known install is written again only to keep its last sighting fresh enough for pruning.
    private static readonly TimeSpan RefreshAfter = TimeSpan.FromHours(6);

    private readonly IInstallStore _store;
    private readonly TimeProvider _clock;
    private readonly ILogger<InstallRegistry> _log;
    private readonly InstallRegistryLimits _limits;
    private readonly Lock _rotate = new();
    // Two generations: when the newer one fills half the budget it becomes the older and the older is dropped.
    private volatile ConcurrentDictionary<(string, string), Entry> _current = new();
    private volatile ConcurrentDictionary<(string, string), Entry> _previous = new();
    private long _currentBytes;
    private long _pendingBytes;
    private readonly Channel<PendingWrite> _pending = Channel.CreateUnbounded<PendingWrite>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _writer;

    public InstallRegistry(IInstallStore store, TimeProvider clock, ILogger<InstallRegistry> log, InstallRegistryLimits limits)
    {
        _store = store;
        _clock = clock;
        _log = log;
        _limits = limits;
        _writer = Task.Run(WriteBehind);
    }

    /// <summary>Records a configuration request; returns whether the install is closed, now or ever before.</summary>
    public bool Seen(string gameId, string deviceId, string channel, bool closedNow)
    {
        long now = _clock.GetUtcNow().ToUnixTimeMilliseconds();
        var key = (gameId, deviceId);
        var known = Lookup(key);
        bool closed = closedNow || known?.Closed == true;
        if (known is not null && known.Channel == channel && known.Closed == closed
            && now - known.WrittenMs < RefreshAfter.TotalMilliseconds)
            return closed;

        var entry = new Entry(channel, closed, known?.FirstSeenMs ?? now, now);
        Remember(key, entry);
        int bytes = Bytes(gameId, deviceId, channel);
        // Under a flood the newest sightings stay in memory only.
        if (Interlocked.Add(ref _pendingBytes, bytes) > _limits.MaxPendingBytes)
            Interlocked.Add(ref _pendingBytes, -bytes);
        else
            _pending.Writer.TryWrite(new PendingWrite(new InstallSighting(gameId, deviceId, channel, closed, now), null, bytes));
        return closed;
    }

    /// <summary>The install as last seen, or null when it never asked for a configuration (or was pruned).</summary>
    /// <remarks>
    /// A cached install needs no trip to the store: its entry was read from the store or made new when it was first
    /// seen here. A store shared with other instances is asked every time, since they may have closed the install.
    /// </remarks>
    public InstallRecord? Find(string gameId, string deviceId)
    {
        var cached = Cached((gameId, deviceId));
        if (cached is not null && !_limits.SharedStore)
            return new InstallRecord(gameId, deviceId, cached.Channel, cached.Closed, cached.FirstSeenMs, cached.WrittenMs);
        var stored = _store.Find(gameId, deviceId);
        if (cached is null) return stored;
        return new InstallRecord(gameId, deviceId, cached.Channel, cached.Closed || stored?.Closed == true,
            Math.Min(cached.FirstSeenMs, stored?.FirstSeenMs ?? long.MaxValue), cached.WrittenMs);
    }

    /// <summary>Forgets installs not seen within the retention, and the oldest beyond the row cap.</summary>
    public int Prune()
    {
        long before = _clock.GetUtcNow().Add(-_limits.Retention).ToUnixTimeMilliseconds();
        int removed = _store.Prune(before, _limits.MaxRows);
        if (removed > 0)
        {
            _log.LogInformation("pruned {Count} installs", removed);
            lock (_rotate)
            {
                _previous = new();
                _current = new();
                Interlocked.Exchange(ref _currentBytes, 0);
            }
        }
        return removed;
    }

    /// <summary>Bytes the cache holds by its own estimate (strings and entry overhead).</summary>
    public long CachedBytes => Interlocked.Read(ref _currentBytes) * 2;

    /// <summary>Completes when everything seen so far is in the store (tests and shutdown).</summary>
    public async Task FlushAsync()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!_pending.Writer.TryWrite(new PendingWrite(null, done, 0))) return;
        await done.Task;
    }

    private Entry? Lookup((string, string) key)
    {
        if (Cached(key) is { } hit) return hit;
        var stored = _store.Find(key.Item1, key.Item2);
        if (stored is null) return null;
        var entry = new Entry(stored.Channel, stored.Closed, stored.FirstSeenMs, stored.LastSeenMs);
        Remember(key, entry);
        return entry;
    }

    private Entry? Cached((string, string) key)
    {
        if (_current.TryGetValue(key, out var e)) return e;
        return _previous.TryGetValue(key, out e) ? e : null;
    }

    private void Remember((string GameId, string DeviceId) key, Entry entry)
    {
        long bytes = Bytes(key.GameId, key.DeviceId, entry.Channel);
        if (Interlocked.Add(ref _currentBytes, bytes) > _limits.MaxCacheBytes / 2)
        {
            lock (_rotate)
            {
                if (Interlocked.Read(ref _currentBytes) > _limits.MaxCacheBytes / 2)
                {
                    _previous = _current;
                    _current = new();
                    Interlocked.Exchange(ref _currentBytes, bytes);
                }
            }
        }
        _current[key] = entry;
    }

    // Two bytes a char, plus the tuple, the entry and the dictionary node.
    private static int Bytes(string gameId, string deviceId, string channel) =>
        2 * (gameId.Length + deviceId.Length + channel.Length) + 160;

    private async Task WriteBehind()
    {
        var batch = new List<InstallSighting>(MaxBatch);
        var flushed = new List<TaskCompletionSource>();
        var reader = _pending.Reader;
        while (await reader.WaitToReadAsync())
        {
            batch.Clear();
            flushed.Clear();
            long bytes = 0;
            while (batch.Count < MaxBatch && reader.TryRead(out var item))
            {
                if (item.Sighting is not null) batch.Add(item.Sighting);
                if (item.Flushed is not null) flushed.Add(item.Flushed);
                bytes += item.Bytes;
            }
            try
            {
                if (batch.Count > 0) _store.Save(batch);
            }
            catch (Exception e)
            {
                // The store only helps later starts and other instances; memory still answers for this run.
                _log.LogWarning(e, "could not save {Count} install sightings", batch.Count);
            }
            Interlocked.Add(ref _pendingBytes, -bytes);
            foreach (var f in flushed) f.TrySetResult();
        }
    }

    public async ValueTask DisposeAsync()
    {
        _pending.Writer.TryComplete();
        await _writer;
    }

    private sealed record Entry(string Channel, bool Closed, long FirstSeenMs, long WrittenMs);

    private sealed record PendingWrite(InstallSighting? Sighting, TaskCompletionSource? Flushed, int Bytes);
}

/// <param name="MaxCacheBytes">memory the cache of known installs may take</param>
/// <param name="MaxPendingBytes">memory sightings waiting for the store may take; beyond it they stay in memory only</param>
/// <param name="Retention">installs not seen for this long are forgotten</param>
/// <param name="MaxRows">installs kept at most; the longest unseen go first</param>
/// <param name="SharedStore">other server instances write the same store</param>
public sealed record InstallRegistryLimits(long MaxCacheBytes, long MaxPendingBytes, TimeSpan Retention, long MaxRows, bool SharedStore = false)
{
    public static readonly InstallRegistryLimits Default = new(32L << 20, 8L << 20, TimeSpan.FromDays(180), 2_000_000);
}
