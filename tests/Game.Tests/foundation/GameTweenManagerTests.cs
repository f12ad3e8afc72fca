/*
 * Checks the control GameTweenManager gives over a group of registered tweens: pausing, resuming,
 * killing and pruning them. The tests read the outcome from the driven fields _a and _b or from
 * TimeScale, which is 0 on a tween that PauseTween reached and 1 on one it did not.
 */
using Vantiko.Engine.Tweening;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Foundation;

public sealed class GameTweenManagerTests : GameTestBase
{
    private float _a;
    private float _b;

    private Tween TweenA() => Tweens.To(() => _a, v => _a = v, 1f, 1f).SetEase(Ease.Linear);

    private Tween TweenB() => Tweens.To(() => _b, v => _b = v, 1f, 1f).SetEase(Ease.Linear);

    [Fact]
    public void Pause_holds_every_registered_tween_and_resume_lets_them_run_on()
    {
        var manager = GameTweenManager.Instance;
        manager.AddTween(TweenA());
        manager.AddTween(TweenB());
        // A null is accepted and must not disturb the later walk over the group.
        manager.AddTween(null);
        Step(10);

        manager.PauseTween();
        float a = _a, b = _b;
        Step(10);
        Assert.Equal((a, b), (_a, _b));

        manager.ResumeTween();
        Step(10);
        Assert.True(_a > a && _b > b);
    }

    [Fact]
    public void ClearTween_kills_without_completing()
    {
        var manager = GameTweenManager.Instance;
        var tween = TweenA();
        bool completed = false;
        tween.OnComplete(() => completed = true);
        manager.AddTween(tween);
        Step(5);

        manager.ClearTween();
        // These frames would let a tween that was still alive move on and complete.
        Step(100);

        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.True(_a < 1f);
    }

    [Fact]
    public void TempUpdate_drops_finished_tweens_but_never_looks_at_the_newest()
    {
        var manager = GameTweenManager.Instance;
        var finishedOld = TweenA();
        var running = Tweens.To(() => _b, v => _b = v, 1f, 10f);
        var finishedNewest = TweenB();
        manager.AddTween(finishedOld);
        manager.AddTween(running);
        manager.AddTween(finishedNewest);
        // One killed tween is the oldest entry and the other the newest. TempUpdate skips the last
        // entry, so PauseTween still reaches finishedNewest and sets its scale to 0, while
        // finishedOld has been dropped and keeps 1.
        finishedOld.Kill();
        finishedNewest.Kill();

        manager.TempUpdate();
        manager.PauseTween();

        Assert.Equal(0f, running.TimeScale);
        Assert.Equal(1f, finishedOld.TimeScale);
        Assert.Equal(0f, finishedNewest.TimeScale);
    }

    [Fact]
    public void RemoveTween_takes_a_tween_out_of_the_group()
    {
        var manager = GameTweenManager.Instance;
        var tween = TweenA();
        manager.AddTween(tween);
        manager.RemoveTween(tween);
        manager.RemoveTween(null);

        manager.PauseTween();

        Assert.Equal(1f, tween.TimeScale);
    }
}
