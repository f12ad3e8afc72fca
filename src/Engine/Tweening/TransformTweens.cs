using System.Numerics;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Tweening;

/// <summary>Shortcuts that tween a transform; the transform is the tween's target, so destroying it stops them.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> DoMove(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    public static Tweener<float> DoMoveX(this Transform t, float end, float duration) =>
        Tweens.To(() => t.Position.X, x => t.Position = t.Position with { X = x }, end, duration).SetTarget(t);

    public static Tweener<float> DoMoveY(this Transform t, float end, float duration) =>
        Tweens.To(() => t.Position.Y, y => t.Position = t.Position with { Y = y }, end, duration).SetTarget(t);

    public static Tweener<float> DoMoveZ(this Transform t, float end, float duration) =>
        Tweens.To(() => t.Position.Z, z => t.Position = t.Position with { Z = z }, end, duration).SetTarget(t);

    public static Tweener<Vector3> DoLocalMove(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    public static Tweener<float> DoLocalMoveX(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, end, duration).SetTarget(t);

    public static Tweener<float> DoLocalMoveY(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, end, duration).SetTarget(t);

    public static Tweener<float> DoLocalMoveZ(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalPosition.Z, z => t.LocalPosition = t.LocalPosition with { Z = z }, end, duration).SetTarget(t);

    public static Tweener<Vector3> DoScale(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    public static Tweener<Vector3> DoScale(this Transform t, float end, float duration) =>
        t.DoScale(new Vector3(end), duration);

    public static Tweener<float> DoScaleX(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalScale.X, x => t.LocalScale = t.LocalScale with { X = x }, end, duration).SetTarget(t);

    public static Tweener<float> DoScaleY(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalScale.Y, y => t.LocalScale = t.LocalScale with { Y = y }, end, duration).SetTarget(t);

    public static Tweener<float> DoScaleZ(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalScale.Z, z => t.LocalScale = t.LocalScale with { Z = z }, end, duration).SetTarget(t);

    /// <summary>Turns along the shortest arc to the world rotation given by Euler angles in degrees.</summary>
    public static Tweener<Quaternion> DoRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        Tweens.To(() => t.Rotation, q => t.Rotation = q, EulerMath.ToQuaternion(eulerDegrees), duration).SetTarget(t);

    public static Tweener<Quaternion> DoLocalRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        Tweens.To(() => t.LocalRotation, q => t.LocalRotation = q, EulerMath.ToQuaternion(eulerDegrees), duration)
            .SetTarget(t);

    /// <summary>Swings the local rotation by <paramref name="punch"/> degrees and back, <paramref name="vibrato"/>
    /// swings a second, each back-swing <paramref name="elasticity"/> of the one before; ends on the start rotation.</summary>
    public static PunchTweener DoPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f)
    {
        var start = Quaternion.Identity;
        return Tweens.Punch(
                () =>
                {
                    start = t.LocalRotation;
                    return Vector3.Zero;
                },
                offset => t.LocalRotation = offset == Vector3.Zero ? start : start * EulerMath.ToQuaternion(offset),
                punch, duration, vibrato, elasticity)
            .SetTarget(t);
    }

    /// <summary>Kills every tween whose target is this component (or, for a transform, its object's components).</summary>
    public static int DoKill(this Component c, bool complete = false) => Tweens.Kill(c, complete);

    /// <summary>Kills every tween targeting the object or any of its components.</summary>
    public static int DoKill(this GameObject go, bool complete = false) => Tweens.Kill(go, complete);
}
