/*
 * Checks how coroutines started on a Behaviour wait, resume, nest and end. Host collects text
 * entries tagged with the frame number, and most tests run the Yielding iterator with one kind of
 * wait, step frames and compare the log. StartCoroutine runs the body up to its first yield at
 * once, so a begin entry carries the frame in which the routine was started. After that, the body
 * moves on while frames are stepped.
 */
using System.Collections;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Routines;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Tests.Routines;

public sealed class RoutineTests : EngineTestBase
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Log = new();
        public bool LogFixed;

        public void Mark(string what) => Log.Add($"{what}@{Time.FrameCount}");

        protected override void FixedUpdate()
        {
            if (LogFixed) Log.Add($"fixed@{Time.FrameCount}");
        }
    }

    private Host NewHost(string name = "host") => new GameObject(name).AddComponent<Host>();

    /// <summary>
    /// Logs begin once, then resumed after every wait. The same instruction object is yielded on
    /// each pass, so a wait used with times above 1 must be reusable.
    /// </summary>
    private static IEnumerator Yielding(Host h, object? instruction, int times = 1)
    {
        h.Mark("begin");
        for (int i = 0; i < times; i++)
        {
            yield return instruction;
            h.Mark("resumed");
        }
    }

    /// <summary>
    /// A wait of 0.05 s falls between frame 2 (0.04 s) and frame 3 (0.06 s) and resumes in the
    /// later one. A wait of zero still lasts until the next frame.
    /// </summary>
    public static TheoryData<string, int> SecondWaits() => new()
    {
        // Frames are 0.02 s; a wait of s seconds started in frame 0 resumes in frame round(s / 0.02).
        { "0", 1 },
        { "0.02", 1 },
        { "0.05", 3 },
        { "1", 50 },
    };

    [Theory]
    [MemberData(nameof(SecondWaits))]
    public void WaitForSecondsResumesAtTheFrameItsTimeHasCome(string seconds, int expectedFrame)
    {
        var host = NewHost();
        // The invariant culture keeps the decimal point readable on machines whose culture uses a
        // comma.
        host.StartCoroutine(Yielding(host, new WaitForSeconds(float.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture))));
        Assert.Equal(new[] { "begin@0" }, host.Log);
        Step(60);
        Assert.Contains($"resumed@{expectedFrame}", host.Log);
    }

    [Fact]
    public void ScaledWaitsFollowTimeScaleButRealtimeWaitsDoNot()
    {
        var host = NewHost();
        // At half speed a 0.02 s frame advances game time by 0.01 s, so 0.1 s takes 10 frames
        // scaled and 5 frames in real time.
        Time.TimeScale = 0.5f;
        host.StartCoroutine(Yielding(host, new WaitForSeconds(0.1f)));
        host.StartCoroutine(Yielding(host, new WaitForSecondsRealtime(0.1f)));
        Step(12);
        Assert.Equal(new[] { "begin@0", "begin@0", "resumed@5", "resumed@10" }, host.Log);
    }

    [Fact]
    public void NullWaitsOneFrameAndNestedRoutinesRunInline()
    {
        var host = NewHost();
        IEnumerator Inner()
        {
            host.Mark("inner");
            yield return null;
            host.Mark("inner-done");
        }
        IEnumerator Outer()
        {
            // Yielding a bare iterator runs it as part of this routine: Inner begins in frame 0,
            // and when it ends in frame 1 Outer goes on in that same frame.
            yield return Inner();
            host.Mark("outer-done");
            var child = host.StartCoroutine(Yielding(host, new WaitForSeconds(0.04f)));
            // The child starts in frame 1 and waits two frames. Outer picks up in frame 3, the
            // frame in which the child finishes, without losing another one.
            yield return child;
            host.Mark("after-child");
        }
        host.StartCoroutine(Outer());
        Step(5);
        Assert.Equal(new[] { "inner@0", "inner-done@1", "outer-done@1", "begin@1", "resumed@3", "after-child@3" },
            host.Log);
    }

    [Fact]
    public void ConditionWaitsAreCheckedEachFrame()
    {
        var host = NewHost();
        bool open = false;
        host.StartCoroutine(Yielding(host, new WaitUntil(() => open)));
        host.StartCoroutine(Yielding(host, new WaitWhile(() => !open)));
        Step(3);
        // Three frames have passed with the condition unmet, so both routines are still waiting.
        // The change is noticed at the next check, in frame 4.
        open = true;
        Step(1);
        Assert.Equal(new[] { "begin@0", "begin@0", "resumed@4", "resumed@4" }, host.Log);
    }

    [Fact]
    public void FixedAndEndOfFrameWaitsResumeInTheirPhase()
    {
        var host = NewHost();
        host.LogFixed = true;
        Step(1);
        // Drops what frame 1 logged, so the expected list starts with the two routines.
        host.Log.Clear();
        host.StartCoroutine(Yielding(host, WaitForFixedUpdate.Instance));
        host.StartCoroutine(Yielding(host, WaitForEndOfFrame.Instance));
        Step(1);
        // The fixed entry comes before both resumed entries: a routine waiting for the fixed
        // update resumes after FixedUpdate has run in that frame.
        Assert.Equal(new[] { "begin@1", "begin@1", "fixed@2", "resumed@2", "resumed@2" }, host.Log);
    }

    [Fact]
    public void CachedWaitIsSharedSafelyBetweenRoutines()
    {
        var host = NewHost();
        // One wait object serves two routines that overlap. The first waits from frame 0 to 5 and
        // again to 10, the second from 2 to 7, so the end time has to be kept per routine and not
        // in the wait.
        var wait = new WaitForSeconds(0.1f);
        host.StartCoroutine(Yielding(host, wait, 2));
        Step(2);
        host.StartCoroutine(Yielding(host, wait));
        Step(20);
        Assert.Equal(new[] { "begin@0", "begin@2", "resumed@5", "resumed@7", "resumed@10" }, host.Log);
    }

    public static TheoryData<string> Stoppers() => new() { "StopCoroutine", "StopAll", "Deactivate", "Destroy" };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void RoutinesEnd(string how)
    {
        var host = NewHost();
        // Ten passes would keep the routine going well beyond the frames stepped here, so a log
        // that ends at frame 2 shows it was stopped.
        var routine = host.StartCoroutine(Yielding(host, null, 10));
        Step(2);
        switch (how)
        {
            case "StopCoroutine": host.StopCoroutine(routine); break;
            case "StopAll": host.StopAllCoroutines(); break;
            case "Deactivate": host.GameObject.SetActive(false); break;
            // Destruction is carried out during the next frame, yet the routine must not resume in
            // that frame.
            case "Destroy": EngineObject.Destroy(host); break;
        }
        Step(3);
        Assert.Equal(new[] { "begin@0", "resumed@1", "resumed@2" }, host.Log);
        // Activating the object again must not revive the routine. The destroyed host is left out
        // of this check.
        if (how != "Destroy")
        {
            host.GameObject.SetActive(true);
            Step(2);
            Assert.Equal(3, host.Log.Count);
        }
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void RoutineCanStopItselfAndOthersFromInside()
    {
        var host = NewHost();
        Coroutine? self = null;
        Coroutine? other = null;
        IEnumerator Stopper()
        {
            // Needed because the body runs up to its first yield inside StartCoroutine, before
            // self has been assigned. By the time it resumes, both captured variables are set.
            yield return null;
            host.StopCoroutine(other);
            host.Mark("stopping");
            // Stopping itself does not interrupt the code that is running; the body continues to
            // the next yield and is not resumed from there.
            host.StopCoroutine(self);
            yield return null;
            host.Mark("never");
        }
        other = host.StartCoroutine(Yielding(host, null, 10));
        self = host.StartCoroutine(Stopper());
        Step(4);
        Assert.Equal(new[] { "begin@0", "resumed@1", "stopping@1" }, host.Log);
        Assert.True(self.IsDone && other.IsDone);
    }

    [Fact]
    public void DisablingTheBehaviourDoesNotStopItsRoutines()
    {
        var host = NewHost();
        host.StartCoroutine(Yielding(host, null, 3));
        host.Enabled = false;
        Step(3);
        // One begin and three resumed entries. Unlike deactivating the object, disabling the
        // behaviour leaves its routines running.
        Assert.Equal(4, host.Log.Count);
    }

    [Fact]
    public void StartingOnAnInactiveObjectFails()
    {
        var host = NewHost();
        host.GameObject.SetActive(false);
        // Yielding is an iterator, so calling it runs none of its body; the exception comes from
        // StartCoroutine.
        Assert.Throws<InvalidOperationException>(() => host.StartCoroutine(Yielding(host, null)));
    }

    [Fact]
    public void ThrowingRoutineEndsAndIsReported()
    {
        var host = NewHost();
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
        var routine = host.StartCoroutine(Failing());
        // The routine throws in frame 1. The exception does not come out of this call but is
        // collected, once, in Errors.
        Engine.RunFrames(3, Dt);
        Assert.True(routine.IsDone);
        Assert.IsType<InvalidOperationException>(Assert.Single(Errors));
        Errors.Clear();
    }
}
