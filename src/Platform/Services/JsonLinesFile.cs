using System.Threading.Channels;
using Vantiko.Engine.Services;

namespace Vantiko.Platform.Services;

// Appends lines to a file from a background task, so a frame that logs an event never waits on the disk. A file
// that has grown past its limit is moved aside (one older file is kept) when the writer starts.
internal sealed class JsonLinesFile
{
    public const long MaxBytes = 16L * 1024 * 1024;

    private readonly Channel<string> _lines = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _writer;
    private readonly string _path;

    public JsonLinesFile(string path)
    {
        _path = path;
        _writer = Task.Run(WriteAsync);
    }

    public void Append(string line) => _lines.Writer.TryWrite(line);

    /// <summary>Writes what is queued and stops; waits at most <paramref name="timeout"/>.</summary>
    public bool Close(TimeSpan timeout)
    {
        _lines.Writer.TryComplete();
        return _writer.Wait(timeout);
    }

    private void RotateIfFull()
    {
        var info = new FileInfo(_path);
        if (info.Exists && info.Length > MaxBytes) File.Move(_path, Path.ChangeExtension(_path, ".old.jsonl"), overwrite: true);
    }

    private async Task WriteAsync()
    {
        try
        {
            RotateIfFull();
            await using var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            await using var writer = new StreamWriter(stream);
            var reader = _lines.Reader;
            while (await reader.WaitToReadAsync().ConfigureAwait(false))
            {
                while (reader.TryRead(out var line)) await writer.WriteLineAsync(line).ConfigureAwait(false);
                await writer.FlushAsync().ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("analytics: cannot write " + _path + " (" + e.Message + "); events are no longer kept");
        }
    }
}
