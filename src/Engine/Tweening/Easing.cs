/*
 * Turns a normalised time into eased progress through one switch over Ease. Both Evaluate
 * overloads answer the two ends first and pass what lies between to EvaluateRaw, which leans on
 * Pow, ElasticOut and BounceOut for the longer curves. No state is kept, so a result depends on
 * the arguments alone. Time is not clamped, and Back and Elastic curves leave 0..1 on their way,
 * so callers must accept such values.
 */
namespace Vantiko.Engine.Tweening;

/// <summary>Robert Penner's easing curves over a normalised time 0..1; every curve maps 0 to 0 and 1 to 1 exactly.</summary>
public static class Easing
{
    public const float DefaultOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, DefaultOvershoot);

    /// <param name="overshoot">Back curves only: how far they pull past the ends.</param>
    public static float Evaluate(Ease ease, float t, float overshoot)
    {
        // Some raw formulas miss the ends slightly: InExpo gives 2^-10, about 0.00098, at 0, and
        // OutExpo about 0.99902 at 1.
        if (t == 0f) return 0f;
        if (t == 1f) return 1f;
        return EvaluateRaw(ease, t, overshoot);
    }

    private static float EvaluateRaw(Ease ease, float t, float s)
    {
        switch (ease)
        {
            case Ease.Linear: return t;

            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;

            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);

            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = t - 1f; return u * u * u + 1f; }
            // The second half mirrors the first, so they meet at 0.5: t = 0.25 gives 0.0625 and t
            // = 0.75 gives 1 - 0.125 / 2 = 0.9375.
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;

            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;

            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;

            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;

            // Max keeps the root from turning into NaN when t lies past 1 and 1 - t * t drops
            // below zero.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc: { float u = t - 1f; return MathF.Sqrt(MathF.Max(0f, 1f - u * u)); }
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t))) / 2f
                    : (MathF.Sqrt(MathF.Max(0f, 1f - Pow(-2f * t + 2f, 2))) + 1f) / 2f;

            case Ease.InElastic: return 1f - ElasticOut(1f - t, 0.3f);
            case Ease.OutElastic: return ElasticOut(t, 0.3f);
            case Ease.InOutElastic:
                return t < 0.5f
                    ? (1f - ElasticOut(1f - 2f * t, 0.45f)) / 2f
                    : (1f + ElasticOut(2f * t - 1f, 0.45f)) / 2f;

            // Negative until t passes s / (s + 1): with the default overshoot, t = 0.5 gives about
            // -0.088.
            case Ease.InBack: return t * t * ((s + 1f) * t - s);
            case Ease.OutBack: { float u = t - 1f; return u * u * ((s + 1f) * u + s) + 1f; }
            case Ease.InOutBack:
                {
                    float s2 = s * 1.525f;
                    float u = t * 2f;
                    if (u < 1f) return 0.5f * (u * u * ((s2 + 1f) * u - s2));
                    u -= 2f;
                    return 0.5f * (u * u * ((s2 + 1f) * u + s2) + 2f);
                }

            case Ease.InBounce: return 1f - BounceOut(1f - t);
            case Ease.OutBounce: return BounceOut(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f;

            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, null);
        }
    }

    /// <summary>
    /// Multiplies n - 1 times, so n must be at least 1.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    // Amplitude 1; the period is a fraction of the unit duration.
    private static float ElasticOut(float t, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // A quarter period turns the sine into a negated cosine, which makes the curve start at 0.
        // With period 0.3, t = 0.15 gives 1 + 2^-1.5, about 1.35.
        float shift = period / 4f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * (2f * MathF.PI) / period) + 1f;
    }

    private static float BounceOut(float t)
    {
        // Four parabolas that meet at 1. The second is centred on 1.5 / d and dips to 0.75; at its
        // edges, 0.5 / d away, it adds 0.25 and touches 1 again.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
