/*
 * Checks when a scene change takes effect and which objects outlive it. The constructor registers
 * two scenes as builder delegates: "Game" makes a Hoop and counts its builds, "Menu" makes a
 * Title. Tests load "Game" first, ask for a change, and step once so that the change at the end of
 * the frame is done before they look.
 */
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Tests.Scene;

namespace Vantiko.Engine.Tests.Loop;

public sealed class SceneLoadTests : EngineTestBase
{
    private int _builds;

    public SceneLoadTests()
    {
        SceneManager.Register("Game", () =>
        {
            _builds++;
            _ = new GameObject("Hoop");
        });
        SceneManager.Register("Menu", () => _ = new GameObject("Title"));
    }

    [Fact]
    public void LoadWaitsForTheEndOfTheFrameAndKeepsKeptObjects()
    {
        // Outside a frame this builds the scene at once, so the Hoop can be found without a step.
        SceneManager.LoadSceneNow("Game");
        var kept = new GameObject("Manager");
        var keptChild = new GameObject("Part");
        keptChild.Transform.SetParent(kept.Transform);
        // Marking a child keeps its parent as well, as the assertions on both show.
        EngineObject.DontDestroyOnLoad(keptChild);
        var loaded = new List<string>();
        // Subscribed after "Game" was loaded, so only "Menu" is expected in the list.
        SceneManager.sceneLoaded += loaded.Add;
        var hoop = GameObject.Find("Hoop")!;

        SceneManager.LoadScene("Menu");
        // The request has only been noted so far; the old scene stays whole until the step ends.
        Assert.Same(hoop, GameObject.Find("Hoop"));
        Step(1);

        Assert.True(hoop.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
        Assert.NotNull(GameObject.Find("Title"));
        Assert.Equal("Menu", SceneManager.ActiveSceneName);
        Assert.Equal(new[] { "Menu" }, loaded);
    }

    [Fact]
    public void ReloadBuildsTheSceneAgain()
    {
        SceneManager.LoadSceneNow("Game");
        var first = GameObject.Find("Hoop")!;
        SceneManager.ReloadScene();
        Step(1);
        Assert.Equal(2, _builds);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, GameObject.Find("Hoop"));
        // One transform in total means the first Hoop is not left beside the rebuilt one.
        Assert.Single(EngineObject.FindObjectsOfType<Transform>());
    }

    [Fact]
    public void UnknownSceneIsRefused()
    {
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
    }

    [Fact]
    public void LoadAskedForInsideAFrameWaitsForItsEnd()
    {
        SceneManager.LoadSceneNow("Game");
        var hoop = GameObject.Find("Hoop")!;
        var trigger = new GameObject("Trigger").AddComponent<LoadOnUpdate>();
        Step(1);
        Assert.True(trigger.SawHoopAfterLoadCall);
        Assert.True(hoop.IsDestroyed);
        Assert.Equal("Menu", SceneManager.ActiveSceneName);
    }

    private sealed class LoadOnUpdate : Behaviour
    {
        public bool SawHoopAfterLoadCall;

        protected override void Update()
        {
            // Even the immediate load is put off while a frame runs, so this behaviour's own scene
            // is not torn down in the middle of its Update.
            SceneManager.LoadSceneNow("Menu");
            SawHoopAfterLoadCall = GameObject.Find("Hoop") is not null;
        }
    }

    [Fact]
    public void ShutdownDestroysKeptObjectsToo()
    {
        SceneManager.LoadSceneNow("Game");
        var kept = new GameObject("Kept", typeof(Recorder));
        EngineObject.DontDestroyOnLoad(kept);
        // Shutdown spares nothing, unlike a scene load, which would have left the kept object
        // alive.
        Engine.Shutdown();
        Assert.True(kept.IsDestroyed);
        Assert.Empty(Engine.RootObjects);
    }
}
