/*
 * Keeps string values in three layers: fetched, active and default. FetchAsync stores a parsed
 * file in _fetched, ActivateAsync moves it into Active, and GetValue looks in Active, then in
 * Defaults, then settles for an empty static value. Gate guards this state, because a read
 * finishes on a pool thread while callers use the other methods. ResetStatics clears it for a new
 * run and raises _run, by which a late read can tell that its run is over.
 */
using System.Globalization;
using System.Text.Json;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;

namespace Vantiko.Platform.Services;

/// <summary>
/// Remote configuration of the services package. The "backend" is "remote_config.json" beside the stored settings: a
/// JSON object of keys and values. A fetch reads it off the main thread; activating makes the fetched values the
/// ones <see cref="GetValue"/> returns, over the registered defaults. Like a hosted service it throttles: more than
/// <see cref="FetchesPerHour"/> fetches within an hour fail until the hour is over.
/// </summary>
public static class RemoteConfigService
{
    public const int FetchesPerHour = 5;

    private static readonly object Gate = new();
    private static readonly Dictionary<string, string> Defaults = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> Active = new(StringComparer.Ordinal);
    /// <summary>
    /// Start times of the admitted fetches, oldest first. Throttled attempts are not added, so
    /// retrying does not prolong the wait.
    /// </summary>
    private static readonly List<DateTime> RecentFetches = new();
    /// <summary>
    /// Null when nothing awaits activation; an empty dictionary is a real result and can be
    /// activated.
    /// </summary>
    private static Dictionary<string, string>? _fetched;
    private static ConfigInfo _info = null!;
    // A fetch still reading when a new engine starts must not write its answer into the new run.
    [KeptAcrossRuns("counts the runs so a late answer from an earlier one is dropped")]
    private static int _run;

    static RemoteConfigService() => StaticState.Register(ResetStatics);

    private static void ResetStatics()
    {
        lock (Gate)
        {
            // Raised under the lock that a finishing read also takes, so an old answer lands
            // either before the clearing or not at all.
            _run++;
            Defaults.Clear();
            Active.Clear();
            RecentFetches.Clear();
            _fetched = null;
            _info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);
        }
    }

    public static ConfigInfo Info
    {
        get { lock (Gate) return _info; }
    }

    public static Task SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        lock (Gate)
        {
            // The new set replaces the earlier one whole; a key left out has no default
            // afterwards.
            Defaults.Clear();
            foreach (var (key, value) in defaults) Defaults[key] = Text(value);
        }
        return Task.CompletedTask;
    }

    /// <summary>Fetches the remote values; the task fails (see <see cref="Info"/>) when throttled or unreadable.</summary>
    public static Task FetchAsync(TimeSpan cacheExpiration)
    {
        var now = EngineServices.Clock.UtcNow;
        int run;
        lock (Gate)
        {
            // With fetches at 10:00, 10:10, 10:20, 10:30 and 10:40, one at 10:50 fails until
            // 11:00. At 11:00 the first entry is exactly an hour old and drops out, which frees
            // one place.
            RecentFetches.RemoveAll(t => now - t >= TimeSpan.FromHours(1));
            if (RecentFetches.Count >= FetchesPerHour)
            {
                var until = RecentFetches[0] + TimeSpan.FromHours(1);
                _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = until };
                return Task.FromException(new RemoteConfigFetchException("fetch throttled until " + until.ToString("u", CultureInfo.InvariantCulture)));
            }
            // Counted before the read, so a fetch that fails later still uses up a place.
            RecentFetches.Add(now);
            _info = _info with { LastFetchStatus = LastFetchStatus.Pending };
            run = _run;
        }
        // Resolved before the task starts, so a later change of folder does not redirect this
        // read.
        string? path = ServicesPackage.Folder?.File(ServicesPackage.RemoteConfigFileName);
        return Task.Run(() =>
        {
            try
            {
                // No folder or no file counts as a successful empty fetch; activating it clears
                // the active values and leaves the defaults.
                var values = path is not null && File.Exists(path) ? Parse(File.ReadAllText(path)) : new Dictionary<string, string>(StringComparer.Ordinal);
                lock (Gate)
                {
                    if (run != _run) return;
                    _fetched = values;
                    _info = _info with { LastFetchStatus = LastFetchStatus.Success, FetchTime = now };
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or RemoteConfigFetchException)
            {
                lock (Gate)
                    if (run == _run) _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
                // The task fails even when the run has changed; only the status update above is
                // skipped then.
                throw new RemoteConfigFetchException("the remote values could not be read: " + e.Message);
            }
        });
    }

    /// <summary>Makes the last fetched values active; false when there was nothing new to activate.</summary>
    public static Task<bool> ActivateAsync()
    {
        lock (Gate)
        {
            if (_fetched is null) return Task.FromResult(false);
            // Replaces rather than merges: a key missing from the latest fetch falls back to its
            // default.
            Active.Clear();
            foreach (var (key, value) in _fetched) Active[key] = value;
            _fetched = null;
            return Task.FromResult(true);
        }
    }

    public static ConfigValue GetValue(string key)
    {
        lock (Gate)
        {
            if (Active.TryGetValue(key, out var remote)) return new ConfigValue(remote, ConfigValueSource.RemoteValue);
            if (Defaults.TryGetValue(key, out var fallback)) return new ConfigValue(fallback, ConfigValueSource.DefaultValue);
            return new ConfigValue("", ConfigValueSource.StaticValue);
        }
    }

    /// <summary>
    /// A single value that is null, an array or an object rejects the whole file, so no partial set
    /// is stored. A repeated key keeps its last value, and numbers keep their written form, such as
    /// 1.50.
    /// </summary>
    private static Dictionary<string, string> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new RemoteConfigFetchException("the remote values must be one JSON object");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            values[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString() ?? "",
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => p.Value.GetRawText(),
                _ => throw new RemoteConfigFetchException("the value of " + p.Name + " is not a string, number or boolean"),
            };
        }
        return values;
    }

    /// <summary>
    /// Matches the form Parse gives to JSON values: lower-case booleans and numbers free of the
    /// current culture, so 1.5 is "1.5" everywhere.
    /// </summary>
    private static string Text(object value) => value switch
    {
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
