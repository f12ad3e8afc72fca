/*
 * Checks how tweens turn elapsed time into values: easing, delay, loops, callbacks, time scale,
 * pausing and interpolation of several value types. Tests start a tween on a Box property or
 * through getter and setter lambdas, advance time with Run or Step from the base class, then
 * compare the value or the callback counts. Values sampled in mid-flight are mostly compared to a
 * few decimals, while landings on the end value are mostly compared exactly. The chained Set calls
 * come before time advances, so they shape the tween before its first update.
 */
using Vantiko.Engine.Tweening;

namespace Vantiko.Engine.Tests.Tweening;

[Collection("Engine")]
public class TweenTimingTests : TweenFixture
{
    /// <summary>
    /// The tween covers 100 units, so each expected value is the eased fraction times 100. OutQuad
    /// at 0.5 gives 1 - 0.5² = 0.75, hence 75; InQuint gives 0.5⁵ = 0.03125, hence 3.125. OutBack
    /// passes 100 on the way, so values beyond the end must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 50f)]
    [InlineData(Ease.OutQuad, 0.5f, 75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 12.5f)]
    [InlineData(Ease.OutBack, 0.5f, 108.76975f)]
    [InlineData(Ease.OutBounce, 0.5f, 76.5625f)]
    [InlineData(Ease.InQuint, 0.5f, 3.125f)]
    public void ValueFollowsTheCurveOverTheDuration(Ease ease, float atFraction, float expected)
    {
        var box = new Box();
        box.MoveX(100f, 2f).SetEase(ease);
        Run(2f * atFraction);
        Assert.Equal(expected, box.X, 2);
        // Together with the first run this goes past the two-second duration, so the value must
        // stop on exactly 100, even for the curve that overshoots.
        Run(2f);
        Assert.Equal(100f, box.X);
    }

    [Fact]
    public void DefaultCurveIsOutQuad()
    {
        var box = new Box();
        box.MoveX(1f, 1f);
        Run(0.5f);
        // A linear default would give 0.5 here; 0.75 is 1 - 0.5².
        Assert.Equal(0.75f, box.X, 4);
    }

    [Fact]
    public void NothingMovesBeforeTheFirstUpdate()
    {
        var box = new Box { X = 3f };
        box.MoveX(10f, 1f);
        Assert.Equal(3f, box.X);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayEnds()
    {
        var box = new Box();
        var started = 0;
        // No value may be written during the half-second delay, and OnStart must wait until the
        // delay is over.
        var t = box.MoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        Run(0.25f);
        Assert.Equal(0f, box.X);
        // Changed while the delay is still running. A start value captured when the tween was
        // created would be 0 and would fail the check on StartValue below.
        box.X = 6f;
        Run(0.25f);
        Assert.Equal(1, started);
        Assert.Equal(6f, t.StartValue);
        Run(0.5f);
        // Half of the one-second tween has run from 6 towards 10, so 6 + 0.5 × 4 = 8.
        Assert.Equal(8f, box.X, 3);
        Run(0.5f);
        Assert.Equal(10f, box.X);
        Assert.Equal(1, started);
    }

    /// <summary>
    /// One loop moves 0 to 10 in one second. At 1.25 s a yoyo is a quarter into its way back,
    /// giving 7.5, and at 1.5 s an incremental tween has 10 from the first loop plus 5. The 9 s
    /// rows run past the end: two yoyo loops finish at 0, three at 10, and three incremental loops
    /// at 30.
    /// </summary>
    [Theory]
    // loops, type, time, expected value
    [InlineData(3, LoopType.Restart, 1.5f, 5f)]
    [InlineData(3, LoopType.Restart, 2.25f, 2.5f)]
    [InlineData(3, LoopType.Restart, 9f, 10f)]
    [InlineData(2, LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(2, LoopType.Yoyo, 9f, 0f)]
    [InlineData(3, LoopType.Yoyo, 9f, 10f)]
    [InlineData(3, LoopType.Incremental, 1.5f, 15f)]
    [InlineData(3, LoopType.Incremental, 9f, 30f)]
    public void LoopsRepeatAndEndWhereTheLastLoopEnds(int loops, LoopType type, float time, float expected)
    {
        var box = new Box();
        box.MoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        Run(time);
        Assert.Equal(expected, box.X, 3);
    }

    [Fact]
    public void YoyoPlaysTheCurveBackwardsOnOddLoops()
    {
        var box = new Box();
        box.MoveX(1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        Run(1.25f);
        // A quarter into the return loop the curve is read at 1 - 0.25 = 0.75, giving 0.5625.
        // Easing afresh from the far end would give 1 - 0.25² = 0.9375 instead.
        Assert.Equal(Easing.Evaluate(Ease.InQuad, 0.75f), box.X, 4);
    }

    [Fact]
    public void StepCallbacksFirePerLoopAndCompletionOnce()
    {
        var box = new Box();
        int steps = 0, completes = 0, kills = 0;
        var t = box.MoveX(10f, 0.5f).SetLoops(4, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completes++).OnKill(() => kills++);
        // Loops last 0.5 s, so 1.2 s passes the ends at 0.5 and 1.0 and stops inside the third
        // loop.
        Run(1.2f);
        Assert.Equal(2, steps);
        Assert.Equal(0, completes);
        Run(5f);
        // The last loop end counts as a step as well as the completion, and a finished tween is
        // also killed, which takes it out of the manager's active count.
        Assert.Equal((4, 1, 1), (steps, completes, kills));
        Assert.False(t.IsActive);
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void OneLongUpdateStillFiresEveryLoopEnd()
    {
        var box = new Box();
        int steps = 0, completes = 0;
        box.MoveX(10f, 0.1f).SetLoops(5).OnStepComplete(() => steps++).OnComplete(() => completes++);
        // A single update of 3 s spans all five 0.1 s loops, so the loop ends must be counted out
        // one by one and not once per update.
        Step(3f);
        Assert.Equal((5, 1), (steps, completes));
        Assert.Equal(10f, box.X);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        var box = new Box();
        int completes = 0, steps = 0;
        var t = box.MoveX(1f, 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completes++).OnStepComplete(() => steps++);
        // 60.15 / 0.3 = 200.5: two hundred loop ends, then half a loop. Stopping mid-loop keeps
        // rounding from adding or losing a step, and 0.5 is the midpoint in either yoyo direction.
        Run(60.15f);
        Assert.True(t.IsActive);
        Assert.Equal(0, completes);
        Assert.Equal(200, steps);
        Assert.Equal(0.5f, box.X, 3);
    }

    /// <summary>
    /// Progress is run time times scale: 0.25 s at 2 and 1 s at 0.5 both give half of the
    /// one-second tween.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.25f, 50f)]
    [InlineData(0.5f, 1f, 50f)]
    [InlineData(0f, 5f, 0f)]
    public void TimeScaleSpeedsUpSlowsOrHolds(float scale, float run, float expected)
    {
        var box = new Box();
        box.MoveX(100f, 1f).SetEase(Ease.Linear).SetTimeScale(scale);
        Run(run);
        Assert.Equal(expected, box.X, 3);
    }

    [Fact]
    public void TimeScaleZeroPausesUntilRaised()
    {
        var box = new Box();
        var t = box.MoveX(100f, 1f).SetEase(Ease.Linear);
        Run(0.5f);
        // The scale is changed on a running tween. The time spent at zero must not be caught up
        // when the scale is raised again.
        t.TimeScale = 0f;
        Run(3f);
        Assert.Equal(50f, box.X, 3);
        t.TimeScale = 1f;
        Run(0.5f);
        Assert.Equal(100f, box.X);
    }

    [Fact]
    public void UnscaledTweensIgnoreTheGameTimeScale()
    {
        var scaled = new Box();
        var unscaled = new Box();
        scaled.MoveX(100f, 1f).SetEase(Ease.Linear);
        unscaled.MoveX(100f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        // With the game time scale at 0 only the unscaled tween sees the half second pass.
        Run(0.5f, timeScale: 0f);
        Assert.Equal(0f, scaled.X);
        Assert.Equal(50f, unscaled.X, 3);
    }

    [Fact]
    public void PauseHoldsAndPlayResumes()
    {
        var box = new Box();
        var t = box.MoveX(100f, 1f).SetEase(Ease.Linear);
        Run(0.25f);
        t.Pause();
        Assert.False(t.IsPlaying);
        Run(1f);
        Assert.Equal(25f, box.X, 3);
        t.Play();
        Run(0.75f);
        Assert.Equal(100f, box.X);
    }

    [Fact]
    public void RelativeEndIsAnOffsetFromTheStart()
    {
        var box = new Box { X = 4f };
        // The end is 4 + 5 = 9; read as an absolute target it would be 5.
        box.MoveX(5f, 1f).SetRelative();
        Run(1f);
        Assert.Equal(9f, box.X);
    }

    [Fact]
    public void ZeroDurationTweenLandsOnTheEndAtTheFirstUpdate()
    {
        var box = new Box();
        int completes = 0;
        // With no duration, endless loops could never use up any time, so the tween must land and
        // complete once in spite of the -1.
        box.MoveX(7f, 0f).SetLoops(-1).OnComplete(() => completes++);
        Step();
        Assert.Equal(7f, box.X);
        Assert.Equal(1, completes);
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void VectorAndColourTweensInterpolateEveryComponent()
    {
        var v = System.Numerics.Vector3.Zero;
        var c = Vantiko.Engine.Rendering.Color.Black;
        Tweens.To(() => v, x => v = x, new System.Numerics.Vector3(2, 4, -6), 1f).SetEase(Ease.Linear);
        // Alpha runs from 1 down to 0 while red runs from 0 up to 1, so both meet at 0.5 halfway.
        Tweens.To(() => c, x => c = x, Vantiko.Engine.Rendering.Color.White.WithAlpha(0f), 1f).SetEase(Ease.Linear);
        Run(0.5f);
        Assert.Equal(new System.Numerics.Vector3(1, 2, -3), v);
        Assert.Equal(0.5f, c.R, 4);
        Assert.Equal(0.5f, c.A, 4);
    }

    [Fact]
    public void QuaternionTweenTurnsAlongTheShortestArc()
    {
        var q = System.Numerics.Quaternion.Identity;
        var end = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI / 2f);
        Tweens.To(() => q, x => q = x, end, 1f).SetEase(Ease.Linear);
        Run(0.5f);
        var half = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI / 4f);
        // A quaternion and its negation are the same rotation, so the absolute dot product is
        // compared with 1 instead of comparing components.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(q, half)) > 0.99999f);
        Run(0.5f);
        Assert.Equal(end, q);
    }
}
