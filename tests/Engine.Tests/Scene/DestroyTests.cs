/*
 * Checks when destroyed objects and components really go away and which callbacks run on the way.
 * Destroy queues the work until a frame is stepped, while DestroyImmediate does it within the
 * call. Some tests watch through the static Sink and Hook of Recorder, which they reset in a
 * finally block so that later tests do not inherit them.
 */
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Tests.Scene;

public sealed class DestroyTests : EngineTestBase
{
    [Fact]
    public void DestroyWaitsForTheEndOfTheFrame()
    {
        var go = new GameObject("a", typeof(Recorder));
        var child = new GameObject("child");
        child.Transform.SetParent(go.Transform);
        EngineObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        Assert.Same(go, GameObject.Find("a"));
        Step();
        Assert.True(go.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // Must be false on both paths: null is passed if the recorder is gone, and otherwise the
        // destroyed object itself.
        Assert.False(EngineObject.IsAlive(go.GetComponent<Recorder>() is null ? null : go));
        Assert.Null(GameObject.Find("a"));
        Assert.DoesNotContain(go, Engine.RootObjects);
    }

    [Fact]
    public void DelayedDestroyCountsGameSeconds()
    {
        var go = new GameObject("a");
        // Five frames of 0.02 s make 0.1 s, so the object survives four steps and goes in the
        // fifth.
        EngineObject.Destroy(go, 0.1f);
        Step(4);
        Assert.False(go.IsDestroyed);
        Step(1);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void DestroyImmediateRunsCallbacksAtOnce()
    {
        var log = new List<string>();
        // Set before the object is created, because Awake and OnEnable run during construction.
        Recorder.Sink = log;
        try
        {
            var go = new GameObject("a", typeof(Recorder));
            EngineObject.DestroyImmediate(go);
            Assert.True(go.IsDestroyed);
            Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable", "a.OnDestroy" }, log);
            // A later frame must not run the callbacks a second time.
            Step();
            Assert.Equal(4, log.Count);
        }
        finally
        {
            Recorder.Sink = null;
        }
    }

    [Fact]
    public void DestroyingAComponentLeavesTheObject()
    {
        var go = new GameObject("a", typeof(Recorder));
        var r = go.GetComponent<Recorder>()!;
        EngineObject.Destroy(r);
        Step();
        Assert.True(r.IsDestroyed);
        Assert.False(go.IsDestroyed);
        Assert.Null(go.GetComponent<Recorder>());
        // A Transform cannot be removed on its own; the call itself throws, without waiting for a
        // frame.
        Assert.Throws<InvalidOperationException>(() => EngineObject.Destroy(go.Transform));
    }

    [Fact]
    public void DestroyRequestedFromOnDestroyIsAppliedInTheSameFrame()
    {
        var a = new GameObject("a", typeof(Recorder));
        var b = new GameObject("b");
        // Queues b while the destruction of a is under way, so the engine has to pick up requests
        // that arrive during that work.
        Recorder.Hook = (r, cb) =>
        {
            if (cb == "OnDestroy") EngineObject.Destroy(b);
        };
        try
        {
            EngineObject.Destroy(a);
            Step();
            Assert.True(b.IsDestroyed);
        }
        finally
        {
            Recorder.Hook = null;
        }
    }
}
