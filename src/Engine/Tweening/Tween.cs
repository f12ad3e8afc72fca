namespace Vantiko.Engine.Tweening;

/// <summary>
/// A timed change driven by a <see cref="TweenManager"/> or by the <see cref="Sequence"/> holding it.
/// Time is absolute on the tween's own timeline (delay first, then the loops), so any moment can be rendered
/// directly: updates, rewinds of a parent sequence and completion all go through <see cref="AdvanceTo"/>.
/// </summary>
public abstract class Tween
{
    // Loop ends replayed one by one within one update; a longer jump skips the rest.
    private const int MaxLoopEndsPerUpdate = 1000;

    // Frame times are sums of float steps (0.02f is a hair under 0.02): a boundary this close counts as reached.
    internal const double Epsilon = Loop.FrameClock.Epsilon;

    internal TweenManager? Manager;
    internal Sequence? Parent;
    internal Action? StartCallback, UpdateCallback, StepCompleteCallback, CompleteCallback, KillCallback;

    /// <summary>Set on tweens the manager takes back when they end (see <see cref="TweenHandle"/>).</summary>
    internal bool Pooled;

    /// <summary>Goes up each time a pooled tween is taken back, so handles to an earlier use stop working.</summary>
    internal int Generation;

    private double _time;
    private int _version;
    private bool _started, _completeFired, _killed, _paused;
    private float _timeScale = 1f;
    private int _loops = 1;

    protected Tween(float duration, Ease ease)
    {
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Ease = ease;
    }

    /// <summary>Length of one loop, delay excluded.</summary>
    public float Duration { get; protected set; }
    public float Delay { get; internal set; }
    public LoopType LoopType { get; internal set; }
    public Ease Ease { get; internal set; }
    public float Overshoot { get; internal set; } = Easing.DefaultOvershoot;
    public bool IsUnscaled { get; internal set; }
    public bool IsRelative { get; internal set; }
    public object? Target { get; internal set; }

    /// <summary>-1 loops for ever.</summary>
    public int Loops
    {
        get => _loops;
        internal set => _loops = value < 0 ? -1 : Math.Max(1, value);
    }

    /// <summary>Multiplies the time this tween receives; 0 holds it where it is.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public bool IsActive => !_killed;
    public bool IsPlaying => !_killed && !_paused;
    public bool IsComplete => _completeFired;
    public bool HasStarted => _started;
    public bool IsNested => Parent != null;
    public float Elapsed => (float)_time;
    internal double ElapsedPrecise => _time;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public float FullDuration => _loops < 0 ? float.PositiveInfinity : Delay + Duration * _loops;

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    /// <summary>Stops the tween. With <paramref name="complete"/> the end state is applied and completion fires first.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete && TweenTargets.IsGone(Target))
        {
            // Nothing left to show the end on, and its callbacks would reach a destroyed object.
            Stop(fireOnKill: false);
            return;
        }
        if (complete)
        {
            Complete();
            if (_killed) return;
        }
        Stop(fireOnKill: true);
    }

    /// <summary>Jumps to the end (for endless loops: the end value), firing what the skipped time would have fired.</summary>
    public void Complete()
    {
        if (_killed) return;
        if (_loops >= 0)
            AdvanceTo(Delay + (double)Duration * _loops, jump: false);
        else
            CompleteEndless();
        if (!_killed && Parent != null) Stop(fireOnKill: true);
    }

    /// <summary>Forgets a finished pooled tween's callbacks and target; its handles go stale.</summary>
    internal virtual void Release()
    {
        Generation++;
        Manager = null;
        Parent = null;
        StartCallback = UpdateCallback = StepCompleteCallback = CompleteCallback = KillCallback = null;
        Target = null;
    }

    /// <summary>Makes a released tween new again. The advance generation keeps counting, so nothing earlier is current.</summary>
    protected void Renew(float duration, Ease ease)
    {
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Ease = ease;
        Delay = 0f;
        LoopType = LoopType.Restart;
        Overshoot = Easing.DefaultOvershoot;
        IsUnscaled = false;
        IsRelative = false;
        _time = 0;
        _started = _completeFired = _killed = _paused = false;
        _timeScale = 1f;
        _loops = 1;
    }

    /// <summary>Reads the start values the moment the tween begins, after its delay.</summary>
    protected virtual void Startup() { }

    /// <summary>Shows the tween at an eased progress of the given loop. <paramref name="jump"/>: a rewind, fire nothing.</summary>
    protected abstract void Apply(double eased, int loop, bool jump);

    internal virtual void Stop(bool fireOnKill)
    {
        if (_killed) return;
        _killed = true;
        if (fireOnKill) KillCallback?.Invoke();
    }

    internal Tween Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Current advance generation; a callback that re-enters or kills the tween changes it.</summary>
    protected int Version => _version;

    protected bool StillCurrent(int version) => !_killed && _version == version;

    internal void AdvanceTo(double time, bool jump)
    {
        if (_killed) return;
        double prev = _time;
        if (_started && time == prev) return;
        int version = ++_version;
        _time = time;

        if (time < Delay - Epsilon)
        {
            // A parent rewinding past this tween's start shows the start value again.
            if (_started && prev >= Delay)
            {
                _completeFired = false;
                Render(0, 0, true);
            }
            return;
        }

        if (!_started)
        {
            _started = true;
            Startup();
            if (!Fire(StartCallback, version)) return;
        }
        if (time < prev) _completeFired = false;

        Locate(Math.Max(0.0, time - Delay), out int loop, out double pos, out bool finished);
        if (!jump && time > prev && Duration > 0f)
        {
            Locate(Math.Max(0.0, prev - Delay), out int prevLoop, out _, out _);
            if (loop - prevLoop > MaxLoopEndsPerUpdate) prevLoop = loop - MaxLoopEndsPerUpdate;
            for (int l = prevLoop; l < loop; l++)
            {
                Render(l, Duration, false);
                if (!StillCurrent(version)) return;
                if (!Fire(StepCompleteCallback, version)) return;
            }
        }

        Render(loop, pos, jump);
        if (!StillCurrent(version)) return;
        if (!Fire(UpdateCallback, version)) return;

        if (finished && !_completeFired && !jump)
        {
            if (!Fire(StepCompleteCallback, version)) return;
            _completeFired = true;
            if (!Fire(CompleteCallback, version)) return;
            if (Parent == null) Stop(fireOnKill: true);
        }
    }

    private void CompleteEndless()
    {
        int version = ++_version;
        if (!_started)
        {
            _started = true;
            Startup();
            if (!Fire(StartCallback, version)) return;
        }
        Locate(Math.Max(0.0, _time - Delay), out int loop, out _, out _);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) loop++;
        Render(loop, Duration, false);
        if (!StillCurrent(version)) return;
        if (!Fire(UpdateCallback, version)) return;
        _completeFired = true;
        if (!Fire(CompleteCallback, version)) return;
        if (Parent == null) Stop(fireOnKill: true);
    }

    private void Locate(double local, out int loop, out double pos, out bool finished)
    {
        if (Duration <= 0f)
        {
            loop = _loops < 0 ? 0 : _loops - 1;
            pos = 0;
            finished = true;
            return;
        }
        double k = Math.Floor((local + Epsilon) / Duration);
        if (_loops >= 0 && k >= _loops)
        {
            loop = _loops - 1;
            pos = Duration;
            finished = true;
            return;
        }
        loop = k >= int.MaxValue ? int.MaxValue : (int)k;
        pos = Math.Max(0.0, local - k * Duration);
        finished = false;
    }

    private void Render(int loop, double pos, bool jump)
    {
        double t = Duration > 0f ? pos / Duration : 1.0;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1.0 - t;
        // Linear stays in double so long timelines hit their callback times exactly.
        Apply(Ease == Ease.Linear ? t : Easing.Evaluate(Ease, (float)t, Overshoot), loop, jump);
    }

    private bool Fire(Action? callback, int version)
    {
        callback?.Invoke();
        return StillCurrent(version);
    }
}
