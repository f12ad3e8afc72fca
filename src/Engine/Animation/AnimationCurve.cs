/*
 * Turns a time into a value by easing between sorted keys. The constructor, Constant and Tween all
 * pass their keys through AddKey, which keeps the list ordered with one key per time. Evaluate and
 * Duration rely on that order and don't check it.
 */
using Vantiko.Engine.Tweening;

namespace Vantiko.Engine.Animation;

/// <summary>Keys sorted by time; before the first key the first value holds, after the last the last value.</summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public float Duration => _keys.Count == 0 ? 0 : _keys[^1].Time;

    public static AnimationCurve Constant(float value) => new(new Keyframe(0, value));

    /// <summary>From <paramref name="from"/> at <paramref name="start"/> to <paramref name="to"/> at start + duration.</summary>
    public static AnimationCurve Tween(float from, float to, float duration, Ease ease = Ease.Linear, float start = 0) =>
        new(new Keyframe(start, from, ease), new Keyframe(start + duration, to));

    public void AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || key.Time < 0)
            throw new ArgumentOutOfRangeException(nameof(key), "Key times must be finite and not negative.");
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > key.Time) i--;
        // A key at an existing time replaces the old one, so neighbours always differ in time and
        // Evaluate can divide by the gap. A Tween of zero duration thus keeps only its end value.
        if (i > 0 && _keys[i - 1].Time == key.Time) _keys[i - 1] = key;
        else _keys.Insert(i, key);
    }

    public float Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0) return 0;
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;
        int hi = 1;
        while (_keys[hi].Time < time) hi++;
        var a = _keys[hi - 1];
        var b = _keys[hi];
        // Keys (1, 10) and (3, 20) at time 1.5 give t = 0.25, so 12.5 with linear easing.
        float t = (time - a.Time) / (b.Time - a.Time);
        return a.Value + (b.Value - a.Value) * Easing.Evaluate(a.Ease, t);
    }
}
