/*
 * Tweens one struct value by fixing its ends in Startup and writing a blend of them in Apply, so
 * Startup has to come first. Either the getter and setter are set, or the static accessors with
 * their state object, and a null check on the closures picks the path. A pooled tweener cycles
 * through Reuse, a run and Release.
 */
namespace Vantiko.Engine.Tweening;

/// <summary>
/// Moves one value from what the getter reads when the tween begins to an end value. The value is read and written
/// either through two closures or, allocation-free, through two static accessors given the target.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private static readonly TweenMath<T> Math = TweenMath<T>.Instance;

    private Func<T>? _getter;
    private Action<T>? _setter;
    private Func<object, T>? _read;
    private Action<object, T>? _write;
    private object? _state;
    /// <summary>
    /// Kept apart from _end so that a relative offset survives Startup: with a start of 5 and a
    /// setting of 3, _end becomes 8 and this stays 3.
    /// </summary>
    private T _endSetting;
    private T _start, _end;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Ease ease) : base(duration, ease)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _endSetting = end;
        _end = end;
    }

    internal Tweener(object target, Func<object, T> read, Action<object, T> write, T end, float duration, Ease ease)
        : base(duration, ease)
    {
        Bind(target, read, write, end);
    }

    public T StartValue => _start;
    public T EndValue => _end;

    /// <summary>Gives a released pooled tweener its next use.</summary>
    internal void Reuse(object target, Func<object, T> read, Action<object, T> write, T end, float duration, Ease ease)
    {
        Renew(duration, ease);
        Bind(target, read, write, end);
        _start = default;
    }

    internal override void Release()
    {
        base.Release();
        // An idle pooled tweener must not keep its last target or accessors alive; Reuse binds new
        // ones.
        _state = null;
        _read = null;
        _write = null;
    }

    private void Bind(object target, Func<object, T> read, Action<object, T> write, T end)
    {
        _state = target ?? throw new ArgumentNullException(nameof(target));
        _read = read ?? throw new ArgumentNullException(nameof(read));
        _write = write ?? throw new ArgumentNullException(nameof(write));
        _getter = null;
        _setter = null;
        _endSetting = end;
        _end = end;
        // Lets the manager find the tween by target. A later SetTarget changes only that; the
        // value still goes through _state.
        Target = target;
    }

    protected override void Startup()
    {
        _start = _getter is not null ? _getter() : _read!(_state!);
        _end = IsRelative ? Math.Add(_start, _endSetting) : _endSetting;
    }

    protected override void Apply(double eased, int loop, bool jump)
    {
        T value = Math.Lerp(_start, _end, (float)eased);
        // Each earlier loop adds the whole distance: from 0 to 10, halfway through loop 2, gives 5
        // + 20 = 25.
        if (LoopType == LoopType.Incremental && loop > 0)
            value = Math.Add(value, Math.Scale(Math.Subtract(_end, _start), loop));
        if (_setter is not null) _setter(value);
        else _write!(_state!, value);
    }
}
