/*
 * Pins down what happens inside an engine step and in which order, how many fixed steps a frame
 * takes, how the clocks advance, and that a step cannot be nested. Probe covers the behaviour
 * callbacks, a coroutine, an Invoke and a posted action, while RecordingSystem covers the system
 * phases. Both append to the static Order list, which the ordering test clears and then compares
 * as a whole. The other nested types count calls or keep a result for one test each.
 */
using Vantiko.Engine.Loop;
using Vantiko.Engine.Routines;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Tests.Loop;

public sealed class LoopTests : EngineTestBase
{
    /// <summary>
    /// Static so that a Probe, which AddComponent creates without arguments, can reach it. Entries
    /// outlast a test, so clear it before use.
    /// </summary>
    private static readonly List<string> Order = new();

    private sealed class Probe : Behaviour
    {
        protected override void Start() => Order.Add("Start");
        protected override void FixedUpdate() => Order.Add("FixedUpdate");
        protected override void Update()
        {
            Order.Add("Update");
            // Scheduling in the first frame alone makes each deferred entry appear once. An Invoke
            // with delay 0 still runs in that frame, after Update, whereas the posted action waits
            // for the start of the next one.
            if (Time.FrameCount == 1)
            {
                StartCoroutine(Routine());
                Invoke(nameof(Delayed), 0);
                MainThread.Post(() => Order.Add("Posted"));
            }
        }
        protected override void LateUpdate() => Order.Add("LateUpdate");
        private void Delayed() => Order.Add("Invoke");

        private System.Collections.IEnumerator Routine()
        {
            // Each yield resumes in a different phase: at the end of frame 1, after the fixed step
            // of frame 2, and after Update in frame 3. The null yield is reached before frame 2's
            // Update, yet does not resume in that frame.
            yield return WaitForEndOfFrame.Instance;
            Order.Add("EndOfFrame");
            yield return WaitForFixedUpdate.Instance;
            Order.Add("WaitForFixedUpdate");
            yield return null;
            Order.Add("Routine");
        }
        protected override void OnDestroy() => Order.Add("OnDestroy");
    }

    private sealed class RecordingSystem : IEngineSystem
    {
        private readonly string _name;

        public RecordingSystem(string name) => _name = name;

        public void FixedStep(float dt) => Order.Add($"{_name}.FixedStep");
        public void EarlyFrame(float dt) => Order.Add($"{_name}.EarlyFrame");
        public void Frame(float dt) => Order.Add($"{_name}.Frame");
        public void LateFrame(float dt) => Order.Add($"{_name}.LateFrame");
    }

    /// <summary>
    /// Implements Frame alone; the other phases fall back to the interface's default methods.
    /// </summary>
    private sealed class FrameOnly : IEngineSystem
    {
        public int Frames;

        public void Frame(float dt) => Frames++;
    }

    [Fact]
    public void OneStepRunsThePhasesInOrder()
    {
        Order.Clear();
        // Added in the reverse of their order values, so the expected list shows sorting by order
        // and not by time of adding.
        Engine.AddSystem(new RecordingSystem("late"), order: 10);
        Engine.AddSystem(new RecordingSystem("early"), order: -10);
        var probe = new GameObject("p").AddComponent<Probe>();
        // In each phase that both have, the behaviour's callback comes before the systems.
        Step(1);
        Assert.Equal(new[]
        {
            "Start", "FixedUpdate", "early.FixedStep", "late.FixedStep", "early.EarlyFrame", "late.EarlyFrame",
            "Update", "Invoke", "early.Frame", "late.Frame", "LateUpdate", "early.LateFrame", "late.LateFrame",
            "EndOfFrame",
        }, Order);

        Order.Clear();
        // 0.03 s lies between one step (0.02) and two (0.04), so OnDestroy falls at the end of the
        // second step below.
        EngineObject.Destroy(probe, 0.03f);
        Step(2);
        Assert.Equal(new[]
        {
            "Posted", "FixedUpdate", "early.FixedStep", "late.FixedStep", "WaitForFixedUpdate", "early.EarlyFrame",
            "late.EarlyFrame", "Update", "early.Frame", "late.Frame", "LateUpdate", "early.LateFrame", "late.LateFrame",
            "FixedUpdate", "early.FixedStep", "late.FixedStep", "early.EarlyFrame", "late.EarlyFrame", "Update",
            "Routine", "early.Frame", "late.Frame", "LateUpdate", "early.LateFrame", "late.LateFrame", "OnDestroy",
        }, Order);
    }

    /// <summary>
    /// The count is total time over the 0.02 s fixed step: 10 frames of 0.01 s give 0.1 / 0.02 = 5,
    /// and 4 frames of 0.05 s give 0.2 / 0.02 = 10. A single 0.5 s frame would need 25 and is cut
    /// to 5.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 10, 10)]
    [InlineData(0.01f, 10, 5)]
    [InlineData(0.05f, 4, 10)]
    [InlineData(0.5f, 1, 5)]   // a long frame runs at most five fixed steps
    public void FixedStepsFollowAccumulatedTime(float dt, int frames, int expectedSteps)
    {
        var system = new FixedCounter();
        Engine.AddSystem(system);
        Engine.RunFrames(frames, dt);
        Assert.Equal(expectedSteps, system.Steps);
    }

    private sealed class FixedCounter : IEngineSystem
    {
        public int Steps;

        public void FixedStep(float dt)
        {
            // While a fixed step runs, DeltaTime reads as the fixed step length, whatever the
            // length of the frame.
            Assert.Equal(Time.FixedDeltaTime, Time.DeltaTime);
            Steps++;
        }
    }

    [Fact]
    public void TimeAdvancesScaledAndUnscaled()
    {
        Engine.RunFor(1f, Dt);
        Assert.Equal(50, Time.FrameCount);
        Assert.Equal(1f, Time.ElapsedTime, 4);
        Time.TimeScale = 0f;
        // With a scale of 0 the unscaled clocks go on to 2 s, while ElapsedTime and FixedTime stay
        // at 1 s.
        Engine.RunFor(1f, Dt);
        Assert.Equal(1f, Time.ElapsedTime, 4);
        Assert.Equal(2f, Time.UnscaledTime, 4);
        Assert.Equal(2f, Time.RealtimeSinceStartup, 4);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(Dt, Time.UnscaledDeltaTime);
        Assert.Equal(1f, Time.FixedTime, 4);
    }

    [Fact]
    public void WorkPostedFromAnotherThreadRunsOnTheLoop()
    {
        int loopThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var worker = new Thread(() => MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // After the join the action has certainly been posted, so the -1 still found below shows
        // that Post only queues it.
        worker.Join();
        Assert.Equal(-1, ranOn);
        Step(1);
        Assert.Equal(loopThread, ranOn);
    }

    [Fact]
    public void CreateResetsRegisteredStaticsAndGivesAFreshEngine()
    {
        int resets = 0;
        StaticState.Register(() => resets++);
        Assert.Equal(1, resets); // registering gives the first values
        var before = GameEngine.Current;
        _ = new GameObject("old");
        // Runs the registered reset a second time and replaces the current engine, so the object
        // made in the previous one can no longer be found.
        var fresh = GameEngine.Create();
        Assert.Equal(2, resets);
        Assert.NotSame(before, fresh);
        Assert.Same(fresh, GameEngine.Current);
        Assert.Null(GameObject.Find("old"));
    }

    [Fact]
    public void SystemsAreFoundByType()
    {
        var first = Engine.GetOrAddSystem(() => new FrameOnly());
        // A system of this type already exists, so the same instance comes back and no second one
        // is added.
        Assert.Same(first, Engine.GetOrAddSystem(() => new FrameOnly()));
        Step(2);
        Assert.Equal(2, first.Frames);
        Assert.True(Engine.RemoveSystem(first));
        Assert.Null(Engine.GetSystem<FrameOnly>());
    }

    private sealed class Reentrant : Behaviour
    {
        public Exception? Caught;

        protected override void Update()
        {
            // The refusal surfaces inside the callback, so it is caught and kept here for the test
            // to read after the step.
            try
            {
                GameEngine.Current.Step(0.02f);
            }
            catch (InvalidOperationException e)
            {
                Caught = e;
            }
        }
    }

    [Fact]
    public void StepRefusesToRunInsideAFrame()
    {
        var r = new GameObject("r").AddComponent<Reentrant>();
        Step(1);
        Assert.NotNull(r.Caught);
        // The refused inner call must not count as a frame, and the outer step must still finish
        // and clear IsStepping.
        Assert.Equal(1, Time.FrameCount);
        Assert.False(Engine.IsStepping);
    }
}
