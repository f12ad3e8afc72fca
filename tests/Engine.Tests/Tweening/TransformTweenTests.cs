/*
 * Runs the tween shortcuts for scene objects through the engine's frame loop rather than by
 * updating the manager directly. Expected values follow from a frame of 0.02 s, so Step(25) is
 * half a second. Besides reaching the right position, scale or rotation, the tests cover what
 * happens when a target is destroyed, which tweens a kill reaches, where tweening falls within a
 * frame, and how time scale, throwing callbacks and a new engine affect it.
 */
using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Tweening;

namespace Vantiko.Engine.Tests.Tweening;

/// <summary>Tweens on scene objects, driven by the engine's own loop.</summary>
public sealed class TransformTweenTests : EngineTestBase
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation are the same rotation, so the sign of the dot product is
    /// ignored.
    /// </summary>
    private static void Same(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    private static Transform Make(string name = "o") => new GameObject(name).Transform;

    [Fact]
    public void LocalAxisMovesKeepTheOtherAxesAndWorldMovesAccountForTheParent()
    {
        var parent = Make("parent");
        parent.Position = new Vector3(100, 0, 0);
        var t = Make();
        t.SetParent(parent, false);
        t.LocalPosition = new Vector3(1, 2, 3);
        t.DoLocalMoveY(200f, 1f).SetEase(Ease.Linear);
        Step(25);
        // Halfway from 2 to 200 is 101; X and Z stay as they were.
        Near(new Vector3(1, 101, 3), t.LocalPosition);
        Step(25);
        Near(new Vector3(1, 200, 3), t.LocalPosition);

        t.DoMove(new Vector3(0, 0, 0), 0.5f);
        // The delay lets this move begin as the full move ends, so the two don't write the
        // position in the same period.
        t.DoMoveZ(9f, 0.5f).SetDelay(0.5f);
        Step(25);
        Near(Vector3.Zero, t.Position);
        // The parent stands at X 100, so the world origin is -100 in local terms.
        Near(new Vector3(-100, 0, 0), t.LocalPosition);
        Step(25);
        Near(new Vector3(0, 0, 9), t.Position);
    }

    [Fact]
    public void ScaleAndRotationShortcutsReachTheirEnds()
    {
        var t = Make();
        t.DoScale(1.9f, 0.8f).SetEase(Ease.OutBounce);
        t.DoLocalRotate(new Vector3(0, 0, 75), 1.7f).SetEase(Ease.OutQuad);
        Step(40);
        Near(new Vector3(1.9f), t.LocalScale);
        // Begun after the uniform scale has finished, so Y and Z keep its 1.9.
        t.DoScaleX(0f, 0.5f);
        Step(85);
        Near(new Vector3(0, 1.9f, 1.9f), t.LocalScale);
        Same(EulerMath.ToQuaternion(0, 0, 75), t.LocalRotation);

        var child = Make("child");
        child.SetParent(t, false);
        // The parent is already turned by 75 degrees about Z; the check is on world rotation,
        // which must not include that turn.
        child.DoRotate(new Vector3(0, 90, 0), 0.2f);
        Step(10);
        Same(EulerMath.ToQuaternion(0, 90, 0), child.Rotation);
    }

    [Fact]
    public void PunchRotationSwingsAboutTheAxisAndReturnsExactlyToTheStart()
    {
        var t = Make();
        t.LocalEulerAngles = new Vector3(0, 30, 5);
        var start = t.LocalRotation;
        float most = 0f;
        t.DoPunchRotation(new Vector3(0, 0, -10), 0.8f, 10, 1f).SetEase(Ease.Linear);
        for (int i = 0; i < 40; i++)
        {
            Step();
            // Taking out the start rotation leaves only the punch, which must turn about Z alone.
            var offset = Quaternion.Inverse(start) * t.LocalRotation;
            var angles = EulerMath.FromQuaternion(offset);
            // Euler angles wrap, so a tiny negative turn reads as just under 360.
            Assert.True(angles.X < 1e-3f || angles.X > 359.999f);
            Assert.True(angles.Y < 1e-3f || angles.Y > 359.999f);
            // Brings the angle into a signed range: 350 becomes -10, so both directions of swing
            // can be measured.
            float z = angles.Z > 180f ? angles.Z - 360f : angles.Z;
            most = MathF.Max(most, MathF.Abs(z));
        }
        Assert.InRange(most, 9f, 10.001f);
        Assert.Equal(start, t.LocalRotation);
        Assert.False(Tweens.IsTweening(t));
    }

    [Fact]
    public void DestroyingTheTargetStopsItsTweensSilently()
    {
        var t = Make();
        int callbacks = 0;
        t.DoLocalMoveX(10f, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++).OnUpdate(() => { });
        Step(10);
        EngineObject.Destroy(t.GameObject);
        // One frame for the destruction to take effect. The callback count must stay 0 afterwards,
        // which includes OnKill.
        Step();
        Step(60);
        Assert.Equal(0, callbacks);
        Assert.False(Tweens.IsTweening(t));
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void DestroyingANestedTargetStopsTheWholeSequenceSilently()
    {
        // A coin's flight: out, grow, to the counter, then counted. Its container is destroyed on the way.
        var container = Make("container");
        var coin = Make("coin");
        coin.SetParent(container, false);
        int counted = 0, completed = 0;
        Tweens.Sequence()
            .Append(coin.DoLocalMove(new Vector3(50, 50, 0), 0.3f).SetEase(Ease.OutBack))
            .Append(coin.DoScale(1f, 0.1f))
            .Append(coin.DoMove(new Vector3(0, 500, 0), 0.3f).SetEase(Ease.InBack))
            .AppendCallback(() => counted++)
            .OnComplete(() => completed++);
        Step(10);
        // Only the parent is destroyed, 0.2 s into the first 0.3 s flight. The coin goes with it,
        // and that ends the whole sequence, including the callback that has no target.
        EngineObject.Destroy(container.GameObject);
        Step(50);
        Assert.Equal((0, 0), (counted, completed));
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void KillWithCompleteOnADestroyedTargetDoesNothingMore()
    {
        var t = Make();
        int completes = 0;
        var tween = t.DoScale(2f, 1f).OnComplete(() => completes++);
        Step(5);
        EngineObject.DestroyImmediate(t.GameObject);
        // The tween is still counted as killed, but asking for completion doesn't run its callback
        // on a destroyed target.
        Assert.Equal(1, Tweens.Kill(t, complete: true));
        Assert.Equal(0, completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillByObjectReachesEveryComponentAndByTransformOnlyItself()
    {
        var t = Make();
        var marker = t.GameObject.AddComponent<Marker>();
        float fade = 1f;
        Tweens.To(() => fade, v => fade = v, 0f, 1f).SetTarget(marker);
        t.DoScale(2f, 1f);
        t.DoMoveX(2f, 1f);
        // Called on the transform, this stops its two tweens and spares the marker's. Called on
        // the game object below, it reaches the marker's as well.
        Assert.Equal(2, t.DoKill());
        Assert.True(Tweens.IsTweening(t.GameObject));
        Assert.Equal(1, t.GameObject.DoKill());
        Assert.False(Tweens.IsTweening(marker));
    }

    [Fact]
    public void TweensRunAfterUpdateAndBeforeLateUpdate()
    {
        var t = Make();
        var probe = t.GameObject.AddComponent<Probe>();
        // The duration is a single frame, so one step takes X from 0 to 1 and the two readings
        // show on which side of the tween update each method ran.
        t.DoLocalMoveX(1f, 0.02f);
        Step();
        Assert.Equal((0f, 1f), (probe.SeenInUpdate, probe.SeenInLateUpdate));
    }

    [Fact]
    public void UnscaledTweensRunWhileTheGameIsPausedAndScaledOnesFollowTheTimeScale()
    {
        var paused = Make("a");
        var real = Make("b");
        paused.DoLocalMoveX(1f, 1f).SetEase(Ease.Linear);
        real.DoLocalMoveX(1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        Time.TimeScale = 0f;
        Step(25);
        Assert.Equal(0f, paused.LocalPosition.X);
        Assert.Equal(0.5f, real.LocalPosition.X, 3);
        Time.TimeScale = 2f;
        // Ten frames at scale 2 are 0.4 s of game time, while the unscaled tween adds only 0.2 to
        // its 0.5.
        Step(10);
        Assert.Equal(0.4f, paused.LocalPosition.X, 3);
        Assert.Equal(0.7f, real.LocalPosition.X, 3);
    }

    [Fact]
    public void AThrowingCallbackIsReportedAndOnlyStopsItsOwnTween()
    {
        var a = Make("a");
        var b = Make("b");
        a.DoLocalMoveX(1f, 0.02f).OnComplete(() => throw new InvalidOperationException("boom"));
        b.DoLocalMoveX(1f, 0.1f).SetEase(Ease.Linear);
        // Five frames cover the second tween's 0.1 s, so it must finish despite the exception in
        // the first frame.
        Engine.RunFrames(5, Dt);
        Assert.Single(Errors);
        Assert.Equal("boom", Errors[0].Message);
        Assert.Equal(1f, b.LocalPosition.X, 3);
    }

    [Fact]
    public void ANewEngineStartsWithNoTweens()
    {
        float x = 0f;
        Tweens.To(() => x, v => x = v, 1f, 1f);
        Tweens.DefaultEase = Ease.Linear;
        // Creating an engine replaces the tween manager's contents and resets the default ease;
        // the earlier tween never moves x, even when frames run.
        var fresh = GameEngine.Create();
        Assert.Equal(0, Tweens.Manager.ActiveCount);
        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);
        fresh.RunFrames(10, Dt);
        Assert.Equal(0f, x);
    }

    private sealed class Marker : Behaviour;

    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Starting at -1 separates a method that never ran from one that saw position 0.
        /// </summary>
        public float SeenInUpdate = -1, SeenInLateUpdate = -1;

        protected override void Update() => SeenInUpdate = Transform.LocalPosition.X;

        protected override void LateUpdate() => SeenInLateUpdate = Transform.LocalPosition.X;
    }
}
