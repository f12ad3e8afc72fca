namespace Vantiko.ToolUtil;

/// <summary>A registry of running tweens that can be paused, resumed and killed together.</summary>
public class GameTweenManager
{
    private static GameTweenManager? _Instance;
    private static readonly List<Tween> _GameTween = new();

    static GameTweenManager() => StaticState.Register(ResetStatics);

    private static void ResetStatics()
    {
        _Instance = null;
        _GameTween.Clear();
    }

    public static GameTweenManager Instance => _Instance ??= new GameTweenManager();

    public void AddTween(Tween? tween)
    {
        if (tween is not null) _GameTween.Add(tween);
    }

    public void RemoveTween(Tween? tween)
    {
        if (tween is not null) _GameTween.Remove(tween);
    }

    public void PauseTween() => SetTimeScale(0f);

    public void ResumeTween() => SetTimeScale(1f);

    /// <summary>Drops finished tweens, walking down from the second-to-last entry; the newest one is left alone.</summary>
    public void TempUpdate()
    {
        for (int i = _GameTween.Count - 2; i >= 0; i--)
        {
            if (!_GameTween[i].IsActive) _GameTween.RemoveAt(i);
        }
    }

    public void ClearTween()
    {
        foreach (var tween in _GameTween)
        {
            if (tween.IsActive) tween.Kill(false);
        }
        _GameTween.Clear();
    }

    private static void SetTimeScale(float scale)
    {
        foreach (var tween in _GameTween) tween.TimeScale = scale;
    }
}
