/*
 * Checks what EngineObject.Instantiate copies and how Resources keeps templates. A copy duplicates
 * the whole object tree; references to things inside the tree are redirected to their counterparts
 * in the copy, and those to things outside are kept. Holder and Collections carry many kinds of
 * fields so that the tests can compare copy and original one kind at a time. Templates live
 * outside the scene, and their components wake up in the copies.
 */
using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Tests.Scene;

public sealed class InstantiateTests : EngineTestBase
{
    /// <summary>
    /// A plain serializable class, which the copy receives as its own instance with the same
    /// values.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public int Level;
    }

    private sealed class Holder : Behaviour, ICloneCallback
    {
        public int Count;
        public string Label = "";
        public GameObject? Inside;
        public Transform? Outside;
        public Holder? Self;
        public GameObject[] Items = Array.Empty<GameObject>();
        public List<int> Values = new();
        public List<Transform> Links = new();
        public Settings Options = new();
        public Action? Callback;
        public List<Action> Listeners = new();
        /// <summary>
        /// Fields marked NonSerialized are not copied: Handle is null in a copy, and AwakeCount
        /// starts from zero.
        /// </summary>
        [NonSerialized] public object? Handle;
        [NonSerialized] public int AwakeCount;
        public bool SawCopiedFieldsInAwake;
        public EngineObject? ClonedFrom;

        protected override void Awake()
        {
            AwakeCount++;
            // On a holder made by AddComponent the fields are still unset here, so this gives
            // false. It turns true in a copy if the fields were filled in, and the references
            // redirected, before Awake.
            SawCopiedFieldsInAwake = Count == 7 && Inside is not null;
        }

        /// <summary>
        /// Receives the matching component of the source tree, not its GameObject.
        /// </summary>
        public void OnCloned(EngineObject original) => ClonedFrom = original;
    }

    /// <summary>
    /// A value type that holds a reference, so redirecting must look inside structs, both in a
    /// single field and in array elements.
    /// </summary>
    public struct Slot
    {
        public GameObject? Item;
        public int Count;
    }

    private sealed class Collections : Behaviour
    {
        /// <summary>
        /// The comparer has to survive copying: the test looks up CHILD in the copy though the key
        /// was added as child.
        /// </summary>
        public Dictionary<string, GameObject> ByName = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<Transform> Set = new();
        public Stack<int> Stack = new();
        public Slot Single;
        public Slot[] Slots = Array.Empty<Slot>();
    }

    [Fact]
    public void CopiesCollectionsAndStructsWithRemappedReferences()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        var outside = new GameObject("Outside");
        var c = root.AddComponent<Collections>();
        c.ByName["child"] = child;
        c.ByName["outside"] = outside;
        c.Set.Add(child.Transform);
        c.Stack.Push(1);
        // A stack enumerates from the top, giving 2, 1. Rebuilding it by pushing in that order
        // would turn it upside down, which the comparison below would catch.
        c.Stack.Push(2);
        c.Single = new Slot { Item = child, Count = 2 };
        c.Slots = new[] { new Slot { Item = child, Count = 1 }, new Slot { Item = outside, Count = 3 } };

        var copy = EngineObject.Instantiate(root);
        var cc = copy.GetComponent<Collections>()!;
        var copiedChild = copy.Transform.GetChild(0).GameObject;

        Assert.NotSame(c.ByName, cc.ByName);
        Assert.Same(copiedChild, cc.ByName["CHILD"]);
        Assert.Same(outside, cc.ByName["outside"]);
        Assert.Equal(new[] { copiedChild.Transform }, cc.Set);
        Assert.Equal(new[] { 2, 1 }, cc.Stack);
        Assert.Equal((copiedChild, 2), (cc.Single.Item, cc.Single.Count));
        Assert.Equal(new[] { copiedChild, outside }, cc.Slots.Select(s => s.Item));
        // The source array must still point to the source's own child, so redirecting may not
        // write into it.
        Assert.Same(child, c.Slots[0].Item);
    }

    /// <summary>
    /// Builds a tree whose holder refers to its own child, to itself and to an object outside, both
    /// directly and through an array and a list. The fields are set after AddComponent, when the
    /// holder's Awake has already run.
    /// </summary>
    private static (GameObject Root, Holder Holder, GameObject Child, GameObject Outside) BuildTree()
    {
        var outside = new GameObject("Outside");
        var root = new GameObject("Root") { Tag = "Ball", Layer = 3 };
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        child.SetActive(false);
        var holder = root.AddComponent<Holder>();
        holder.Count = 7;
        holder.Label = "seven";
        holder.Inside = child;
        holder.Outside = outside.Transform;
        holder.Self = holder;
        holder.Items = new[] { child, outside };
        holder.Values = new List<int> { 1, 2 };
        holder.Links = new List<Transform> { child.Transform, outside.Transform };
        holder.Options = new Settings { Level = 4 };
        // Delegates are not carried over: in a copy this field is null, and the list below arrives
        // as a new, empty list.
        holder.Callback = () => { };
        holder.Listeners.Add(() => { });
        holder.Handle = new object();
        // The holder is disabled after it has woken. A copy is disabled too, yet its Awake still
        // runs.
        holder.Enabled = false;
        return (root, holder, child, outside);
    }

    [Fact]
    public void CopiesTheTreeAndRemapsReferencesInsideIt()
    {
        var (root, holder, child, outside) = BuildTree();
        var copy = EngineObject.Instantiate(root);
        var h = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Transform.Find("Child")!.GameObject;

        Assert.NotSame(root, copy);
        Assert.Equal(("Root", "Ball", 3), (copy.Name, copy.Tag, copy.Layer));
        Assert.False(copiedChild.ActiveSelf);
        Assert.Equal(new Vector3(0, 1, 0), copiedChild.Transform.LocalPosition);
        Assert.Equal((7, "seven", false), (h.Count, h.Label, h.Enabled));
        Assert.Same(copiedChild, h.Inside);
        Assert.Same(outside.Transform, h.Outside);
        Assert.Same(h, h.Self);
        Assert.Equal(new[] { copiedChild, outside }, h.Items);
        Assert.NotSame(holder.Items, h.Items);
        Assert.Equal(new[] { copiedChild.Transform, outside.Transform }, h.Links);
        // Changes the copied list to show that the source list is a separate one.
        h.Values.Add(3);
        Assert.Equal(new[] { 1, 2 }, holder.Values);
        Assert.Equal(4, h.Options.Level);
        Assert.NotSame(holder.Options, h.Options);
        Assert.Null(h.Callback);
        Assert.Empty(h.Listeners);
        Assert.NotSame(holder.Listeners, h.Listeners);
        Assert.Null(h.Handle);
        Assert.Same(holder, h.ClonedFrom);
        Assert.True(h.SawCopiedFieldsInAwake);
        _ = child;
    }

    [Fact]
    public void InstantiatingAComponentReturnsTheCopysComponent()
    {
        var (_, holder, _, _) = BuildTree();
        // Copies the whole object the component belongs to and returns the matching component of
        // the copy.
        var copy = EngineObject.Instantiate(holder);
        Assert.NotSame(holder, copy);
        Assert.Equal("Root", copy.GameObject.Name);
    }

    [Fact]
    public void TemplatesStayOutsideTheSceneAndCopiesKeepTheirActiveIntent()
    {
        var (root, holder, _, _) = BuildTree();
        // Registering moves the object out of the scene, so it stops being active in the
        // hierarchy, while its own active flag stays true for copies to take over.
        Resources.Register("Prefabs/Ball", root);
        Assert.False(root.ActiveInHierarchy);
        Assert.True(root.ActiveSelf);
        Assert.Null(GameObject.Find("Root"));

        // Lookup ignores case: the path was registered as Prefabs/Ball.
        var template = Resources.Load<GameObject>("prefabs/ball")!;
        var copy = EngineObject.Instantiate(template);
        Assert.True(copy.ActiveInHierarchy);
        // The source woke once before it was registered. The copy reads 1 and not 2 because the
        // counter is not copied.
        Assert.Equal(1, copy.GetComponent<Holder>()!.AwakeCount);
        Assert.Equal(1, holder.AwakeCount);

        // The copy takes over the inactive flag, so its Awake is put off until it is activated.
        template.SetActive(false);
        var sleeping = EngineObject.Instantiate(template);
        Assert.False(sleeping.ActiveSelf);
        Assert.Equal(0, sleeping.GetComponent<Holder>()!.AwakeCount);
        sleeping.SetActive(true);
        Assert.Equal(1, sleeping.GetComponent<Holder>()!.AwakeCount);
    }

    [Fact]
    public void FactoryTemplatesAreBuiltOutsideTheSceneOnFirstLoad()
    {
        int built = 0;
        // The factory runs at the first load, not at registration, and later loads return the same
        // object.
        Resources.Register("Prefabs/Coin", () =>
        {
            built++;
            var coin = new GameObject("Coin");
            coin.AddComponent<Holder>();
            var shine = new GameObject("Shine");
            shine.Transform.SetParent(coin.Transform);
            return coin;
        });
        Assert.Equal(0, built);
        var template = Resources.Load<GameObject>("Prefabs/Coin")!;
        Assert.Same(template, Resources.Load<GameObject>("Prefabs/Coin"));
        Assert.Equal(1, built);
        // AddComponent would normally wake the component at once; zero shows that the factory's
        // objects were built outside the scene.
        Assert.Equal(0, template.GetComponent<Holder>()!.AwakeCount);
        Assert.Empty(Engine.RootObjects);
        Assert.Single(Resources.LoadAll<GameObject>("Prefabs"));
        // LoadAll compares whole path segments, so Pref does not match Prefabs.
        Assert.Empty(Resources.LoadAll<GameObject>("Pref"));
        Assert.Null(Resources.Load<GameObject>("Prefabs/Missing"));
    }

    [Fact]
    public void PlacesTheCopyUnderAParent()
    {
        var parent = new GameObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var original = new GameObject("O").Transform;
        original.Position = new Vector3(1, 2, 3);

        // Without worldPositionStays the source position (1, 2, 3) is taken as local, so the
        // parent at x = 10 moves the copy to (11, 2, 3). With it, the world position is kept.
        var local = EngineObject.Instantiate(original.GameObject, parent);
        var world = EngineObject.Instantiate(original.GameObject, parent, worldPositionStays: true);
        // The position given here is in world space: the copy ends at (5, 5, 5) and not at x = 15.
        var placed = EngineObject.Instantiate(original.GameObject, new Vector3(5, 5, 5), Quaternion.Identity, parent);

        Assert.Same(parent, local.Transform.Parent);
        Assert.Equal(new Vector3(11, 2, 3), local.Transform.Position);
        Assert.Equal(new Vector3(1, 2, 3), world.Transform.Position);
        Assert.Equal(new Vector3(5, 5, 5), placed.Transform.Position);
        Assert.Equal(3, parent.ChildCount);
    }
}
