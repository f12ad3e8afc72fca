using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Rendering;

namespace Vantiko.Engine.Tweening;

/// <summary>Creates tweens on the current engine's manager; they start on its next frame.</summary>
public static class Tweens
{
    static Tweens() => StaticState.Register(Reset);

    /// <summary>The current engine's tweens (each engine has its own, so a new engine starts with none).</summary>
    public static TweenManager Manager
    {
        get
        {
            var engine = GameEngine.Current;
            var system = engine.GetSystem<TweenSystem>();
            if (system == null)
            {
                system = new TweenSystem(engine);
                engine.AddSystem(system);
            }
            return system.Manager;
        }
    }

    /// <summary>The curve of new tweens that do not set one.</summary>
    public static Ease DefaultEase { get; set; }

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Create(getter, setter, end, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Create(getter, setter, end, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Create(getter, setter, end, duration);

    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Create(getter, setter, end, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Create(getter, setter, end, duration);

    /// <summary>
    /// A tween of a value of <paramref name="target"/> through static accessors, taken from the manager's pool and
    /// given back when it ends: no allocation once the pool has one free. The target is the tween's target.
    /// </summary>
    public static TweenHandle Pooled<T>(object target, Func<object, T> read, Action<object, T> write, T end, float duration)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(target);
        return Manager.Borrow(target, read, write, end, duration, DefaultEase);
    }

    /// <summary>Readies <paramref name="count"/> pooled tweens of the value type while the game loads.</summary>
    public static void PreparePooled<T>(int count) where T : struct => Manager.Prepare<T>(count);

    /// <summary>As <see cref="To(Func{float}, Action{float}, float, float)"/> through static accessors of the target,
    /// which becomes the tween's target; nothing is captured.</summary>
    public static Tweener<T> On<T>(object target, Func<object, T> read, Action<object, T> write, T end, float duration)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = new Tweener<T>(target, read, write, end, duration, DefaultEase);
        Manager.Add(t);
        return t;
    }

    /// <summary>A damped swing of a vector around its start; see <see cref="PunchTweener"/>.</summary>
    public static PunchTweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f)
    {
        var t = new PunchTweener(getter, setter, punch, duration, vibrato, elasticity, DefaultEase);
        Manager.Add(t);
        return t;
    }

    public static Sequence Sequence()
    {
        var s = new Sequence();
        Manager.Add(s);
        return s;
    }

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds of game time (or real time).</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool unscaled = false)
    {
        var s = Sequence().AppendInterval(delay).AppendCallback(callback);
        s.IsUnscaled = unscaled;
        return s;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>, nested ones included; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Manager.Kill(target, complete);
    }

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Manager.IsTweening(target);
    }

    private static void Reset() => DefaultEase = Ease.OutQuad;

    private static Tweener<T> Create<T>(Func<T> getter, Action<T> setter, T end, float duration) where T : struct
    {
        var t = new Tweener<T>(getter, setter, end, duration, DefaultEase);
        Manager.Add(t);
        return t;
    }
}
