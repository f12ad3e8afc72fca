/*
 * Checks when calls scheduled by method name run, repeat and stop. Target records the frame number
 * of its calls, so a test schedules, steps a number of frames and compares the list. Scheduling
 * itself runs nothing; calls happen while frames are stepped.
 */
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Tests.Routines;

public sealed class InvokeTests : EngineTestBase
{
    private class Target : Behaviour
    {
        public readonly List<int> Calls = new();

        /// <summary>
        /// Private on purpose of the lookup: Invoke must find it by name whatever its access.
        /// </summary>
        private void Fire() => Calls.Add(Time.FrameCount);

        public void CancelSelf()
        {
            // The negative frame number tells these calls apart from those of Fire in the same
            // list.
            Calls.Add(-Time.FrameCount);
            CancelInvoke(nameof(CancelSelf));
        }
    }

    private sealed class DerivedTarget : Target
    {
    }

    [Fact]
    public void ZeroDelayNeverRunsBeforeTheCallReturns()
    {
        var t = new GameObject("t").AddComponent<Target>();
        t.Invoke("Fire", 0);
        Assert.Empty(t.Calls);
        Assert.True(t.IsInvoking("Fire"));
        Step(1);
        Assert.Equal(new[] { 1 }, t.Calls);
        Assert.False(t.IsInvoking());
    }

    /// <summary>
    /// Frames last 0.02 s. With delay 0.04 and rate 0.06 the calls fall due at 0.04, 0.10, 0.16 and
    /// 0.22 s, which are frames 2, 5, 8 and 11.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 5, new[] { 5 })]
    [InlineData(0.04f, 0.06f, 12, new[] { 2, 5, 8, 11 })]
    [InlineData(0f, 0.02f, 3, new[] { 1, 2, 3 })]
    public void DelayedCallsFireAtGameTimes(float delay, float rate, int frames, int[] expected)
    {
        // Fire is a private method of the base class, so the name lookup has to reach beyond the
        // derived type.
        var t = new GameObject("t").AddComponent<DerivedTarget>();
        if (rate > 0) t.InvokeRepeating("Fire", delay, rate);
        else t.Invoke("Fire", delay);
        Step(frames);
        Assert.Equal(expected, t.Calls);
    }

    [Fact]
    public void CancelStopsByNameOrAll()
    {
        var t = new GameObject("t").AddComponent<Target>();
        t.InvokeRepeating("Fire", 0.02f, 0.02f);
        t.InvokeRepeating(nameof(Target.CancelSelf), 0.02f, 0.02f);
        Step(2);
        // Both calls are due in frame 1 and run in the order they were scheduled. CancelSelf
        // removes its own repetition while running, and Fire carries on in frame 2.
        Assert.Equal(new[] { 1, -1, 2 }, t.Calls);
        Assert.False(t.IsInvoking(nameof(Target.CancelSelf)));
        t.CancelInvoke();
        Step(2);
        Assert.Equal(3, t.Calls.Count);
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void CallsEndWithTheirBehaviourButSurviveDeactivation()
    {
        var t = new GameObject("t").AddComponent<Target>();
        t.InvokeRepeating("Fire", 0.02f, 0.02f);
        t.GameObject.SetActive(false);
        Step(2);
        Assert.Equal(2, t.Calls.Count);
        EngineObject.Destroy(t.GameObject);
        // The next call would be due in the first of these frames, the one that carries out the
        // destruction, and it must not run either.
        Step(3);
        Assert.Equal(2, t.Calls.Count);
    }

    [Fact]
    public void MissingMethodWarnsAndSchedulesNothing()
    {
        var t = new GameObject("t").AddComponent<Target>();
        t.Invoke("NoSuchMethod", 0);
        Assert.False(t.IsInvoking());
        Assert.Single(Warnings);
        // An unknown name just warns, while a repeat rate of zero throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.InvokeRepeating("Fire", 0, 0));
    }
}
