/*
 * Compares the three singleton bases by how they find, create, keep and forget their instance,
 * using one small stub for each. Singleton adopts a component from the scene and dies with that
 * scene, SingletonMono makes its own object and outlives scene loads, and SingletonNormal is a
 * plain object created once across threads. The stubs count creations in static fields, which the
 * test constructor resets.
 */
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Foundation;

public sealed class SceneManagerStub : Singleton<SceneManagerStub>
{
}

public sealed class KeptManagerStub : SingletonMono<KeptManagerStub>
{
    public static int Awakes;
    public KeptManagerStub? SeenInAwake;

    protected override void Awake()
    {
        Awakes++;
        // Reads Instance while this component is still waking up, which is the moment when a
        // careless lookup would create a second object.
        SeenInAwake = Instance;
    }
}

public sealed class PlainManagerStub : SingletonNormal<PlainManagerStub>
{
    public static int Created;

    /// <summary>
    /// The contention test may run this constructor on several threads at once, so a plain
    /// increment could lose a count and hide a duplicate.
    /// </summary>
    public PlainManagerStub() => Interlocked.Increment(ref Created);
}

public sealed class SingletonTests : GameTestBase
{
    public SingletonTests()
    {
        // xUnit builds a new test object per test, but static counters carry over, so they return
        // to zero here.
        KeptManagerStub.Awakes = 0;
        PlainManagerStub.Created = 0;
    }

    [Fact]
    public void Singleton_finds_the_component_already_in_the_scene_and_creates_nothing()
    {
        var placed = new GameObject("Placed").AddComponent<SceneManagerStub>();
        // Counted after the placed object exists, so any extra root object must come from reading
        // Instance.
        int objects = Engine.RootObjects.Count;

        Assert.Same(placed, SceneManagerStub.Instance);
        Assert.Same(placed, SceneManagerStub.Instance);
        Assert.Equal(objects, Engine.RootObjects.Count);
        Assert.True(SceneManagerStub.exists);
    }

    [Fact]
    public void Singleton_creates_one_object_named_after_the_full_type_name_and_loses_it_with_the_scene()
    {
        SceneManager.Register("S", () => { });
        var created = SceneManagerStub.Instance;

        Assert.Same(created, SceneManagerStub.Instance);
        Assert.Equal(typeof(SceneManagerStub).FullName, created.GameObject.Name);
        Assert.Single(Engine.RootObjects, o => o.GetComponent<SceneManagerStub>() is not null);

        SceneManager.LoadScene("S");
        Step();

        Assert.True(created.IsDestroyed);
        // Has to be asked before the next line, because reading Instance creates a replacement and
        // would make exists true again.
        Assert.False(SceneManagerStub.exists);
        Assert.NotSame(created, SceneManagerStub.Instance);
    }

    [Fact]
    public void RemoveInstance_destroys_the_component_but_keeps_its_object()
    {
        var created = SceneManagerStub.Instance;
        SceneManagerStub.RemoveInstance();
        Step();

        Assert.True(created.IsDestroyed);
        // Removal takes away the component alone; the object that was created to hold it stays in
        // the scene.
        Assert.False(created.GameObject.IsDestroyed);
        Assert.False(SceneManagerStub.exists);
    }

    [Fact]
    public void SingletonMono_ignores_a_placed_copy_and_survives_a_scene_load()
    {
        SceneManager.Register("S", () => { });
        var placed = new GameObject("Placed").AddComponent<KeptManagerStub>();

        var kept = KeptManagerStub.Instance;
        // Unlike Singleton, a copy placed in the scene is not adopted; the kept instance sits on
        // its own object, named after the short type name.
        Assert.NotSame(placed, kept);
        Assert.Equal(nameof(KeptManagerStub), kept.GameObject.Name);

        SceneManager.LoadScene("S");
        Step();

        Assert.True(placed.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, KeptManagerStub.Instance);
    }

    [Fact]
    public void SingletonMono_reaching_its_instance_in_awake_finds_itself()
    {
        var kept = KeptManagerStub.Instance;

        Assert.Same(kept, kept.SeenInAwake);
        // A count of one shows that the lookup inside Awake did not start another creation.
        Assert.Equal(1, KeptManagerStub.Awakes);
    }

    [Fact]
    public void A_new_engine_forgets_the_kept_instances()
    {
        var kept = KeptManagerStub.Instance;
        var plain = PlainManagerStub.Instance;

        // Both instances are read before this call, so the checks below prove that a new engine
        // drops them instead of handing over objects from the previous run.
        GameEngine.Create();

        Assert.NotSame(kept, KeptManagerStub.Instance);
        Assert.NotSame(plain, PlainManagerStub.Instance);
    }

    [Fact]
    public void SingletonNormal_creates_once_under_contention_and_Des_forgets_it()
    {
        var seen = new PlainManagerStub[16];
        // Sixteen parallel first reads race to create the instance; all must receive the same
        // object and the constructor must run once.
        Parallel.For(0, seen.Length, i => seen[i] = PlainManagerStub.Instance);

        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.Equal(1, PlainManagerStub.Created);

        PlainManagerStub.Des();
        Assert.NotSame(seen[0], PlainManagerStub.Instance);
    }
}
