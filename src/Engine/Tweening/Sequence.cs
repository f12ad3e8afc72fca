/*
 * Builds a timeline of tweens and callbacks, then plays it in either direction. The adding methods
 * place items by start time and stretch Duration; they work only until the sequence starts. From
 * then on the base class calls Apply, which moves the play position _inner by way of PlayForward
 * or PlayBackward, and these hand each child its local time through Drive. Callbacks may kill or
 * re-enter the sequence, so a version number is passed down and the walk ends once it is out of
 * date.
 */
namespace Vantiko.Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline. Nested tweens are driven by the sequence only: they leave their
/// manager when added, read their start values when the timeline first reaches them, and rewind on restart loops.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private double _lastAddedAt;
    /// <summary>
    /// Timeline position last shown. -1 lies before the start, so a callback placed at 0 still
    /// counts as crossed on the first step.
    /// </summary>
    private double _inner = -1;
    private int _renderedLoop = -1;

    private readonly struct Item(double at, Tween? tween, Action? callback)
    {
        public readonly double At = at;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
    }

    internal Sequence() : base(0f, Ease.Linear) { }

    /// <summary>Places the tween after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        // Read before Add, which moves Duration to the new end. After tweens of 2 and 1 seconds,
        // the second starts at 2 and a Join also lands at 2.
        double at = Duration;
        Add(at, tween);
        _lastAddedAt = at;
        return this;
    }

    /// <summary>Starts the tween at the start of the last tween, interval or callback added.</summary>
    public Sequence Join(Tween tween)
    {
        Add(_lastAddedAt, tween);
        return this;
    }

    public Sequence Insert(float at, Tween tween)
    {
        at = Math.Max(0f, at);
        Add(at, tween);
        _lastAddedAt = at;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        // The join point moves to the interval's start even if the length is rejected: at Duration
        // 2, a 1 second interval lets Join start at 2 and Append at 3.
        _lastAddedAt = Duration;
        if (float.IsFinite(seconds) && seconds > 0f) Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        InsertCallback(Duration, callback);
        return this;
    }

    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        at = Math.Max(0f, at);
        Place(new Item(at, null, callback));
        _lastAddedAt = at;
        // Stretches the timeline so that play can reach a callback placed past its end.
        if (at > Duration) Duration = at;
        return this;
    }

    private void Add(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (!tween.IsActive) throw new ArgumentException("A killed tween cannot join a sequence.", nameof(tween));
        if (tween.Parent != null) throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        // The checks run before the first change, so a rejected tween keeps its manager. This walk
        // catches a root sequence being added somewhere beneath itself.
        for (Tween? t = this; t != null; t = t.Parent)
            if (ReferenceEquals(t, tween)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.HasStarted) throw new ArgumentException("A tween that has already started cannot join a sequence.", nameof(tween));

        // A nested endless tween would make the timeline endless: it plays once.
        if (tween.Loops < 0) tween.Loops = 1;
        tween.Manager = null;
        tween.Parent = this;
        Place(new Item(at, tween, null));
        // Measured once, from the child's delay, length and loops as they are now.
        double end = at + tween.FullDuration;
        if (end > Duration) Duration = (float)end;
    }

    // Kept sorted by start time; equal times keep the order they were added in.
    private void Place(Item item)
    {
        int i = _items.Count;
        while (i > 0 && _items[i - 1].At > item.At) i--;
        _items.Insert(i, item);
    }

    private void EnsureEditable()
    {
        if (HasStarted) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    internal override void Stop(bool fireOnKill)
    {
        if (!IsActive) return;
        // Children are stopped without their kill callbacks, so no user code runs during this
        // loop.
        foreach (var item in _items) item.Tween?.Stop(fireOnKill: false);
        base.Stop(fireOnKill);
    }

    internal bool ContainsTarget(object target)
    {
        foreach (var item in _items)
        {
            var t = item.Tween;
            if (t == null || !t.IsActive) continue;
            if (TweenTargets.Matches(t.Target, target)) return true;
            if (t is Sequence s && s.ContainsTarget(target)) return true;
        }
        return false;
    }

    /// <summary>
    /// Kills matching children while the others play on. A nested sequence that matches goes as a
    /// whole and counts as one; otherwise the search descends into it.
    /// </summary>
    internal int KillNested(object target, bool complete)
    {
        int killed = 0;
        // Kill can run callbacks that stop this sequence, hence the IsActive test on each round.
        for (int i = 0; i < _items.Count && IsActive; i++)
        {
            var t = _items[i].Tween;
            if (t == null || !t.IsActive) continue;
            if (TweenTargets.Matches(t.Target, target))
            {
                t.Kill(complete);
                killed++;
            }
            else if (t is Sequence s)
            {
                killed += s.KillNested(target, complete);
            }
        }
        return killed;
    }

    protected override void Apply(double eased, int loop, bool jump)
    {
        int version = Version;
        double to = eased * Duration;
        bool newLoop = loop != _renderedLoop;
        // Restarting loops first return to the start; a Yoyo loop simply runs back from where it
        // is.
        bool rewind = newLoop && _renderedLoop >= 0 && LoopType != LoopType.Yoyo;
        _renderedLoop = loop;
        if (rewind)
        {
            // Silent, so callbacks are not fired by the rewind. Setting _inner to -1 afterwards
            // lets those at 0 fire again in the new loop.
            if (!PlayBackward(-1, jump: true, version)) return;
            _inner = -1;
        }
        double from = _inner;
        bool ok = to >= from ? PlayForward(from, to, jump, version) : PlayBackward(to, jump, version);
        // On failure the position is left alone: a callback that re-entered the sequence has
        // already stored a newer one.
        if (ok) _inner = to;
    }

    private bool PlayForward(double from, double to, bool jump, int version)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Callback != null)
            {
                // Counts callbacks after from, up to and including to. PlayBackward includes to
                // and leaves out from, so a callback at a Yoyo turning point fires once per turn.
                if (!jump && from + Epsilon < item.At && item.At <= to + Epsilon)
                {
                    item.Callback();
                    if (!StillCurrent(version)) return false;
                }
                continue;
            }
            var t = item.Tween!;
            if (!t.IsActive || to + Epsilon < item.At) continue;
            // Items run in time order, so in one large step an earlier tween reaches its end
            // before a later one reads its start value. Finished children get their full duration
            // again, which AdvanceTo ignores as unchanged.
            if (!Drive(t, Math.Min(Math.Max(0.0, to - item.At), t.FullDuration), jump, version)) return false;
        }
        return true;
    }

    private bool PlayBackward(double to, bool jump, int version)
    {
        double from = _inner;
        // Last to first, so when two tweens share a property the earliest one writes last and its
        // start value remains.
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Callback != null)
            {
                if (!jump && to - Epsilon <= item.At && item.At < from - Epsilon)
                {
                    item.Callback();
                    if (!StillCurrent(version)) return false;
                }
                continue;
            }
            var t = item.Tween!;
            if (!t.IsActive || !t.HasStarted) continue;
            double local = to - item.At;
            // -1 means before the child's start, even with no delay, and makes AdvanceTo show the
            // start value.
            if (!Drive(t, local < -Epsilon ? -1 : Math.Min(Math.Max(0.0, local), t.FullDuration), jump, version)) return false;
        }
        return true;
    }

    private bool Drive(Tween child, double time, bool jump, int version)
    {
        if (TweenTargets.IsGone(child.Target))
        {
            // A vanished target ends the whole tree from the outermost sequence down, with no kill
            // callbacks.
            Root.Stop(fireOnKill: false);
            return false;
        }
        child.AdvanceTo(time, jump);
        return StillCurrent(version);
    }
}
