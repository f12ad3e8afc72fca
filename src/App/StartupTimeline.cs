using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Vantiko.App;

/// <summary>
/// Where the time to the first frame goes: marks taken on the main thread on the way from <c>Main</c> to the first
/// presented frame, and the stretches of work done meanwhile on a worker thread, reported once as one log line.
/// Nothing is measured before the first mark but the launch itself, read at the end so that reading it costs the
/// start-up nothing.
/// </summary>
public sealed class StartupTimeline
{
    private readonly long _main = Stopwatch.GetTimestamp();
    private readonly List<(string Name, long At)> _marks = [];
    private Stretches? _alongside;
    private bool _reported;

    /// <summary>Ends the main thread's stretch since the last mark (or since <c>Main</c>) under <paramref name="name"/>.</summary>
    public void Mark(string name) => _marks.Add((name, Stopwatch.GetTimestamp()));

    /// <summary>Stretches of work that begins now on another thread; read once that work is over.</summary>
    public Stretches Alongside() => _alongside = new Stretches();

    /// <summary>
    /// The first frame is on screen: the line "start-up: first frame after N ms (runtime N, …, first frame N)", with
    /// "; on a worker meanwhile: engine N, …" when work ran alongside; once, null after that.
    /// </summary>
    public string? FirstFrame(Func<DateTime> launchUtc)
    {
        if (_reported) return null;
        _reported = true;
        long now = Stopwatch.GetTimestamp();
        var wallNow = DateTime.UtcNow;
        double sinceMain = Stopwatch.GetElapsedTime(_main, now).TotalMilliseconds;
        double total = (wallNow - launchUtc()).TotalMilliseconds;
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"start-up: first frame after {total:0} ms (runtime {Math.Max(0, total - sinceMain):0}");
        long last = _main;
        foreach (var (name, at) in _marks)
        {
            line.Append(CultureInfo.InvariantCulture, $", {name} {Stopwatch.GetElapsedTime(last, at).TotalMilliseconds:0}");
            last = at;
        }
        line.Append(CultureInfo.InvariantCulture, $", first frame {Stopwatch.GetElapsedTime(last, now).TotalMilliseconds:0}");
        if (_alongside is { } worker) line.Append("; on a worker meanwhile: ").Append(worker.ToString());
        return line.Append(')').ToString();
    }

    /// <summary>Consecutive stretches on one thread, each ended by <see cref="Mark"/>.</summary>
    public sealed class Stretches
    {
        private readonly List<(string Name, double Ms)> _parts = [];
        private long _last = Stopwatch.GetTimestamp();

        public void Mark(string name)
        {
            long now = Stopwatch.GetTimestamp();
            _parts.Add((name, Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds));
            _last = now;
        }

        public override string ToString() =>
            string.Join(", ", _parts.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Name} {p.Ms:0}")));
    }
}
