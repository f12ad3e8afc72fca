using Vantiko.Engine.Scene;
using Vantiko.Engine.Tweening;

namespace Vantiko.Engine.Animation;

/// <summary>
/// Curves on properties of the animated object or its descendants (by path, "" = the object itself, "Panel/Icon"),
/// plus events at given times. A clip is shared data: many animators may play it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<Track> _tracks = new();
    private readonly List<ClipEvent> _events = new();
    private float _length = -1;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        IsLooping = loop;
    }

    public string Name { get; }

    public bool IsLooping { get; set; }

    /// <summary>Seconds; the last key's time unless set.</summary>
    public float Length
    {
        get
        {
            if (_length >= 0) return _length;
            float length = 0;
            foreach (var t in _tracks) length = MathF.Max(length, t.Curve.Duration);
            foreach (var e in _events) length = MathF.Max(length, e.Time);
            return length;
        }
        set => _length = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    internal IReadOnlyList<Track> Tracks => _tracks;

    internal IReadOnlyList<ClipEvent> Events => _events;

    public AnimationClip AddCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        _tracks.Add(new Track(path, property, curve));
        return this;
    }

    /// <summary>Keys given as (time, value) pairs, linear between them.</summary>
    public AnimationClip AddKeys(string path, AnimatedProperty property, params (float Time, float Value)[] keys)
    {
        var curve = new AnimationCurve();
        foreach (var (time, value) in keys) curve.AddKey(new Keyframe(time, value));
        return AddCurve(path, property, curve);
    }

    /// <summary>A single tween of one property inside the clip.</summary>
    public AnimationClip AddTween(string path, AnimatedProperty property, float from, float to, float duration,
        Ease ease = Ease.Linear, float start = 0) =>
        AddCurve(path, property, AnimationCurve.Tween(from, to, duration, ease, start));

    /// <summary>Calls <paramref name="callback"/> with the animator when playback passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, Action<Animator> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _events.Add(new ClipEvent(time, callback, null));
        return this;
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> on the animated object's behaviours.</summary>
    public AnimationClip AddEvent(float time, string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        _events.Add(new ClipEvent(time, null, methodName));
        return this;
    }

    internal readonly record struct Track(string Path, AnimatedProperty Property, AnimationCurve Curve);

    internal readonly record struct ClipEvent(float Time, Action<Animator>? Callback, string? MethodName);
}
