using System.Numerics;

namespace Vantiko.Engine.Tweening;

/// <summary>
/// A damped swing around the start value: out by the full punch, back past the start by the punch times the
/// elasticity, each swing smaller, ending exactly on the start.
/// </summary>
public sealed class PunchTweener : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly int _swings;
    private Vector3 _start;

    internal PunchTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato,
        float elasticity, Ease ease) : base(duration, ease)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        Punch = punch;
        Elasticity = float.IsFinite(elasticity) ? System.Math.Clamp(elasticity, 0f, 1f) : 1f;
        _swings = System.Math.Max(2, (int)MathF.Round(System.Math.Max(1, vibrato) * Duration));
    }

    public Vector3 Punch { get; }
    public float Elasticity { get; }
    public Vector3 StartValue => _start;

    protected override void Startup() => _start = _getter();

    protected override void Apply(double eased, int loop, bool jump) => _setter(_start + Punch * Offset((float)eased));

    /// <summary>The swing's offset as a fraction of the punch at progress 0..1.</summary>
    internal float Offset(float progress)
    {
        if (progress <= 0f || progress >= 1f) return 0f;
        float x = progress * _swings;
        int k = System.Math.Min(_swings - 1, (int)x);
        float u = x - k;
        float smooth = (1f - MathF.Cos(MathF.PI * u)) / 2f;
        float a = Waypoint(k), b = Waypoint(k + 1);
        return a + (b - a) * smooth;
    }

    private float Waypoint(int k)
    {
        if (k <= 0 || k >= _swings) return 0f;
        float strength = (_swings - k) / (float)(_swings - 1);
        return (k & 1) == 1 ? strength : -strength * Elasticity;
    }
}
