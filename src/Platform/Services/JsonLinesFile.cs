using Vantiko.Engine.Services;

namespace Vantiko.Platform.Services;

// Appends lines to a file from a thread of its own, so a frame that logs an event never waits on the disk. Lines are
// copied into one of two buffers that swap between the frame and the writer, so appending allocates nothing once the
// buffers have grown to a burst's size. A file that has grown past its limit is moved aside (one older file is kept)
// when the writer starts.
internal sealed class JsonLinesFile
{
    public const long MaxBytes = 16L * 1024 * 1024;

    private readonly object _gate = new();
    private readonly Thread _writer;
    private readonly string _path;
    private byte[] _pending = new byte[16 * 1024];
    private int _pendingLength;
    private byte[] _writing = new byte[16 * 1024];
    private bool _closing;
    private bool _failed;

    public JsonLinesFile(string path)
    {
        _path = path;
        _writer = new Thread(Write) { IsBackground = true, Name = "analytics file" };
        _writer.Start();
    }

    /// <summary>Queues one line (UTF-8, without its line end).</summary>
    public void Append(ReadOnlySpan<byte> line)
    {
        lock (_gate)
        {
            if (_closing || _failed) return;
            int needed = _pendingLength + line.Length + 1;
            if (needed > _pending.Length) Array.Resize(ref _pending, Math.Max(needed, _pending.Length * 2));
            line.CopyTo(_pending.AsSpan(_pendingLength));
            _pending[needed - 1] = (byte)'\n';
            _pendingLength = needed;
            Monitor.Pulse(_gate);
        }
    }

    /// <summary>Writes what is queued and stops; waits at most <paramref name="timeout"/>.</summary>
    public bool Close(TimeSpan timeout)
    {
        lock (_gate)
        {
            _closing = true;
            Monitor.Pulse(_gate);
        }
        return _writer.Join(timeout);
    }

    private void RotateIfFull()
    {
        var info = new FileInfo(_path);
        if (info.Exists && info.Length > MaxBytes) File.Move(_path, Path.ChangeExtension(_path, ".old.jsonl"), overwrite: true);
    }

    private void Write()
    {
        try
        {
            RotateIfFull();
            using var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            while (true)
            {
                int length;
                bool last;
                lock (_gate)
                {
                    while (_pendingLength == 0 && !_closing) Monitor.Wait(_gate);
                    (_pending, _writing) = (_writing, _pending);
                    length = _pendingLength;
                    _pendingLength = 0;
                    last = _closing;
                }
                stream.Write(_writing, 0, length);
                stream.Flush();
                if (last) return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (_gate) _failed = true;
            Log.Warning("analytics: cannot write " + _path + " (" + e.Message + "); events are no longer kept");
        }
    }
}
