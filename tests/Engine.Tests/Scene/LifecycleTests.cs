/*
 * Pins the exact order in which the engine calls a component's lifecycle methods. Each entry in a
 * scenario table pairs an action on game objects with the callback log it must leave; the theory
 * looks an entry up by name, runs it against the current test instance and compares the whole log
 * as one string. The log is filled by Recorder components through a static sink that the
 * constructor sets and Dispose clears. A static hook lets a scenario destroy, deactivate or create
 * objects from inside a callback. The separate facts cover delayed and repeated enabling and a
 * callback that throws.
 */
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Tests.Scene;

public sealed class LifecycleTests : EngineTestBase, IDisposable
{
    private readonly List<string> _log = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each scenario starts with an empty log
    /// and no hook. Both statics are per thread, so the objects must be created and stepped on the
    /// thread that ran this constructor.
    /// </summary>
    public LifecycleTests()
    {
        Recorder.Sink = _log;
        Recorder.Hook = null;
    }

    /// <summary>
    /// The statics outlive the instance. Left set, a later test on the same thread would write into
    /// this log or run this scenario's hook.
    /// </summary>
    public void Dispose()
    {
        Recorder.Sink = null;
        Recorder.Hook = null;
    }

    /// <summary>
    /// The action receives the test instance because a static initializer has none of its own.
    /// Expected is the log joined by spaces. Scenarios that clear the log leave their setup out of
    /// it, and those that add "|" split it into phases.
    /// </summary>
    private static readonly Dictionary<string, (Action<LifecycleTests> Act, string Expected)> Scenarios = new()
    {
        ["created active, one frame"] = (t =>
        {
            _ = new GameObject("a", typeof(Recorder));
            t.Step();
        }, "a.Awake a.OnEnable a.Start a.FixedUpdate a.Update a.LateUpdate"),

        ["created inactive wakes only on activation"] = (t =>
        {
            var go = new GameObject("a");
            // Deactivating before the component is added matters: on an active object the
            // component would wake at once, ahead of the "|" marker.
            go.SetActive(false);
            go.AddComponent<Recorder>();
            t.Step();
            t._log.Add("|");
            go.SetActive(true);
            t.Step();
        }, "| a.Awake a.OnEnable a.Start a.FixedUpdate a.Update a.LateUpdate"),

        ["disabled component wakes but is not enabled"] = (t =>
        {
            var go = new GameObject("a");
            go.SetActive(false);
            // Disabled while the object is still inactive, so no OnEnable can have run earlier.
            // Activation then logs only Awake, and the frame adds neither Start nor Update.
            go.AddComponent<Recorder>().Enabled = false;
            go.SetActive(true);
            t.Step();
        }, "a.Awake"),

        ["deactivation stops frame calls, reactivation does not wake or start again"] = (t =>
        {
            var go = new GameObject("a", typeof(Recorder));
            t.Step();
            t._log.Clear();
            go.SetActive(false);
            // This frame must leave no trace: the expected log goes straight from OnDisable to
            // OnEnable.
            t.Step();
            go.SetActive(true);
            t.Step();
        }, "a.OnDisable a.OnEnable a.FixedUpdate a.Update a.LateUpdate"),

        ["parent activation runs parent first, inactive child stays asleep"] = (t =>
        {
            var parent = new GameObject("p");
            parent.SetActive(false);
            parent.AddComponent<Recorder>();
            // Created active and outside the parent, so it wakes here. Moving it under the
            // inactive parent puts it to sleep, and the Clear below drops all of that, which is
            // why only c.OnEnable is expected later, without a second c.Awake.
            var child = new GameObject("c", typeof(Recorder));
            child.Transform.SetParent(parent.Transform);
            var sleeper = new GameObject("s");
            sleeper.SetActive(false);
            sleeper.AddComponent<Recorder>();
            sleeper.Transform.SetParent(parent.Transform);
            t._log.Clear();
            parent.SetActive(true);
        }, "p.Awake p.OnEnable c.OnEnable"),

        ["destroy during Update: no LateUpdate, then disable and destroy at frame end"] = (t =>
        {
            var go = new GameObject("a", typeof(Recorder));
            t.Step();
            t._log.Clear();
            Recorder.Hook = (r, cb) =>
            {
                if (cb == "Update") EngineObject.Destroy(r.GameObject);
            };
            t.Step();
            // The marker is added after the first frame, so OnDisable and OnDestroy must both have
            // run inside that frame. The extra frame after it must add nothing.
            t._log.Add(go.IsDestroyed ? "destroyed" : "alive");
            t.Step();
        }, "a.FixedUpdate a.Update a.OnDisable a.OnDestroy destroyed"),

        ["destroying a sibling in Update silences it for the rest of the frame"] = (t =>
        {
            var first = new GameObject("a", typeof(Recorder));
            var second = new GameObject("b", typeof(Recorder));
            t.Step();
            t._log.Clear();
            Recorder.Hook = (r, cb) =>
            {
                // Only the component on b is destroyed, not its object. a updates before b, so b
                // has had its FixedUpdate but gets neither Update nor LateUpdate; its OnDisable
                // and OnDestroy wait until after a.LateUpdate.
                if (cb == "Update" && r.GameObject == first) EngineObject.Destroy(second.GetComponent<Recorder>());
            };
            t.Step();
            _ = second;
        }, "a.FixedUpdate b.FixedUpdate a.Update a.LateUpdate b.OnDisable b.OnDestroy"),

        ["deactivating itself in Update: disabled at once, no LateUpdate"] = (t =>
        {
            var go = new GameObject("a", typeof(Recorder));
            t.Step();
            t._log.Clear();
            Recorder.Hook = (r, cb) =>
            {
                // Recorder logs the callback before it calls the hook, so a.Update comes before
                // the a.OnDisable that this line causes.
                if (cb == "Update") r.GameObject.SetActive(false);
            };
            t.Step();
        }, "a.FixedUpdate a.Update a.OnDisable"),

        ["destroy in Awake: never enabled, never started"] = (t =>
        {
            // The hook has to be in place before the object is built, because Awake runs during
            // construction. An object that was never enabled gets OnDestroy without OnDisable.
            Recorder.Hook = (r, cb) =>
            {
                if (cb == "Awake") EngineObject.Destroy(r.GameObject);
            };
            _ = new GameObject("a", typeof(Recorder));
            t.Step();
        }, "a.Awake a.OnDestroy"),

        ["object created in Update starts next frame"] = (t =>
        {
            _ = new GameObject("a", typeof(Recorder));
            t.Step();
            t._log.Clear();
            Recorder.Hook = (r, cb) =>
            {
                if (cb == "Update" && r.GameObject.Name == "a")
                {
                    // Unhooks first, or a's Update in the second frame would create another "n".
                    // The new object wakes inside a.Update but gets no LateUpdate in that frame;
                    // its Start opens the next one, ahead of every FixedUpdate.
                    Recorder.Hook = null;
                    _ = new GameObject("n", typeof(Recorder));
                }
            };
            t.Step();
            t._log.Add("|");
            t.Step();
        }, "a.FixedUpdate a.Update n.Awake n.OnEnable a.LateUpdate | n.Start a.FixedUpdate n.FixedUpdate a.Update n.Update a.LateUpdate n.LateUpdate"),

        ["scene reload destroys scene objects and keeps the kept ones"] = (t =>
        {
            SceneManager.Register("Main", () => _ = new GameObject("s", typeof(Recorder)));
            SceneManager.LoadSceneNow("Main");
            var kept = new GameObject("k", typeof(Recorder));
            EngineObject.DontDestroyOnLoad(kept);
            t.Step();
            t._log.Clear();
            // Only requests the reload: nothing is logged before the "|". The next frame runs in
            // full for the old s and for k, then s is disabled and destroyed and a new s wakes. k
            // sees no OnDisable.
            SceneManager.ReloadScene();
            t._log.Add("|");
            t.Step();
        }, "| s.FixedUpdate k.FixedUpdate s.Update k.Update s.LateUpdate k.LateUpdate s.OnDisable s.OnDestroy s.Awake s.OnEnable"),
    };

    /// <summary>
    /// Passes names instead of the delegates, so each scenario is listed and reported as its own
    /// readable case.
    /// </summary>
    public static TheoryData<string> ScenarioNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Scenarios.Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenarioNames))]
    public void CallbacksRunInEngineOrder(string scenario)
    {
        var (act, expected) = Scenarios[scenario];
        act(this);
        // Comparing the full string makes an extra, absent or reordered callback fail alike.
        Assert.Equal(expected, string.Join(" ", _log));
    }

    /// <summary>
    /// Updates goes 1, 1, 2 over the three frames, since the middle one runs with the component
    /// disabled.
    /// </summary>
    [Fact]
    public void StartRunsOnceEvenWhenEnabledAgain()
    {
        var r = new GameObject("a").AddComponent<Recorder>();
        Step();
        r.Enabled = false;
        Step();
        r.Enabled = true;
        Step();
        Assert.Single(_log, e => e == "a.Start");
        Assert.Equal(2, r.Updates);
    }

    /// <summary>
    /// Start waits for the first frame in which the component is enabled, not merely for the first
    /// frame after it was added.
    /// </summary>
    [Fact]
    public void DisabledBeforeFirstFrameStartsWhenEnabled()
    {
        var r = new GameObject("a").AddComponent<Recorder>();
        r.Enabled = false;
        Step();
        Assert.DoesNotContain("a.Start", _log);
        r.Enabled = true;
        Step();
        Assert.Contains("a.Start", _log);
    }

    [Fact]
    public void CallbackExceptionIsReportedAndTheFrameGoesOn()
    {
        // Created first and therefore updated first, so the other object's count of 1 shows that
        // the loop carried on past the throw.
        var boom = new GameObject("boom", typeof(Recorder));
        var other = new GameObject("other", typeof(Recorder));
        Recorder.Hook = (r, cb) =>
        {
            if (cb == "Update" && r.GameObject == boom) throw new InvalidOperationException("boom");
        };
        Engine.Step(Dt);
        Assert.Single(Errors);
        Assert.Equal(1, other.GetComponent<Recorder>()!.Updates);
        Errors.Clear();
    }
}
