/*
 * Checks who receives a mouse press: the UI, a collider in the scene, or nobody. The constructor
 * builds the scene, and xUnit makes a new instance for each test, so the counters start at zero.
 * Some tests call PointerRouter directly with Down and Up; others fill a ClickQueue and let
 * DesktopInput.Replay drive the router, as for clicks gathered between two frames. Positions are
 * window pixels with y growing downwards, taken from the cubes through the camera.
 */
using System.Numerics;
using Vantiko.Engine.Desktop.Input;
using Vantiko.Engine.Desktop.Window;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Engine.UI;

namespace Vantiko.Engine.Desktop.Tests.Input;

[Collection("Engine")]
public sealed class PointerRouterTests
{
    private readonly GameEngine _engine;
    private readonly Pressed _upper, _lower;
    private readonly Camera _camera;
    private int _clicks;

    // A camera looking at two cubes, one above the other; a button covers the top half of the window.
    public PointerRouterTests()
    {
        _engine = GameEngine.Create();
        EngineServices.Screen = new FixedScreen(540, 960);
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        _camera = cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        _upper = Cube(new Vector3(0, 2, 0));
        _lower = Cube(new Vector3(0, -2, 0));

        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
        var buttonObject = new GameObject("Button", typeof(RectTransform));
        var rt = (RectTransform)buttonObject.Transform;
        rt.SetParent(canvas.Transform, false);
        // Anchors from half height to the top and a zero SizeDelta make the button exactly the
        // upper half: window rows 0 to 480.
        rt.AnchorMin = new Vector2(0, 0.5f);
        rt.AnchorMax = new Vector2(1, 1);
        rt.SizeDelta = Vector2.Zero;
        buttonObject.AddComponent<Image>();
        buttonObject.AddComponent<Button>().OnClick.AddListener(() => _clicks++);
        // Runs one frame, so that the presses meet a scene that has already been stepped.
        _engine.Step(0.02f);
    }

    [Fact]
    public void A_press_outside_the_UI_reaches_the_collider_under_it()
    {
        var router = new PointerRouter();
        var at = Screen(_lower.Transform.Position);
        var hit = router.Down(at, 960);
        router.Up(at);

        Assert.False(router.UiHasPointer);
        Assert.Same(_lower.GameObject, hit?.GameObject);
        Assert.Equal(1, _lower.Count);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_press_on_the_UI_stays_there_even_with_a_collider_behind()
    {
        var router = new PointerRouter();
        var at = Screen(_upper.Transform.Position);
        // Guards the test's own premise: if the cube left the upper half, the press would miss the
        // button and prove nothing.
        Assert.True(at.Y < 480, "the upper cube is under the button");
        var hit = router.Down(at, 960);
        router.Up(at);

        // Still true after Up: it tells where the last press went, while Held tells whether a
        // press is going on.
        Assert.True(router.UiHasPointer);
        Assert.Null(hit);
        Assert.Equal(0, _upper.Count);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_press_on_nothing_reaches_nobody()
    {
        var router = new PointerRouter();
        // Near the lower left corner: below the button and to the side of the lower cube.
        var hit = router.Down(new Vector2(20, 940), 960);
        router.Up(new Vector2(20, 940));

        Assert.Null(hit);
        Assert.Equal(0, _upper.Count + _lower.Count + _clicks);
    }

    [Fact]
    public void Presses_and_releases_queued_within_one_frame_replay_as_separate_clicks_where_they_happened()
    {
        var router = new PointerRouter();
        var queue = new ClickQueue();
        var onButton = Screen(_upper.Transform.Position);
        var onCube = Screen(_lower.Transform.Position);
        // Two quick clicks on the button and one on the cube, all between two frames.
        foreach (var at in new[] { onButton, onButton, onCube })
        {
            queue.Add(pressed: true, at);
            queue.Add(pressed: false, at);
        }
        // The field is fitted to a window of the same size as the engine's screen in the
        // constructor.
        DesktopInput.Replay(queue, router, PlayField.Fit(540, 960));

        // Both pairs on the button must count, though no frame ran between them; looking only at
        // the last state of the mouse would lose them.
        Assert.Equal(2, _clicks);
        Assert.Equal(1, _lower.Count);
        Assert.False(router.Held);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void A_release_without_its_press_and_a_press_still_held_are_handled_like_the_window_would()
    {
        var router = new PointerRouter();
        var queue = new ClickQueue();
        var onButton = Screen(_upper.Transform.Position);
        // This release has no press before it and must not become a click.
        queue.Add(pressed: false, onButton);
        queue.Add(pressed: true, onButton);
        DesktopInput.Replay(queue, router, PlayField.Fit(540, 960));

        Assert.True(router.Held);
        // A click needs the release as well, which comes only with the second Replay; the router
        // has to remember the press between the two.
        Assert.Equal(0, _clicks);
        queue.Add(pressed: false, onButton);
        DesktopInput.Replay(queue, router, PlayField.Fit(540, 960));
        Assert.Equal(1, _clicks);
    }

    private Vector2 Screen(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        // The camera's screen y grows upwards, so it is turned over: 700 from the bottom becomes
        // 260 from the top.
        return new Vector2(p.X, 960 - p.Y);
    }

    private static Pressed Cube(Vector3 position)
    {
        var go = Primitives.Create(PrimitiveType.Cube, "Cube");
        go.Transform.Position = position;
        // The component sits on the object that a hit reports, so its count shows whether
        // OnMouseDown arrived.
        return go.AddComponent<Pressed>();
    }

    /// <summary>
    /// Counts presses only; a release leaves Count as it is.
    /// </summary>
    private sealed class Pressed : Behaviour
    {
        public int Count;

        protected override void OnMouseDown() => Count++;
    }
}
