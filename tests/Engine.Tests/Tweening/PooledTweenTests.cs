using Vantiko.Engine.Tweening;

namespace Vantiko.Engine.Tests.Tweening;

/// <summary>Tweens from the manager's pool: each use is a new tween, and a handle only ever speaks for its own use.</summary>
[Collection("Engine")]
public sealed class PooledTweenTests : TweenFixture
{
    private sealed class Value
    {
        public float X;
    }

    private static readonly Func<object, float> Read = o => ((Value)o).X;
    private static readonly Action<object, float> Write = (o, x) => ((Value)o).X = x;

    private static TweenHandle Move(Value v, float to, float duration) =>
        Tweens.Pooled(v, Read, Write, to, duration).SetEase(Ease.Linear);

    // Runs the handle's tween to its end, then one more update so the manager has taken it back.
    private static void Finish(float seconds)
    {
        Run(seconds);
        Step();
    }

    [Fact]
    public void A_handle_kept_past_its_tween_controls_nothing_once_the_tween_is_reused()
    {
        var first = new Value();
        var stale = Move(first, 10f, 0.5f);
        Finish(0.5f);
        Assert.False(stale.IsActive);

        var second = new Value();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var fresh = Move(second, 100f, 1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before); // the same tween object, taken from the pool

        int staleCallbacks = 0;
        stale.OnComplete(() => staleCallbacks++).OnKill(() => staleCallbacks++);
        stale.Pause();
        stale.Kill();
        stale.Complete();
        stale.SetDelay(5f);
        Assert.False(stale.IsActive);
        Assert.True(fresh.IsPlaying);

        Run(0.5f);
        Assert.Equal(50f, second.X, 3);
        Run(0.5f);
        Assert.Equal(100f, second.X, 3);
        Assert.Equal(10f, first.X, 3);
        Assert.Equal(0, staleCallbacks);
        Assert.False(fresh.IsActive);
    }

    [Fact]
    public void A_reused_tween_keeps_nothing_of_its_last_use()
    {
        var a = new Value();
        int firstCompletes = 0;
        Move(a, 10f, 0.2f).SetDelay(0.3f).SetLoops(2, LoopType.Yoyo).SetTimeScale(2f).SetEase(Ease.OutBounce)
            .OnComplete(() => firstCompletes++);
        Finish(1f);
        Assert.Equal(1, firstCompletes);

        var b = new Value { X = 4f };
        int secondCompletes = 0;
        Move(b, 8f, 0.4f).OnComplete(() => secondCompletes++);
        Step();
        Assert.Equal(4.5f, b.X, 3); // no delay, no time scale, linear, from the value read at its start
        Run(0.35f);
        Assert.Equal(8f, b.X, 3);
        Assert.Equal((1, 1), (firstCompletes, secondCompletes));
        Assert.Equal(0f, a.X, 3); // a yoyo of two loops ends where it began
    }

    [Theory]
    [InlineData(false, "start update kill", 5f)]
    [InlineData(true, "start update complete kill", 10f)]
    public void Callbacks_and_kill_run_as_for_any_tween(bool complete, string expected, float value)
    {
        var v = new Value();
        var log = new List<string>();
        var h = Move(v, 10f, 1f)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() =>
            {
                if (!log.Contains("update")) log.Add("update");
            })
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        Run(0.5f);
        h.Kill(complete);
        Run(1f);
        Assert.Equal(expected, string.Join(' ', log));
        Assert.Equal(value, v.X, 3);
    }

    [Fact]
    public void A_tween_borrowed_from_a_completion_callback_runs_and_ends_on_its_own()
    {
        // The chained case: a pooled tween's end starts the next one, which may get the first one's object back.
        var v = new Value();
        int hops = 0;
        Action? next = null;
        next = () =>
        {
            if (++hops < 4) Move(v, hops * 10f, 0.1f).OnComplete(next);
        };
        Move(v, 0f, 0.1f).OnComplete(next);
        Run(2f);
        Assert.Equal(4, hops);
        Assert.Equal(30f, v.X, 3);
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void Killing_by_target_reaches_pooled_tweens()
    {
        var v = new Value();
        var h = Move(v, 10f, 1f);
        Run(0.5f);
        Assert.True(Tweens.IsTweening(v));
        Assert.Equal(1, Tweens.Kill(v, complete: true));
        Assert.False(h.IsActive);
        Assert.Equal(10f, v.X, 3);
    }
}
