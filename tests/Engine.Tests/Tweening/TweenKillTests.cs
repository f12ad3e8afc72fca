/*
 * Tests the ways a tween can end early: by its own handle, by target, all at once, or from inside
 * a callback. Each test creates tweens on boxes, steps the shared manager and counts callbacks.
 * The recurring rule is that completion and kill callbacks fire at most once per tween, however
 * often or from wherever it is ended.
 */
using Vantiko.Engine.Tweening;

namespace Vantiko.Engine.Tests.Tweening;

[Collection("Engine")]
public class TweenKillTests : TweenFixture
{
    [Theory]
    [InlineData(false, 50f, 0, 1)]
    [InlineData(true, 100f, 1, 1)]
    public void KillLeavesTheValueOrCompletesIt(bool complete, float expected, int completes, int kills)
    {
        var box = new Box();
        int c = 0, k = 0;
        var t = box.MoveX(100f, 1f).SetEase(Ease.Linear).OnComplete(() => c++).OnKill(() => k++);
        Run(0.5f);
        t.Kill(complete);
        // The repeat must do nothing; the counts below would otherwise reach 2.
        t.Kill(complete);
        Run(1f);
        Assert.Equal(expected, box.X, 3);
        Assert.Equal((completes, kills), (c, k));
        Assert.False(t.IsActive);
    }

    [Fact]
    public void CompletingBeforeTheDelayEndsStillReadsTheStartAndLandsOnTheEnd()
    {
        var box = new Box { X = 2f };
        int c = 0;
        var t = box.MoveX(8f, 1f).SetDelay(5f).OnComplete(() => c++);
        Step();
        // One step into a 5 s delay the tween hasn't begun, so completing must first read the
        // start, 2, and then write 8.
        t.Complete();
        Assert.Equal(8f, box.X);
        Assert.Equal(2f, ((Tweener<float>)t).StartValue);
        Assert.Equal(1, c);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, 1.2f)]
    [InlineData(LoopType.Restart, 1.7f)]
    public void CompletingAnEndlessLoopShowsTheEndValue(LoopType type, float runFor)
    {
        var box = new Box();
        int c = 0;
        var t = box.MoveX(10f, 1f).SetLoops(-1, type).OnComplete(() => c++);
        // At 1.2 the yoyo is on its way back, and at 1.7 the restart is in its second pass.
        // Completing shows 10 in both cases, not the value a yoyo would return to.
        Run(runFor);
        t.Kill(complete: true);
        Assert.Equal(10f, box.X);
        Assert.Equal(1, c);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        var a = new Box();
        var b = new Box();
        a.MoveX(10f, 1f);
        a.MoveX(20f, 1f).SetDelay(0.5f);
        b.MoveX(10f, 1f).SetEase(Ease.Linear);
        Run(0.2f);
        Assert.True(Tweens.IsTweening(a));
        // The delayed tween counts too, although it hasn't moved anything yet.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        float frozen = a.X;
        Run(1f);
        Assert.Equal(frozen, a.X);
        Assert.Equal(10f, b.X);
    }

    [Fact]
    public void KillByTargetReachesIntoSequencesAndTheRestOfTheSequenceGoesOn()
    {
        var a = new Box();
        var b = new Box();
        bool done = false;
        Tweens.Sequence().Append(a.MoveX(10f, 1f)).Join(b.MoveX(10f, 1f)).OnComplete(() => done = true);
        Run(0.5f);
        Assert.True(Tweens.IsTweening(a));
        // Only the nested tween is finished early; the sequence keeps its timeline and completes
        // at 1 s with the joined one.
        Assert.Equal(1, Tweens.Kill(a, complete: true));
        Assert.Equal(10f, a.X);
        Assert.False(Tweens.IsTweening(a));
        Run(1f);
        Assert.True(done);
        Assert.Equal(10f, b.X);
    }

    [Fact]
    public void KillAllStopsEverything()
    {
        var a = new Box();
        a.MoveX(1f, 1f);
        Tweens.Sequence().Append(a.MoveX(3f, 1f));
        Tweens.DelayedCall(1f, () => throw new InvalidOperationException("killed"));
        // The sequence counts as one, without its nested tween: a loose tween, a sequence and a
        // delayed call.
        Assert.Equal(3, Tweens.KillAll());
        Run(2f);
        Assert.Equal(0f, a.X);
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void TweenCreatedInACompletionCallbackStartsOnTheNextUpdateFromTheCurrentValue()
    {
        // The hoop's swing: each leg starts the next one from wherever the last ended.
        var box = new Box();
        int legs = 0;
        void Leg(float to)
        {
            legs++;
            box.MoveX(to, 0.5f).SetEase(Ease.Linear).OnComplete(() => Leg(to == 5f ? 0f : 5f));
        }
        Leg(5f);
        Run(0.5f);
        // The second leg exists already but isn't advanced in the update that created it, so the
        // value is still exactly 5.
        Assert.Equal(5f, box.X);
        Assert.Equal(2, legs);
        Step();
        Assert.Equal(4.5f, box.X, 3);
        // This brings the total to 5 s. Ten legs of 0.5 s are done, and the tenth's callback has
        // just created the eleventh.
        Run(4.45f);
        Assert.Equal(11, legs);
        Assert.Equal(1, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void KillingAnotherTweenFromACallbackStopsItThisFrame()
    {
        var a = new Box();
        var b = new Box();
        Tweener<float>? later = null;
        // This tween is created first and updated first, so its callback ends the other before
        // that one's turn in the same frame.
        a.MoveX(1f, 0.05f).OnComplete(() => later!.Kill());
        later = b.MoveX(1f, 1f).SetEase(Ease.Linear);
        Step();
        Assert.False(later.IsActive);
        Assert.Equal(0f, b.X);
    }

    [Fact]
    public void CompletingFromItsOwnUpdateCallbackFiresCompletionOnce()
    {
        var box = new Box();
        int c = 0;
        Tweener<float>? t = null;
        // Completing inside the update callback ends the tween in its first frame; the rest of
        // that update must not complete it again.
        t = box.MoveX(10f, 1f).OnUpdate(() => t!.Complete()).OnComplete(() => c++);
        Run(0.5f);
        Assert.Equal(1, c);
        Assert.Equal(10f, box.X);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void KillingFromItsOwnCompletionCallbackDoesNotRepeatIt()
    {
        var box = new Box();
        int c = 0, k = 0;
        Tweener<float>? t = null;
        // Asking for completion while completing must not call back into OnComplete, yet OnKill
        // still has to fire once.
        t = box.MoveX(10f, 0.1f).OnComplete(() => { c++; t!.Kill(complete: true); }).OnKill(() => k++);
        Run(1f);
        Assert.Equal((1, 1), (c, k));
    }
}
