using System.Text;

namespace Vantiko.Engine.Services;

/// <summary>
/// Appends log lines to a file from a background thread, so a frame never waits for the disk. The previous run's
/// file is kept beside it with a ".prev" suffix. Lines still queued are written when the sink is disposed or the
/// process exits.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "vantiko.log";

    private readonly object _gate = new();
    private List<string> _queued = [];
    private List<string> _spare = [];
    private long _enqueued;
    private long _written;
    private bool _stopping;
    private readonly StreamWriter _writer;
    private readonly Thread _thread;
    private int _disposed;

    public FileLogSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        if (System.IO.File.Exists(Path)) System.IO.File.Move(Path, Path + ".prev", overwrite: true);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.Read };
        // The log is the player's own.
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        _writer = new StreamWriter(new FileStream(Path, options), new UTF8Encoding(false));
        _thread = new Thread(Run) { IsBackground = true, Name = "log file" };
        _thread.Start();
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    public string Path { get; }

    public void Write(in LogEntry entry)
    {
        string line = entry.Format();
        lock (_gate)
        {
            if (_stopping) return;
            _queued.Add(line);
            _enqueued++;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every line logged before the call is in the file.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            long target = _enqueued;
            while (_written < target && _thread.IsAlive) Monitor.Wait(_gate, 100);
        }
    }

    private void Run()
    {
        while (true)
        {
            List<string> batch;
            bool stop;
            lock (_gate)
            {
                while (_queued.Count == 0 && !_stopping) Monitor.Wait(_gate);
                batch = _queued;
                _queued = _spare;
                _spare = batch;
                stop = _stopping;
            }
            try
            {
                foreach (string line in batch) _writer.WriteLine(line);
                _writer.Flush();
            }
            catch (IOException) { }
            lock (_gate)
            {
                _written += batch.Count;
                batch.Clear();
                Monitor.PulseAll(_gate);
                if (stop && _queued.Count == 0) return;
            }
        }
    }

    private void OnProcessExit(object? sender, EventArgs e) => Dispose();

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        Log.RemoveSink(this);
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
        _writer.Dispose();
    }
}
