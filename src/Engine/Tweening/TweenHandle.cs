namespace Vantiko.Engine.Tweening;

/// <summary>
/// A tween taken from the manager's pool. The manager takes the tween back once it has ended and hands it out
/// again, so a handle speaks for one use only: kept past that use, it reads as inactive and every call on it is
/// ignored, whatever the tween object does next.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _generation;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _generation = tween.Generation;
    }

    private Tween? Live => _tween is not null && _tween.Generation == _generation ? _tween : null;

    public bool IsActive => Live?.IsActive == true;
    public bool IsPlaying => Live?.IsPlaying == true;
    public bool IsComplete => Live?.IsComplete == true;

    public void Kill(bool complete = false) => Live?.Kill(complete);

    public void Complete() => Live?.Complete();

    public void Pause() => Live?.Pause();

    public void Play() => Live?.Play();

    public TweenHandle SetEase(Ease ease)
    {
        Live?.SetEase(ease);
        return this;
    }

    public TweenHandle SetEase(Ease ease, float overshoot)
    {
        Live?.SetEase(ease, overshoot);
        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        Live?.SetDelay(seconds);
        return this;
    }

    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Live?.SetLoops(loops, type);
        return this;
    }

    public TweenHandle SetUpdate(bool unscaled)
    {
        Live?.SetUpdate(unscaled);
        return this;
    }

    public TweenHandle SetRelative(bool relative = true)
    {
        Live?.SetRelative(relative);
        return this;
    }

    public TweenHandle SetTimeScale(float timeScale)
    {
        Live?.SetTimeScale(timeScale);
        return this;
    }

    public TweenHandle OnStart(Action? callback)
    {
        Live?.OnStart(callback);
        return this;
    }

    public TweenHandle OnUpdate(Action? callback)
    {
        Live?.OnUpdate(callback);
        return this;
    }

    public TweenHandle OnStepComplete(Action? callback)
    {
        Live?.OnStepComplete(callback);
        return this;
    }

    public TweenHandle OnComplete(Action? callback)
    {
        Live?.OnComplete(callback);
        return this;
    }

    public TweenHandle OnKill(Action? callback)
    {
        Live?.OnKill(callback);
        return this;
    }
}
