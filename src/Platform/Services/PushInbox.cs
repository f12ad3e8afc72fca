/*
 * Polls a folder on a timer and turns each JSON file into a PushMessage for the callback given at
 * construction. Poll lists the files, Parse builds the message, and the file is deleted before the
 * callback runs; one that cannot be read or parsed is renamed, if possible, so that later polls
 * pass over it. The callback runs on the polling thread, so it must hand over to the main thread
 * itself, as MessagingService.Deliver does.
 */
using System.Text.Json;
using Vantiko.Engine.Services;

namespace Vantiko.Platform.Services;

// Where push messages come from on the desktop: JSON files dropped into the "push" folder beside the stored
// settings, one message each, read off the main thread and removed once read. A file:
//   { "from": "...", "notification": { "title": "...", "body": "...", "channelId": "..." }, "link": "...", "data": { "k": "v" } }
internal sealed class PushInbox : IDisposable
{
    public const string FolderName = "push";
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(2);

    private readonly string _path;
    private readonly Action<PushMessage> _deliver;
    private readonly Timer _timer;
    /// <summary>
    /// 1 while a poll runs, otherwise 0; swapped atomically because timer callbacks can overlap.
    /// </summary>
    private int _busy;

    public PushInbox(DataFolder folder, Action<PushMessage> deliver, bool polling = true)
    {
        _path = Path.Combine(folder.Path, FolderName);
        _deliver = deliver;
        // With polling off the due time is infinite, so the timer does not fire and Poll runs only
        // when called directly.
        _timer = new Timer(_ => Poll(), null, polling ? TimeSpan.Zero : Timeout.InfiniteTimeSpan, Interval);
    }

    public void Dispose() => _timer.Dispose();

    internal void Poll()
    {
        // A scan that outlasts the two-second interval meets the next tick; the later call returns
        // here without touching the files.
        if (Interlocked.Exchange(ref _busy, 1) == 1) return;
        try
        {
            if (!Directory.Exists(_path)) return;
            // Ordinal name order decides delivery order, so "10.json" goes before "9.json".
            foreach (string file in Directory.GetFiles(_path, "*.json").Order(StringComparer.Ordinal))
            {
                PushMessage? message = null;
                try
                {
                    message = Parse(File.ReadAllText(file));
                    File.Delete(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
                {
                    Log.Warning("push: " + Path.GetFileName(file) + " is not a message (" + e.Message + "); it is set aside");
                    TrySetAside(file);
                }
                // Outside the inner try, so an exception from the callback does not get its file
                // treated as unreadable.
                if (message is not null) _deliver(message);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("push: cannot read " + _path + " (" + e.Message + ")");
        }
        finally
        {
            Volatile.Write(ref _busy, 0);
        }
    }

    /// <summary>
    /// Only a root that is not an object, or broken JSON, throws; missing or wrongly typed fields
    /// become empty or null.
    /// </summary>
    internal static PushMessage Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidOperationException("a message is one JSON object");
        string from = Text(root, "from") ?? "";
        PushNotification? notification = null;
        if (root.TryGetProperty("notification", out var n) && n.ValueKind == JsonValueKind.Object)
            notification = new PushNotification(Text(n, "title") ?? "", Text(n, "body") ?? "", Text(n, "channelId"));
        Uri? link = Text(root, "link") is { } l && Uri.TryCreate(l, UriKind.Absolute, out var uri) ? uri : null;
        var data = new List<KeyValuePair<string, string>>();
        // Non-string values keep their JSON text, so { "n": 5 } gives the pair n and "5"; repeated
        // names stay separate pairs.
        if (root.TryGetProperty("data", out var d) && d.ValueKind == JsonValueKind.Object)
            foreach (var p in d.EnumerateObject())
                data.Add(new(p.Name, p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : p.Value.GetRawText()));
        return new PushMessage(from, notification, link, data);
    }

    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static void TrySetAside(string file)
    {
        // The added ".bad" ending takes the file out of the "*.json" search.
        try { File.Move(file, file + ".bad", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
