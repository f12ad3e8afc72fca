/*
 * Tests how a sequence places tweens, intervals and callbacks on one timeline and plays, loops,
 * kills or refuses them. Advance steps the shared manager in fixed frames and keeps its own clock
 * in _now; callbacks made by Note write that clock into _log. Most expectations are therefore
 * lists of names with the frame time at which each fired. A sequence must be composed before the
 * manager first updates it.
 */
using Vantiko.Engine.Tweening;

namespace Vantiko.Engine.Tests.Tweening;

[Collection("Engine")]
public class SequenceTests : TweenFixture
{
    private readonly List<string> _log = new();
    private float _now;

    private void Advance(float seconds, float dt = Dt)
    {
        // Rounded because a division such as 0.25 / 0.05 may fall just under a whole number in
        // floats, and truncating would lose a frame.
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++)
        {
            // The clock moves before the step, so a callback logs the end of the frame it fires
            // in. Something due at time 0 is logged at 0.05.
            _now += dt;
            Step(dt);
        }
    }

    /// <summary>
    /// The time is formatted when the callback runs, not when Note is called.
    /// </summary>
    private Action Note(string what) => () => _log.Add($"{what}@{_now:0.00}");

    [Fact]
    public void AppendJoinInsertIntervalAndCallbacksRunInTimelineOrder()
    {
        var a = new Box();
        var b = new Box();
        var c = new Box();
        var s = Tweens.Sequence()
            .AppendCallback(Note("begin"))
            .Append(a.MoveX(1f, 0.5f).OnStart(Note("a-start")).OnComplete(Note("a-end")))
            .Join(b.MoveX(1f, 0.25f).OnComplete(Note("b-end")))
            .AppendInterval(0.25f)
            .AppendCallback(Note("after-interval"))
            .Append(c.MoveX(1f, 0.5f).OnStart(Note("c-start")).OnComplete(Note("c-end")))
            .InsertCallback(0.1f, Note("inserted"))
            .OnComplete(Note("done"));
        // 0.5 + 0.25 + 0.5. The joined tween ends inside the first one and the inserted callback
        // lies at 0.1, so neither adds length.
        Assert.Equal(1.25f, s.Duration, 4);
        Advance(2f);
        Assert.Equal(
            ["begin@0.05", "a-start@0.05", "inserted@0.10", "b-end@0.25", "a-end@0.50", "after-interval@0.75",
             "c-start@0.75", "c-end@1.25", "done@1.25"],
            _log);
    }

    [Theory]
    [InlineData("append", 0.5f)]
    [InlineData("interval", 1f)]
    [InlineData("callback", 1f)]
    [InlineData("insert", 0.2f)]
    public void JoinStartsWithTheLastThingAdded(string last, float expectedStart)
    {
        var a = new Box();
        var joined = new Box();
        var s = Tweens.Sequence().Append(a.MoveX(1f, 0.5f));
        switch (last)
        {
            case "append": s.Append(a.MoveX(2f, 0.5f)); break;
            // The intervals cover 0.5 to 1.0 and 1.0 to 1.3; a join goes to the start of the last
            // one, hence 1.0.
            case "interval": s.AppendInterval(0.5f).AppendInterval(0.3f); break;
            case "callback": s.AppendInterval(0.5f).AppendCallback(() => { }); break;
            // Join follows the order of adding, not the latest position: the insert at 0.2 came
            // last, so it wins over the end of the timeline.
            case "insert": s.Insert(0.2f, new Box().MoveX(1f, 0.1f)); break;
        }
        s.Join(joined.MoveX(1f, 0.1f).OnStart(Note("joined")));
        Advance(2f);
        Assert.Equal([$"joined@{expectedStart:0.00}"], _log);
    }

    [Fact]
    public void NestedTweensReadTheirStartWhenTheTimelineReachesThem()
    {
        // A coin flies out, then flies to the counter from wherever it landed.
        var coin = new Box();
        var second = coin.MoveX(100f, 1f).SetEase(Ease.Linear);
        Tweens.Sequence().Append(coin.MoveX(20f, 0.5f).SetEase(Ease.OutBack)).Append(second);
        Advance(0.5f);
        Assert.Equal(20f, coin.X, 3);
        Advance(0.5f);
        // Read on arrival, the start is 20 and halfway to 100 is 60. A start read at creation
        // would have been 0 and given 50.
        Assert.Equal(20f, second.StartValue, 3);
        Assert.Equal(60f, coin.X, 2);
    }

    [Fact]
    public void NestedDelayAndLoopsLengthenTheTimeline()
    {
        var a = new Box();
        var s = Tweens.Sequence().Append(a.MoveX(1f, 0.5f).SetDelay(0.25f).SetLoops(2)).AppendCallback(Note("end"));
        // The delay counts once and the loops twice: 0.25 + 2 x 0.5.
        Assert.Equal(1.25f, s.Duration, 4);
        Advance(0.2f);
        Assert.Equal(0f, a.X);
        Advance(1.05f);
        Assert.Equal(["end@1.25"], _log);
    }

    [Fact]
    public void RestartLoopsRewindNestedTweensAndRepeatCallbacks()
    {
        var a = new Box();
        var b = new Box();
        int completes = 0;
        Tweens.Sequence()
            .Append(a.MoveX(10f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(Note("mid"))
            .Append(b.MoveX(10f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3)
            .OnComplete(() => completes++);
        // A quarter second into the second pass: the first tween is halfway again, and the second
        // is back at 0 although it had reached 10.
        Advance(1.25f);
        Assert.Equal(5f, a.X, 3);
        Assert.Equal(0f, b.X, 3);
        Advance(2f);
        Assert.Equal(["mid@0.50", "mid@1.50", "mid@2.50"], _log);
        Assert.Equal(1, completes);
        Assert.Equal((10f, 10f), (a.X, b.X));
    }

    [Fact]
    public void YoyoSequencePlaysBackwardsThroughItsTweens()
    {
        var a = new Box();
        var b = new Box();
        Tweens.Sequence()
            .Append(a.MoveX(10f, 0.5f).SetEase(Ease.Linear))
            .Append(b.MoveX(10f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // The way back starts at 1.0, so 1.25 shows the timeline at 0.75 and the next check, at
        // 1.75, shows it at 0.25.
        Advance(1.25f);
        Assert.Equal(10f, a.X);
        Assert.Equal(5f, b.X, 3);
        Advance(0.5f);
        Assert.Equal(5f, a.X, 3);
        Assert.Equal(0f, b.X, 3);
        Advance(1f);
        Assert.Equal((0f, 0f), (a.X, b.X));
    }

    [Fact]
    public void KillWithCompleteRunsTheRestOfTheTimeline()
    {
        var a = new Box();
        var b = new Box();
        int arrived = 0;
        var s = Tweens.Sequence()
            .Append(a.MoveX(10f, 0.5f))
            .Append(b.MoveX(10f, 0.5f))
            .AppendCallback(() => arrived++);
        Advance(0.25f);
        // The second tween hasn't started yet, but completing still takes it to its end and runs
        // the callback after it.
        s.Kill(complete: true);
        Assert.Equal((10f, 10f, 1), (a.X, b.X, arrived));
        Advance(1f);
        Assert.Equal(1, arrived);
    }

    [Fact]
    public void KillWithoutCompleteStopsNestedTweensToo()
    {
        var a = new Box();
        var inner = a.MoveX(10f, 1f);
        var s = Tweens.Sequence().Append(inner);
        Advance(0.25f);
        s.Kill();
        float frozen = a.X;
        Advance(1f);
        Assert.Equal(frozen, a.X);
        Assert.False(inner.IsActive);
        Assert.False(Tweens.IsTweening(a));
    }

    [Fact]
    public void SequencesNest()
    {
        var a = new Box();
        var b = new Box();
        // Nested at 0.25, this half-second sequence ends at 0.75, where the outer one goes on to
        // the last tween.
        var inner = Tweens.Sequence().Append(a.MoveX(10f, 0.5f).SetEase(Ease.Linear)).AppendCallback(Note("inner"));
        Tweens.Sequence().AppendInterval(0.25f).Append(inner).Append(b.MoveX(10f, 0.5f)).AppendCallback(Note("outer"));
        Advance(0.5f);
        Assert.Equal(5f, a.X, 3);
        Advance(1f);
        Assert.Equal(["inner@0.75", "outer@1.25"], _log);
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void ACallbackThatKillsItsSequenceStopsTheRest()
    {
        var a = new Box();
        Sequence? s = null;
        // The lambda reads s only when a step runs it, and by then the assignment is done.
        s = Tweens.Sequence()
            .AppendCallback(() => s!.Kill())
            .Append(a.MoveX(10f, 0.5f));
        Advance(1f);
        Assert.Equal(0f, a.X);
    }

    [Fact]
    public void InvalidCompositionsAreRefused()
    {
        var a = new Box();
        var s = Tweens.Sequence();
        Assert.Throws<ArgumentException>(() => s.Append(s));

        var nested = a.MoveX(1f, 1f);
        s.Append(nested);
        // A tween belongs to one sequence at most, and its loops can't change once its length has
        // been placed on the timeline.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(nested));
        Assert.Throws<InvalidOperationException>(() => nested.SetLoops(2));

        var killed = a.MoveX(1f, 1f);
        killed.Kill();
        Assert.Throws<ArgumentException>(() => s.Append(killed));

        var running = a.MoveX(1f, 1f);
        // This step starts both the loose tween and s, so the first can't be nested any more and
        // the second can't be extended.
        Step();
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => s.AppendInterval(1f));
    }

    [Fact]
    public void NestedEndlessTweenPlaysOnce()
    {
        var a = new Box();
        var s = Tweens.Sequence().Append(a.MoveX(10f, 0.5f).SetLoops(-1));
        // An endless loop would give the timeline no end, so inside a sequence it counts as one
        // pass.
        Assert.Equal(0.5f, s.Duration);
        Advance(1f);
        Assert.False(s.IsActive);
        Assert.Equal(10f, a.X);
    }

    [Fact]
    public void DelayedCallWaitsGameTimeOrRealTime()
    {
        Tweens.DelayedCall(0.5f, Note("game"));
        Tweens.DelayedCall(0.5f, Note("real"), unscaled: true);
        for (int i = 0; i < 20; i++)
        {
            // Advance has no time scale, so the loop is written out. At scale 0.5 a frame brings
            // 0.025 s of game time and 0.05 s of real time: the two calls need 20 and 10 frames.
            _now += Dt;
            Step(Dt, timeScale: 0.5f);
        }
        Assert.Equal(["real@0.50", "game@1.00"], _log);
    }
}
