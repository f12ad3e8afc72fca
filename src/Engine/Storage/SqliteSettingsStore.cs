using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Vantiko.Engine.Services;

namespace Vantiko.Engine.Storage;

/// <summary>
/// Settings kept in an SQLite file (WAL). Reads and writes touch only memory; a background writer commits the
/// pending changes in one transaction when <see cref="Save"/> asks, every <see cref="FlushInterval"/> while there are
/// changes, on <see cref="Dispose"/> and at process exit. Save blocks until its commit is on disk (a few rows in WAL,
/// about a millisecond), so the game calls it after the writes that must survive a crash, not every frame.
/// A crash loses at most the changes since the last commit; a commit is all or nothing.
/// The writer also keeps a last good copy beside the file (at most every <see cref="CopyInterval"/>, and at close).
/// A file that cannot be read as a settings database is moved aside and the last good copy takes its place; only
/// when that copy cannot be read either does the store start empty (both damaged files are kept).
/// </summary>
public sealed class SqliteSettingsStore : TableSettingsStore
{
    public const string DefaultFileName = "settings.db";
    public static readonly TimeSpan DefaultFlushInterval = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan DefaultCopyInterval = TimeSpan.FromMinutes(3);

    private Dictionary<string, SettingValue?> _pending = new(StringComparer.Ordinal);
    private Dictionary<string, SettingValue?> _spare = new(StringComparer.Ordinal);
    private bool _pendingDeleteAll;
    private long _writeSeq;
    private long _attemptsStarted;
    private long _attemptsFinished;
    private long _committedSeq;
    private bool _flushRequested;
    private bool _stopping;
    private bool _disposed;
    private bool _failing;
    private bool _writerIdle;
    private long _commitCount;
    private long _copyCount;

    private readonly SqliteConnection? _connection;
    private readonly Thread? _writer;

    private SqliteSettingsStore(string path, TimeSpan flushInterval, TimeSpan copyInterval)
    {
        Path = path;
        LastGoodCopyPath = LastGoodCopy.PathFor(path);
        FlushInterval = flushInterval;
        CopyInterval = copyInterval;
        _connection = OpenOrRecover();
        if (_connection == null) return;
        _writer = new Thread(RunWriter) { IsBackground = true, Name = "settings writer" };
        _writer.Start();
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    public static SqliteSettingsStore Open(DataFolder folder, TimeSpan? flushInterval = null) =>
        Open(folder.File(DefaultFileName), flushInterval);

    public static SqliteSettingsStore Open(string path, TimeSpan? flushInterval = null, TimeSpan? copyInterval = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        TimeSpan interval = flushInterval ?? DefaultFlushInterval;
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(interval, TimeSpan.Zero, nameof(flushInterval));
        TimeSpan copyEvery = copyInterval ?? DefaultCopyInterval;
        ArgumentOutOfRangeException.ThrowIfLessThan(copyEvery, TimeSpan.Zero, nameof(copyInterval));
        return new SqliteSettingsStore(System.IO.Path.GetFullPath(path), interval, copyEvery);
    }

    public string Path { get; }

    /// <summary>The last good copy kept beside the file.</summary>
    public string LastGoodCopyPath { get; }

    public TimeSpan FlushInterval { get; }

    public TimeSpan CopyInterval { get; }

    /// <summary>True when the file was unreadable or missing at start-up and the last good copy took its place.</summary>
    public bool RestoredFromLastGoodCopy { get; private set; }

    /// <summary>False when the file could not be opened at all; the settings then last only for this run.</summary>
    public bool IsPersistent => _connection != null;

    /// <summary>Where an unreadable file found at start-up was moved to, if one was.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>Transactions committed so far (diagnostics and tests).</summary>
    public long CommitCount => Interlocked.Read(ref _commitCount);

    /// <summary>Last good copies written so far (diagnostics and tests).</summary>
    public long CopyCount => Interlocked.Read(ref _copyCount);

    /// <summary>Waits until <paramref name="count"/> commits have happened or the timeout passes.</summary>
    internal bool WaitForCommits(long count, TimeSpan timeout) => WaitFor(ref _commitCount, count, timeout);

    /// <summary>Waits until <paramref name="count"/> last good copies have been written or the timeout passes.</summary>
    internal bool WaitForCopies(long count, TimeSpan timeout) => WaitFor(ref _copyCount, count, timeout);

    private bool WaitFor(ref long counter, long count, TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        lock (Gate)
        {
            while (Interlocked.Read(ref counter) < count)
            {
                TimeSpan left = timeout - deadline.Elapsed;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(Gate, left);
            }
            return true;
        }
    }

    public override void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (!Table.Remove(key)) return;
            _pending[key] = null;
            MarkDirty();
        }
    }

    public override void DeleteAll()
    {
        lock (Gate)
        {
            Table.Clear();
            _pending.Clear();
            _pendingDeleteAll = true;
            MarkDirty();
        }
    }

    public override bool Save()
    {
        lock (Gate)
        {
            if (_connection == null || _disposed) return false;
            long target = _writeSeq;
            if (_committedSeq >= target) return true;
            // An attempt that starts after this point takes every write up to target; wait for it (or for an
            // earlier one that already covered target to succeed).
            long mustFinish = _attemptsStarted + 1;
            _flushRequested = true;
            Monitor.PulseAll(Gate);
            while (_committedSeq < target && _attemptsFinished < mustFinish) Monitor.Wait(Gate);
            return _committedSeq >= target;
        }
    }

    /// <summary>Commits what is pending and closes the file. Later changes stay in memory only.</summary>
    public override void Dispose()
    {
        lock (Gate)
        {
            if (_disposed) return;
            _disposed = true;
            _stopping = true;
            Monitor.PulseAll(Gate);
        }
        if (_writer == null) return;
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        _writer.Join();
        _connection!.Dispose();
    }

    private void OnProcessExit(object? sender, EventArgs e) => Dispose();

    private protected override void OnSetLocked(string key, SettingValue value)
    {
        _pending[key] = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (_disposed || _connection == null) return;
        _writeSeq++;
        // The writer needs waking only when it sleeps with nothing to do; otherwise it times the flush itself.
        if (_writerIdle) Monitor.PulseAll(Gate);
    }

    private bool HasPendingLocked => _pending.Count > 0 || _pendingDeleteAll;

    private void RunWriter()
    {
        var commands = new SettingsWriteCommands(_connection!);
        var copies = new CopyKeeper(this);
        var clock = Stopwatch.StartNew();
        // A file without a copy gets one at once; after that, commits refresh it now and then.
        if (!File.Exists(LastGoodCopyPath)) copies.Refresh();
        TimeSpan? dueAt = null;
        while (true)
        {
            Dictionary<string, SettingValue?> batch;
            bool batchDeleteAll;
            long batchSeq;
            lock (Gate)
            {
                while (true)
                {
                    if (!HasPendingLocked)
                    {
                        dueAt = null;
                        _flushRequested = false;
                        if (_stopping)
                        {
                            commands.Dispose();
                            if (copies.IsDueAtClose) copies.Refresh();
                            return;
                        }
                        _writerIdle = true;
                        Monitor.Wait(Gate);
                        _writerIdle = false;
                        continue;
                    }
                    if (_flushRequested || _stopping) break;
                    dueAt ??= clock.Elapsed + FlushInterval;
                    TimeSpan wait = dueAt.Value - clock.Elapsed;
                    if (wait <= TimeSpan.Zero) break;
                    Monitor.Wait(Gate, wait);
                }
                batch = _pending;
                _pending = _spare;
                _spare = batch;
                batchDeleteAll = _pendingDeleteAll;
                _pendingDeleteAll = false;
                batchSeq = _writeSeq;
                _flushRequested = false;
                dueAt = null;
                _attemptsStarted++;
            }

            Exception? failure = commands.TryCommit(batch, batchDeleteAll);

            lock (Gate)
            {
                if (failure == null)
                {
                    _committedSeq = batchSeq;
                    Interlocked.Increment(ref _commitCount);
                    if (_failing) Log.Info($"Stored settings: writing to {Path} works again");
                    _failing = false;
                }
                else
                {
                    RequeueLocked(batch, batchDeleteAll);
                    if (!_failing) Log.Exception($"Stored settings: could not write to {Path}; the changes are kept and retried", failure);
                    _failing = true;
                }
                batch.Clear();
                _attemptsFinished++;
                Monitor.PulseAll(Gate);
                // Closing with a failing disk: the last good commit stays, no retry loop at exit.
                if (failure != null && _stopping)
                {
                    commands.Dispose();
                    return;
                }
            }
            if (failure == null) copies.AfterCommit();
        }
    }

    // Runs on the writer thread only, which alone uses the connection: a copy never races a commit.
    private sealed class CopyKeeper(SqliteSettingsStore store)
    {
        private readonly Stopwatch _sinceCopy = new();
        private bool _committedSinceCopy;
        private bool _failing;

        public bool IsDueAtClose => _committedSinceCopy;

        public void AfterCommit()
        {
            _committedSinceCopy = true;
            if (!_sinceCopy.IsRunning || _sinceCopy.Elapsed >= store.CopyInterval) Refresh();
        }

        public void Refresh()
        {
            try
            {
                LastGoodCopy.Write(store._connection!, store.LastGoodCopyPath);
                lock (store.Gate)
                {
                    Interlocked.Increment(ref store._copyCount);
                    Monitor.PulseAll(store.Gate);
                }
                _committedSinceCopy = false;
                _sinceCopy.Restart();
                if (_failing) Log.Info($"Stored settings: the last good copy {store.LastGoodCopyPath} is written again");
                _failing = false;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                // The settings themselves are safe; only the spare is stale. Try again at the next interval.
                _sinceCopy.Restart();
                if (!_failing) Log.Warning($"Stored settings: could not write the last good copy {store.LastGoodCopyPath} ({e.Message})");
                _failing = true;
            }
        }
    }

    // Puts a failed batch back under whatever was written since it was taken.
    private void RequeueLocked(Dictionary<string, SettingValue?> batch, bool batchDeleteAll)
    {
        if (_pendingDeleteAll) return;
        foreach (var (key, value) in batch) _pending.TryAdd(key, value);
        _pendingDeleteAll = batchDeleteAll;
    }

    private SqliteConnection? OpenOrRecover()
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Stored settings: cannot create the folder of {Path} ({e.Message}); settings last only for this run");
            return null;
        }

        if (!File.Exists(Path) && File.Exists(LastGoodCopyPath))
        {
            Log.Error($"Stored settings: {Path} is missing");
            TryRestoreLastGoodCopy();
        }

        for (int attempt = 0; ; attempt++)
        {
            SqliteConnection? connection = null;
            try
            {
                connection = SettingsFile.Connect(Path);
                int skipped;
                lock (Gate) skipped = SettingsFile.ReadAll(connection, Table);
                SettingsFile.PrepareForWriting(connection);
                if (skipped > 0) Log.Warning($"Stored settings: skipped {skipped} unreadable entries in {Path}");
                return connection;
            }
            catch (Exception e) when (attempt == 0 && SettingsFile.IsUnreadable(e))
            {
                connection?.Dispose();
                lock (Gate) Table.Clear();
                if (!TryMoveAside(e.Message)) return null;
                TryRestoreLastGoodCopy();
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or SettingsFile.UnreadableException)
            {
                connection?.Dispose();
                lock (Gate) Table.Clear();
                Log.Error($"Stored settings: cannot open {Path} ({e.Message}); settings last only for this run");
                return null;
            }
        }
    }

    private bool TryMoveAside(string reason)
    {
        try
        {
            MovedAsidePath = SettingsFile.MoveAside(Path, EngineServices.Clock.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Stored settings: {Path} is unreadable ({reason}) and could not be moved aside ({e.Message}); settings last only for this run");
            return false;
        }
        Log.Error($"Stored settings: {Path} is unreadable ({reason}); moved it to {MovedAsidePath}");
        return true;
    }

    // The file is gone or set aside: put the last good copy in its place, or keep that copy aside too if it is bad.
    private void TryRestoreLastGoodCopy()
    {
        if (!File.Exists(LastGoodCopyPath))
        {
            Log.Error($"Stored settings: no last good copy at {LastGoodCopyPath}; starting with empty settings");
            return;
        }
        if (!LastGoodCopy.IsReadable(LastGoodCopyPath, out int rows, out string? problem))
        {
            string keptAt = LastGoodCopyPath;
            try
            {
                keptAt = SettingsFile.MoveAside(LastGoodCopyPath, EngineServices.Clock.Now);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Stored settings: could not move the damaged copy {LastGoodCopyPath} aside ({e.Message})");
            }
            Log.Error($"Stored settings: the last good copy is unreadable too ({problem}); kept it at {keptAt} and starting with empty settings");
            return;
        }
        try
        {
            File.Copy(LastGoodCopyPath, Path, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Stored settings: could not restore {Path} from {LastGoodCopyPath} ({e.Message}); starting with empty settings");
            return;
        }
        RestoredFromLastGoodCopy = true;
        DateTime savedAt = File.GetLastWriteTime(LastGoodCopyPath);
        Log.Warning($"Stored settings: restored {rows} settings from the last good copy {LastGoodCopyPath} (saved {savedAt.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)})");
    }
}
