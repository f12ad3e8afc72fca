/*
 * Supplies the lerp, add, subtract and scale that generic tween code cannot write for an open type
 * T. The first use of Instance for a type runs Create, which picks the class for that type, and
 * later reads return the same object. The classes hold no fields, so one object can serve many
 * tweens. Tweener<T> uses it to lerp between its ends, to offset a relative end and to shift
 * incremental loops.
 */
using System.Numerics;
using Vantiko.Engine.Rendering;

namespace Vantiko.Engine.Tweening;

/// <summary>The arithmetic a tweened value type needs; one shared instance per type, so updates do not allocate.</summary>
internal abstract class TweenMath<T>
{
    /// <summary>
    /// The cast starts from object because the compiler cannot see that FloatMath fits T; it holds
    /// while each branch of Create returns the math of the type it tests. An unsupported type
    /// surfaces as a TypeInitializationException around the NotSupportedException.
    /// </summary>
    public static readonly TweenMath<T> Instance = (TweenMath<T>)Create();

    public abstract T Lerp(T from, T to, float t);
    public abstract T Add(T a, T b);
    public abstract T Subtract(T a, T b);
    public abstract T Scale(T a, float k);

    private static object Create()
    {
        if (typeof(T) == typeof(float)) return new FloatMath();
        if (typeof(T) == typeof(Vector2)) return new Vector2Math();
        if (typeof(T) == typeof(Vector3)) return new Vector3Math();
        if (typeof(T) == typeof(Quaternion)) return new QuaternionMath();
        if (typeof(T) == typeof(Color)) return new ColorMath();
        throw new NotSupportedException($"Values of type {typeof(T).Name} cannot be tweened.");
    }

    private sealed class FloatMath : TweenMath<float>
    {
        /// <summary>
        /// t is not clamped, so a curve that overshoots carries past the end: from 10 to 20 at t =
        /// 1.1 gives 21.
        /// </summary>
        public override float Lerp(float from, float to, float t) => from + (to - from) * t;
        public override float Add(float a, float b) => a + b;
        public override float Subtract(float a, float b) => a - b;
        public override float Scale(float a, float k) => a * k;
    }

    private sealed class Vector2Math : TweenMath<Vector2>
    {
        public override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
        public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
        public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
        public override Vector2 Scale(Vector2 a, float k) => a * k;
    }

    private sealed class Vector3Math : TweenMath<Vector3>
    {
        public override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
        public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
        public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
        public override Vector3 Scale(Vector3 a, float k) => a * k;
    }

    // Rotations take the shortest arc; "adding" composes, and a scaled difference is a repeated turn.
    private sealed class QuaternionMath : TweenMath<Quaternion>
    {
        /// <summary>
        /// Both ends are returned untouched, since Slerp and Normalize could round them or flip
        /// their sign.
        /// </summary>
        public override Quaternion Lerp(Quaternion from, Quaternion to, float t) =>
            t == 1f ? to : t == 0f ? from : Quaternion.Normalize(Quaternion.Slerp(from, to, t));
        public override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(b * a);
        public override Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Inverse(b) * a);
        /// <summary>
        /// Slerp extrapolates beyond 1: a 30 degree turn with k = 3 gives about 90 degrees.
        /// </summary>
        public override Quaternion Scale(Quaternion a, float k) => Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, a, k));
    }

    private sealed class ColorMath : TweenMath<Color>
    {
        public override Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);
        public override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
        public override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
        public override Color Scale(Color a, float k) => a * k;
    }
}
