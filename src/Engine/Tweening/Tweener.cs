namespace Vantiko.Engine.Tweening;

/// <summary>Moves one value from what the getter reads when the tween begins to an end value.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private static readonly TweenMath<T> Math = TweenMath<T>.Instance;

    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _endSetting;
    private T _start, _end;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Ease ease) : base(duration, ease)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _endSetting = end;
        _end = end;
    }

    public T StartValue => _start;
    public T EndValue => _end;

    protected override void Startup()
    {
        _start = _getter();
        _end = IsRelative ? Math.Add(_start, _endSetting) : _endSetting;
    }

    protected override void Apply(double eased, int loop, bool jump)
    {
        T value = Math.Lerp(_start, _end, (float)eased);
        if (LoopType == LoopType.Incremental && loop > 0)
            value = Math.Add(value, Math.Scale(Math.Subtract(_end, _start), loop));
        _setter(value);
    }
}
