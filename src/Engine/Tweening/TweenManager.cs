namespace Vantiko.Engine.Tweening;

/// <summary>
/// Runs the top-level tweens. The list is only appended to or compacted between passes, so tweens created or
/// killed from a callback are safe: new ones start on the next update, killed ones are dropped after the pass.
/// Pooled tweens that have ended are taken back at the start of the next update, when no tween code is running.
/// </summary>
public sealed class TweenManager
{
    private const int Prepared = 64;
    private readonly List<Tween> _tweens = new(Prepared);
    private readonly List<Tween> _ended = new(Prepared);
    private readonly List<Tween> _free = new(Prepared);
    private readonly Action<Exception>? _report;
    private bool _updating;

    /// <param name="report">Receives what a tween's callback or setter throws; that tween stops and the rest go on.
    /// Without it the exception propagates out of <see cref="Update"/>.</param>
    public TweenManager(Action<Exception>? report = null) => _report = report;

    /// <summary>Tweens that are still running (nested ones are counted through their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens)
                if (Owns(t)) n++;
            return n;
        }
    }

    internal void Add(Tween tween)
    {
        tween.Manager = this;
        _tweens.Add(tween);
    }

    /// <summary>Makes sure <paramref name="count"/> pooled tweeners of the value type are free, so the first ones
    /// borrowed in play are not made then.</summary>
    internal void Prepare<T>(int count) where T : struct
    {
        int free = 0;
        foreach (var t in _free)
            if (t is Tweener<T>) free++;
        for (; free < count; free++)
        {
            var t = new Tweener<T>(this, static _ => default, static (_, _) => { }, default, 0f, Ease.Linear) { Pooled = true };
            t.Release();
            _free.Add(t);
        }
    }

    /// <summary>A pooled tweener of the value type, reused if one is free; started like any new tween.</summary>
    internal TweenHandle Borrow<T>(object target, Func<object, T> read, Action<object, T> write, T end, float duration,
        Ease ease) where T : struct
    {
        Tweener<T>? tweener = null;
        for (int i = _free.Count - 1; i >= 0; i--)
        {
            if (_free[i] is not Tweener<T> t) continue;
            tweener = t;
            _free[i] = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            break;
        }
        if (tweener is null) tweener = new Tweener<T>(target, read, write, end, duration, ease) { Pooled = true };
        else tweener.Reuse(target, read, write, end, duration, ease);
        Add(tweener);
        return new TweenHandle(tweener);
    }

    /// <summary>Advances every playing tween: <paramref name="scaledDt"/> is game time, <paramref name="unscaledDt"/>
    /// real time for tweens set to ignore the time scale.</summary>
    public void Update(float scaledDt, float unscaledDt)
    {
        if (_updating) return;
        _updating = true;
        TakeBackEnded();
        try
        {
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (!Owns(t) || !t.IsPlaying) continue;
                if (TweenTargets.IsGone(t.Target))
                {
                    t.Stop(fireOnKill: false);
                    continue;
                }
                float dt = (t.IsUnscaled ? unscaledDt : scaledDt) * t.TimeScale;
                if (dt > 0f) Advance(t, dt);
            }
        }
        finally
        {
            _updating = false;
            Compact();
        }
    }

    private void Advance(Tween t, float dt)
    {
        if (_report == null)
        {
            t.AdvanceTo(t.ElapsedPrecise + dt, jump: false);
            return;
        }
        try
        {
            t.AdvanceTo(t.ElapsedPrecise + dt, jump: false);
        }
        catch (Exception e)
        {
            t.Stop(fireOnKill: false);
            _report(e);
        }
    }

    internal int Kill(object target, bool complete)
    {
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count && i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!Owns(t)) continue;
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
        CompactIfIdle();
        return killed;
    }

    internal int KillAll(bool complete)
    {
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count && i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!Owns(t)) continue;
            t.Kill(complete);
            killed++;
        }
        CompactIfIdle();
        return killed;
    }

    internal bool IsTweening(object target)
    {
        foreach (var t in _tweens)
        {
            if (!Owns(t)) continue;
            if (TweenTargets.Matches(t.Target, target)) return true;
            if (t is Sequence s && s.ContainsTarget(target)) return true;
        }
        return false;
    }

    private bool Owns(Tween t) => t.IsActive && t.Parent == null && ReferenceEquals(t.Manager, this);

    private void CompactIfIdle()
    {
        if (!_updating) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (!Owns(t))
            {
                if (t.Pooled && !t.IsActive && ReferenceEquals(t.Manager, this)) _ended.Add(t);
                continue;
            }
            _tweens[w++] = t;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
    }

    private void TakeBackEnded()
    {
        for (int i = 0; i < _ended.Count; i++)
        {
            _ended[i].Release();
            _free.Add(_ended[i]);
        }
        _ended.Clear();
    }
}
