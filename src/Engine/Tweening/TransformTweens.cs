/*
 * Offers extension methods that tween a transform's position, rotation or scale, and others that
 * kill tweens by target. Most shortcuts pick a shared reader and writer pair and pass it with the
 * transform to Tweens, which returns a tween, or a TweenHandle for the pooled forms. Single-axis
 * writers go through Move, MoveLocal or Scale, which replace one component and keep the other two.
 * DoPunchRotation is different: it needs a remembered start rotation, so it builds its own
 * closures for each call.
 */
using System.Numerics;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Tweening;

/// <summary>
/// Shortcuts that tween a transform; the transform is the tween's target, so destroying it stops them. The accessors
/// are static (the transform is handed to them), so a shortcut allocates its tween and nothing else; the *Pooled
/// forms take the tween from the pool too (see <see cref="TweenHandle"/>).
/// </summary>
public static class TransformTweens
{
    /// <summary>
    /// The readers and writers take the target as object and cast it, so a pair must be given a
    /// Transform; another type would throw InvalidCastException. Capturing nothing, one delegate
    /// serves any number of tweens.
    /// </summary>
    private static readonly Func<object, Vector3> ReadPosition = o => ((Transform)o).Position;
    private static readonly Action<object, Vector3> WritePosition = (o, v) => ((Transform)o).Position = v;
    private static readonly Func<object, Vector3> ReadLocalPosition = o => ((Transform)o).LocalPosition;
    private static readonly Action<object, Vector3> WriteLocalPosition = (o, v) => ((Transform)o).LocalPosition = v;
    private static readonly Func<object, Vector3> ReadLocalScale = o => ((Transform)o).LocalScale;
    private static readonly Action<object, Vector3> WriteLocalScale = (o, v) => ((Transform)o).LocalScale = v;
    /// <summary>
    /// Rotations are tweened as quaternions, not as Euler angles, so the path between two
    /// orientations does not depend on how their angles were written.
    /// </summary>
    private static readonly Func<object, Quaternion> ReadRotation = o => ((Transform)o).Rotation;
    private static readonly Action<object, Quaternion> WriteRotation = (o, q) => ((Transform)o).Rotation = q;
    private static readonly Func<object, Quaternion> ReadLocalRotation = o => ((Transform)o).LocalRotation;
    private static readonly Action<object, Quaternion> WriteLocalRotation = (o, q) => ((Transform)o).LocalRotation = q;

    /// <summary>
    /// Single-axis tweens carry a float, so their start and end hold one component and know nothing
    /// of the other two.
    /// </summary>
    private static readonly Func<object, float> ReadPositionX = o => ((Transform)o).Position.X;
    private static readonly Func<object, float> ReadPositionY = o => ((Transform)o).Position.Y;
    private static readonly Func<object, float> ReadPositionZ = o => ((Transform)o).Position.Z;
    /// <summary>
    /// The last argument is the axis index that With understands: 0 for X, 1 for Y, 2 for Z. It
    /// must match the component read by the reader of the same name.
    /// </summary>
    private static readonly Action<object, float> WritePositionX = (o, x) => Move((Transform)o, x, 0);
    private static readonly Action<object, float> WritePositionY = (o, y) => Move((Transform)o, y, 1);
    private static readonly Action<object, float> WritePositionZ = (o, z) => Move((Transform)o, z, 2);
    /// <summary>
    /// These read LocalPosition and must stay paired with the MoveLocal writers; mixing them with
    /// the Position writers would start a tween in one space and write it in another.
    /// </summary>
    private static readonly Func<object, float> ReadLocalX = o => ((Transform)o).LocalPosition.X;
    private static readonly Func<object, float> ReadLocalY = o => ((Transform)o).LocalPosition.Y;
    private static readonly Func<object, float> ReadLocalZ = o => ((Transform)o).LocalPosition.Z;
    private static readonly Action<object, float> WriteLocalX = (o, x) => MoveLocal((Transform)o, x, 0);
    private static readonly Action<object, float> WriteLocalY = (o, y) => MoveLocal((Transform)o, y, 1);
    private static readonly Action<object, float> WriteLocalZ = (o, z) => MoveLocal((Transform)o, z, 2);
    private static readonly Func<object, float> ReadScaleX = o => ((Transform)o).LocalScale.X;
    private static readonly Func<object, float> ReadScaleY = o => ((Transform)o).LocalScale.Y;
    private static readonly Func<object, float> ReadScaleZ = o => ((Transform)o).LocalScale.Z;
    /// <summary>
    /// Scale has axis accessors for LocalScale alone, so the scale shortcuts work relative to the
    /// parent.
    /// </summary>
    private static readonly Action<object, float> WriteScaleX = (o, x) => Scale((Transform)o, x, 0);
    private static readonly Action<object, float> WriteScaleY = (o, y) => Scale((Transform)o, y, 1);
    private static readonly Action<object, float> WriteScaleZ = (o, z) => Scale((Transform)o, z, 2);

    /// <summary>
    /// Writes the whole vector on each update, so a DoMoveX running at the same time on this
    /// transform is overwritten, or overwrites X, depending on which tween is updated later.
    /// </summary>
    public static Tweener<Vector3> DoMove(this Transform t, Vector3 end, float duration) =>
        Tweens.On(t, ReadPosition, WritePosition, end, duration);

    /// <summary>
    /// Can run beside DoMoveY and DoMoveZ on one transform, because each write keeps the other
    /// components as they are at that moment.
    /// </summary>
    public static Tweener<float> DoMoveX(this Transform t, float end, float duration) =>
        Tweens.On(t, ReadPositionX, WritePositionX, end, duration);

    public static Tweener<float> DoMoveY(this Transform t, float end, float duration) =>
        Tweens.On(t, ReadPositionY, WritePositionY, end, duration);

    public static Tweener<float> DoMoveZ(this Transform t, float end, float duration) =>
        Tweens.On(t, ReadPositionZ, WritePositionZ, end, duration);

    /// <summary>
    /// The end is given in the space of LocalPosition, so under a moved parent the same vector
    /// leads elsewhere than with DoMove.
    /// </summary>
    public static Tweener<Vector3> DoLocalMove(this Transform t, Vector3 end, float duration) =>
        Tweens.On(t, ReadLocalPosition, WriteLocalPosition, end, duration);

    public static Tweener<float> DoLocalMoveX(this Transform t, float end, float duration) =>
        Tweens.On(t, ReadLocalX, WriteLocalX, end, duration);

    public static Tweener<float> DoLocalMoveY(this Transform t, float end, float duration) =>
        Tweens.On(t, ReadLocalY, WriteLocalY, end, duration);

    public static Tweener<float> DoLocalMoveZ(this Transform t, float end, float duration) =>
        Tweens.On(t, ReadLocalZ, WriteLocalZ, end, duration);

    public static Tweener<Vector3> DoScale(this Transform t, Vector3 end, float duration) =>
        Tweens.On(t, ReadLocalScale, WriteLocalScale, end, duration);

    /// <summary>
    /// Uniform scale: an end of 2 becomes (2, 2, 2) and takes the vector path.
    /// </summary>
    public static Tweener<Vector3> DoScale(this Transform t, float end, float duration) =>
        t.DoScale(new Vector3(end), duration);

    public static Tweener<float> DoScaleX(this Transform t, float end, float duration) =>
        Tweens.On(t, ReadScaleX, WriteScaleX, end, duration);

    public static Tweener<float> DoScaleY(this Transform t, float end, float duration) =>
        Tweens.On(t, ReadScaleY, WriteScaleY, end, duration);

    public static Tweener<float> DoScaleZ(this Transform t, float end, float duration) =>
        Tweens.On(t, ReadScaleZ, WriteScaleZ, end, duration);

    /// <summary>Turns along the shortest arc to the world rotation given by Euler angles in degrees.</summary>
    public static Tweener<Quaternion> DoRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        Tweens.On(t, ReadRotation, WriteRotation, EulerMath.ToQuaternion(eulerDegrees), duration);

    /// <summary>
    /// The angles become one quaternion when the call is made. Whole turns are lost in that step:
    /// 370 degrees about an axis ends in the same orientation as 10.
    /// </summary>
    public static Tweener<Quaternion> DoLocalRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        Tweens.On(t, ReadLocalRotation, WriteLocalRotation, EulerMath.ToQuaternion(eulerDegrees), duration);

    /// <summary>As <see cref="DoMove"/>, with a pooled tween.</summary>
    public static TweenHandle DoMovePooled(this Transform t, Vector3 end, float duration) =>
        Tweens.Pooled(t, ReadPosition, WritePosition, end, duration);

    /// <summary>As <see cref="DoLocalMoveX"/>, with a pooled tween.</summary>
    public static TweenHandle DoLocalMoveXPooled(this Transform t, float end, float duration) =>
        Tweens.Pooled(t, ReadLocalX, WriteLocalX, end, duration);

    /// <summary>As <see cref="DoScale(Transform, float, float)"/>, with a pooled tween.</summary>
    public static TweenHandle DoScalePooled(this Transform t, float end, float duration) =>
        Tweens.Pooled(t, ReadLocalScale, WriteLocalScale, new Vector3(end), duration);

    /// <summary>Swings the local rotation by <paramref name="punch"/> degrees and back, <paramref name="vibrato"/>
    /// swings a second, each back-swing <paramref name="elasticity"/> of the one before; ends on the start rotation.</summary>
    public static PunchTweener DoPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f)
    {
        // Shared by the two lambdas below and filled when the tween begins, not when this method
        // is called, so after a delay or inside a sequence the swing starts from the rotation
        // found then.
        var start = Quaternion.Identity;
        // With vibrato 10 over 0.5 seconds PunchTweener makes 5 swings; at elasticity 1 a punch of
        // 30 degrees peaks at 30, -22.5, 15 and -7.5 before returning to 0. Elasticity scales the
        // negative peaks. The lambdas hold the transform themselves, so SetTarget is what links
        // the tween to it for DoKill and for the check on destroyed targets.
        return Tweens.Punch(
                () =>
                {
                    // Returning zero as the start value makes the tweener pass the bare offset in
                    // degrees to the setter. That offset is multiplied on the right of start, so
                    // it turns about the transform's own axes; a zero offset writes start itself,
                    // which leaves no rounding behind at the end.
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

    /// <summary>
    /// Reads the position afresh for each write, so changes made to the other axes since the last
    /// update survive.
    /// </summary>
    private static void Move(Transform t, float value, int axis) => t.Position = With(t.Position, value, axis);

    private static void MoveLocal(Transform t, float value, int axis) => t.LocalPosition = With(t.LocalPosition, value, axis);

    /// <summary>
    /// Same pattern on LocalScale; a tween of X leaves a Y set by other code alone.
    /// </summary>
    private static void Scale(Transform t, float value, int axis) => t.LocalScale = With(t.LocalScale, value, axis);

    /// <summary>
    /// Works on a copy of the vector: (1, 2, 3) with value 9 and axis 1 gives (1, 9, 3). An index
    /// other than 0 or 1 is taken as Z and does not throw.
    /// </summary>
    private static Vector3 With(Vector3 v, float value, int axis) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
