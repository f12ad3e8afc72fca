/*
 * Exercises the remaining general helpers: the persistent toolkit root, logging, deep copy, text
 * resources, camera projection and waiting for an animation. StartRecorder counts Start calls in a
 * static field and shows whether children of a dropped root ever started. It also serves as the
 * calling behaviour in AnimationWaitTests, which builds a two-state animator and checks when the
 * callback arrives.
 */
using System.Numerics;
using Vantiko.Engine.Animation;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Foundation;

public sealed class StartRecorder : Behaviour
{
    public static int Starts;

    protected override void Start() => Starts++;
}

public sealed class ToolkitTests : GameTestBase
{
    /// <summary>
    /// The counter is static and would otherwise carry starts over from an earlier test.
    /// </summary>
    public ToolkitTests() => StartRecorder.Starts = 0;

    private static GameObject BuildToolkitRoot()
    {
        var root = new GameObject("VantikoToolUtil");
        // Kept inactive until the child and its recorder are attached, so the toolkit component
        // wakes with the complete tree below it, as it would in a loaded scene.
        root.SetActive(false);
        root.AddComponent<VantikoToolUtil>();
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<StartRecorder>();
        root.SetActive(true);
        return root;
    }

    [Fact]
    public void The_first_toolkit_root_is_kept_and_a_reloaded_scene_drops_its_copy_before_children_start()
    {
        GameObject? first = null, second = null;
        SceneManager.Register("Game", () =>
        {
            // The scene builder runs on each load: the first run fills first, the reload fills
            // second.
            if (first is null) first = BuildToolkitRoot();
            else second = BuildToolkitRoot();
        });

        SceneManager.LoadSceneNow("Game");
        Step();
        Assert.Equal(1, StartRecorder.Starts);

        SceneManager.LoadScene("Game");
        Step(2);

        Assert.False(first!.IsDestroyed);
        Assert.True(second!.IsDestroyed);
        // Still one, so the duplicate root was destroyed before its child reached Start; if it
        // were dropped later, the count would be two.
        Assert.Equal(1, StartRecorder.Starts);
        Assert.True(VantikoToolUtil.IsVantikoToolUtil);
    }

    [Fact]
    public void A_new_engine_accepts_a_toolkit_root_again()
    {
        BuildToolkitRoot();
        // The mark that a root exists is static, so a new engine has to clear it or the next root
        // would be taken for a duplicate and destroyed.
        GameEngine.Create();

        Assert.False(VantikoToolUtil.IsVantikoToolUtil);
        Assert.False(BuildToolkitRoot().IsDestroyed);
    }

    [Fact]
    public void LogUtility_writes_lines_and_swallows_errors()
    {
        using var log = LogCapture.Start();

        LogUtility.instance.Log("<Vantiko>  RecvieView open");
        LogUtility.instance.LogError("hidden");

        // Only the Log line is captured; the LogError call above must add nothing.
        Assert.Equal(new[] { "<Vantiko>  RecvieView open" }, log.Messages);
    }

    /// <summary>
    /// Mixes a string, a number, a reference to its own type, a list and arrays, so one copy passes
    /// through each of these cases.
    /// </summary>
    public sealed class Node
    {
        public string Name = "";
        public int Value;
        public Node? Next;
        public List<string> Tags = new();
        public int[] Numbers = Array.Empty<int>();
        public Node[] Children = Array.Empty<Node>();
    }

    /// <summary>
    /// Its sole constructor needs an argument and Text has no setter, so a copier cannot simply
    /// create a blank object and assign properties.
    /// </summary>
    public sealed class NoDefaultConstructor
    {
        public NoDefaultConstructor(string text) => Text = text;

        public string Text { get; }
    }

    [Fact]
    public void DeepCopy_copies_nested_objects_collections_and_cycles()
    {
        var leaf = new Node { Name = "leaf", Value = 2 };
        var root = new Node { Name = "root", Value = 1, Next = leaf, Tags = { "a" }, Numbers = new[] { 1, 2 }, Children = new[] { leaf } };
        // Closes a loop from root to leaf and back. A copier that does not remember the objects it
        // has visited would recurse without end.
        leaf.Next = root;

        var copy = Tool.DeepCopy(root);

        Assert.NotSame(root, copy);
        Assert.Equal(("root", 1), (copy.Name, copy.Value));
        Assert.NotSame(leaf, copy.Next);
        Assert.Equal("leaf", copy.Next!.Name);
        // The loop must close inside the copy: following Next twice returns to the copied root,
        // not to the source.
        Assert.Same(copy, copy.Next.Next);
        // The leaf is reachable through both Next and Children, and must become one shared copy
        // instead of two.
        Assert.Same(copy.Next, copy.Children[0]);
        Assert.NotSame(root.Tags, copy.Tags);
        Assert.NotSame(root.Numbers, copy.Numbers);

        // Changing the copy shows that the list and the array have their own storage; the source
        // keeps "a" and 1.
        copy.Tags.Add("b");
        copy.Numbers[0] = 9;
        Assert.Equal(new[] { "a" }, root.Tags);
        Assert.Equal(1, root.Numbers[0]);
    }

    [Fact]
    public void DeepCopy_keeps_strings_values_and_null_and_copies_types_without_a_default_constructor()
    {
        // Strings are immutable, so the same instance is handed back instead of a duplicate.
        Assert.Same("text", Tool.DeepCopy("text"));
        Assert.Equal(42, Tool.DeepCopy(42));
        Assert.Null(Tool.DeepCopy<Node?>(null));
        Assert.Equal("x", Tool.DeepCopy(new NoDefaultConstructor("x")).Text);
    }

    [Theory]
    [InlineData("Configs/Good", "{\"a\":1}", "{\"a\":1}")]
    [InlineData("Configs/Empty", "", null)]
    public void JsonRead_gives_the_text_resource_or_nothing(string path, string registered, string? expected)
    {
        Resources.Register(path, registered);

        Assert.Equal(expected, Tool.JsonRead(path));
        Assert.Null(Tool.JsonRead("Configs/Missing"));
    }

    [Fact]
    public void PointVec2ToVec3_goes_through_the_main_camera_viewport()
    {
        // The tag is what makes this the main camera; PointVec2ToVec3 receives no camera and has
        // to look it up.
        var camera = new GameObject("Main Camera", typeof(Camera)) { Tag = Camera.MainCameraTag }.GetComponent<Camera>()!;
        var screen = EngineServices.Screen;

        var world = Tool.PointVec2ToVec3(new Vector2(screen.Width / 2f, screen.Height / 2f), 10f);

        // The middle of the screen is (0.5, 0.5) in viewport terms, and the depth of 10 is passed
        // on unchanged.
        var expected = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10f));
        Assert.Equal(expected, world);
        Assert.Equal(10f, Vector3.Distance(camera.Transform.Position, world), 3);
    }
}

/// <summary>
/// Plays Open and Close, two half-second states joined by a trigger, to check that the callback
/// depends on the named state and fires once.
/// </summary>
public sealed class AnimationWaitTests : GameTestBase
{
    private readonly Animator _animator;
    private readonly StartRecorder _caller;

    public AnimationWaitTests()
    {
        var controller = new AnimatorController("Box");
        controller.AddTrigger("Close");
        var open = controller.AddState("Open",
            new AnimationClip("Open").AddTween("", AnimatedProperty.LocalScaleX, 0f, 1f, 0.5f));
        var close = controller.AddState("Close",
            new AnimationClip("Close").AddTween("", AnimatedProperty.LocalScaleX, 1f, 0f, 0.5f));
        open.AddTransition(close).When("Close");
        var go = new GameObject("Box");
        _animator = go.AddComponent<Animator>();
        _animator.Controller = controller;
        _caller = new GameObject("Caller").AddComponent<StartRecorder>();
    }

    [Fact]
    public void YieldAniFinish_calls_back_once_the_named_state_has_played_through()
    {
        int calls = 0;
        Tool.YieldAniFinish(_caller, _animator, 0, "Open", () => calls++);

        // At 0.4 s the half-second clip is still playing. The next run brings the total to 0.6 s,
        // and the extra second after it catches a repeated callback.
        RunFor(0.4f);
        Assert.Equal(0, calls);
        RunFor(0.2f);
        Assert.Equal(1, calls);
        RunFor(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void YieldAniFinish_waits_for_the_named_state_and_not_another_one()
    {
        int calls = 0;
        Tool.YieldAniFinish(_caller, _animator, 0, "Close", () => calls++);

        // Open finishes in this time, yet the wait names Close, so nothing may be called.
        RunFor(1f);
        Assert.Equal(0, calls);

        _animator.SetTrigger("Close");
        // Time now counts from entering Close: 0.3 s is too early, and 0.7 s is past the end of
        // its clip.
        RunFor(0.3f);
        Assert.Equal(0, calls);
        RunFor(0.4f);
        Assert.Equal(1, calls);
    }
}
