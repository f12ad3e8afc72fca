/*
 * Checks which elements a pointer position hits and which handlers then receive press, release,
 * click and drag events. The hit tests lay out panels and read Names, which raycasts a point
 * without sending any event; the event tests drive Events with PointerDown, PointerMove and
 * PointerUp or Tap and compare the order of entries in Recorder.Log. Positions passed to Screen
 * are offsets from the centre of the canvas, so a 100 wide panel at zero reaches 50 to each side.
 */
using System.Numerics;
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;
using Xunit;

namespace Vantiko.Engine.Tests.UI;

public sealed class PointerEventTests : UiTestBase
{
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// One list for all recorders, so a test sees the order of events across elements. It is
        /// static and survives from test to test, hence the clearing in the constructor and between
        /// the two halves of a test.
        /// </summary>
        public static readonly List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add($"down {Name}");
        public void OnPointerUp(PointerEventData e) => Log.Add($"up {Name}");
        public void OnPointerClick(PointerEventData e) => Log.Add($"click {Name}");
        public void OnBeginDrag(PointerEventData e) => Log.Add($"begin {Name}");
        public void OnDrag(PointerEventData e) => Log.Add($"drag {Name}");
        public void OnEndDrag(PointerEventData e) => Log.Add($"end {Name}");
    }

    public PointerEventTests() => Recorder.Log.Clear();

    private List<string> Names(Vector2 screen)
    {
        var results = new List<RaycastResult>();
        // The event data is built just for this query, and the results keep the raycast's own
        // order, so tests can assert the stacking as well as the hits.
        Events.RaycastAll(new PointerEventData(Events) { Position = screen }, results);
        return results.ConvertAll(r => r.GameObject.Name);
    }

    [Fact]
    public void Hits_come_top_most_first_across_siblings_children_and_canvases()
    {
        var back = NewCanvas("Back", sortingOrder: 0);
        var front = NewCanvas("Front", sortingOrder: 5);
        var panel = Panel("Panel", back, Vector2.Zero, new Vector2(400, 400));
        Panel("Child", panel, Vector2.Zero, new Vector2(100, 100));
        Panel("Sibling", back, Vector2.Zero, new Vector2(200, 200));
        Panel("Popup", front, Vector2.Zero, new Vector2(50, 50));

        // Canvas order decides first, then the later sibling, and a child comes before its parent:
        // Sibling beats Child although Child is nested deeper.
        Assert.Equal(new[] { "Popup", "Sibling", "Child", "Panel" }, Names(Screen(0, 0)));
        // Child reaches only 50 from the centre, Sibling 100 and Panel 200, so each further point
        // drops one of them.
        Assert.Equal(new[] { "Sibling", "Panel" }, Names(Screen(80, 80)));
        Assert.Equal(new[] { "Panel" }, Names(Screen(150, -150)));
        Assert.Empty(Names(Screen(300, 0)));

        front.SortingOrder = -1;
        Assert.Equal("Sibling", Names(Screen(0, 0))[0]);
    }

    [Fact]
    public void Hits_follow_scale_and_rotation_not_just_the_unscaled_box()
    {
        var canvas = NewCanvas();
        var popup = Panel("Popup", canvas, Vector2.Zero, new Vector2(400, 400));
        popup.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var diamond = Panel("Diamond", canvas, new Vector2(300, 0), new Vector2(100, 100));
        diamond.Transform.LocalEulerAngles = new Vector3(0, 0, 45);

        // Scaled by half, the popup reaches 100 instead of 200: 90 is inside, while 150 would hit
        // only the unscaled box.
        Assert.Equal(new[] { "Popup" }, Names(Screen(90, 90)));
        Assert.Empty(Names(Screen(150, 0)));
        Assert.Equal(new[] { "Diamond" }, Names(Screen(300 + 65, 0)));   // a tip reaches 70.7 out
        Assert.Empty(Names(Screen(300 + 45, 45)));                      // a corner of the unrotated box
    }

    [Fact]
    public void Inactive_disabled_and_non_target_elements_are_skipped()
    {
        var canvas = NewCanvas();
        Panel("Bottom", canvas, Vector2.Zero, new Vector2(400, 400));
        Panel("Inactive", canvas, Vector2.Zero, new Vector2(400, 400)).GameObject.SetActive(false);
        Panel("Disabled", canvas, Vector2.Zero, new Vector2(400, 400)).Enabled = false;
        Panel("NotTarget", canvas, Vector2.Zero, new Vector2(400, 400)).RaycastTarget = false;
        var hidden = Panel("Hidden", canvas, Vector2.Zero, new Vector2(400, 400));
        // This panel is active itself; it is skipped because its parent is inactive.
        Panel("UnderHidden", hidden, Vector2.Zero, new Vector2(400, 400));
        hidden.GameObject.SetActive(false);

        Assert.Equal(new[] { "Bottom" }, Names(Screen(0, 0)));
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_lets_its_subtree_through_unless_a_child_group_ignores_it()
    {
        var canvas = NewCanvas();
        Panel("Back", canvas, Vector2.Zero, new Vector2(400, 400));
        var overlay = Panel("Overlay", canvas, Vector2.Zero, new Vector2(400, 400));
        var inner = Panel("Inner", overlay, Vector2.Zero, new Vector2(100, 100));
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        // The group lies on Overlay but also lets the pointer through Inner, which has no group of
        // its own yet.
        Assert.Equal(new[] { "Back" }, Names(Screen(0, 0)));

        var own = inner.GameObject.AddComponent<CanvasGroup>();
        own.IgnoreParentGroups = true;
        // Inner's own group cuts it off from the parent's setting, so it blocks again while
        // Overlay still does not.
        Assert.Equal(new[] { "Inner", "Back" }, Names(Screen(0, 0)));

        group.Enabled = false;
        // A disabled group has no effect, so Overlay takes hits again.
        Assert.Equal(new[] { "Inner", "Overlay", "Back" }, Names(Screen(0, 0)));
    }

    [Fact]
    public void A_canvas_without_a_raycaster_or_with_a_disabled_one_is_not_hit()
    {
        var plain = NewCanvas("Plain", raycaster: false);
        Panel("Art", plain, Vector2.Zero, new Vector2(400, 400));
        var ui = NewCanvas("UI");
        Panel("Button", ui, new Vector2(300, 0), new Vector2(100, 100));

        // Art covers this point but its canvas has no raycaster, so drawn elements alone do not
        // count as UI under the pointer.
        Assert.False(Events.IsPointerOverGameObject(Screen(0, 0)));
        Assert.True(Events.IsPointerOverGameObject(Screen(300, 0)));
        ui.GetComponent<GraphicRaycaster>()!.Enabled = false;
        Assert.False(Events.IsPointerOverGameObject(Screen(300, 0)));
    }

    [Fact]
    public void Pointer_over_ui_follows_the_last_reported_position()
    {
        var canvas = NewCanvas();
        Panel("Button", canvas, Vector2.Zero, new Vector2(100, 100));

        Assert.True(Events.PointerMove(Screen(10, 10)));
        // Without an argument the query uses the position of the last PointerMove, so the order of
        // these calls matters.
        Assert.True(Events.IsPointerOverGameObject());
        Assert.False(Events.PointerMove(Screen(500, 500)));
        Assert.False(Events.IsPointerOverGameObject());
        Assert.False(Events.PointerDown(Screen(500, 500)));
    }

    [Fact]
    public void Points_outside_a_mask_do_not_hit_the_masked_children()
    {
        var canvas = NewCanvas();
        var viewport = Element("Viewport", canvas, Vector2.Zero, new Vector2(200, 200), typeof(RectMask2D));
        Panel("Row", viewport, new Vector2(0, 80), new Vector2(200, 100));   // y 30..130, partly outside

        Assert.Equal(new[] { "Row" }, Names(Screen(0, 90)));
        // 120 is inside the row (up to 130) but above the mask's top edge at 100. The viewport has
        // no graphic, so nothing else is hit.
        Assert.Empty(Names(Screen(0, 120)));
        Assert.True(viewport.GetComponentInChildren<Image>()!.TryGetClipRect(out var clip));
        // The clip rectangle is the viewport's own 200 x 200 box in canvas coordinates, not its
        // overlap with the row.
        Assert.Equal(new Rect(-100, -100, 200, 200), clip);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_enabled_handler()
    {
        var canvas = NewCanvas();
        var outer = Element("Outer", canvas, Vector2.Zero, new Vector2(400, 400), typeof(Image), typeof(Recorder));
        var inner = Element("Inner", outer, Vector2.Zero, new Vector2(100, 100), typeof(Image), typeof(Recorder));
        Panel("Label", inner, Vector2.Zero, new Vector2(50, 50));

        Tap(Screen(0, 0));
        // Label is hit but has no handler, so the events go up to Inner and stop there; Outer,
        // which could handle them too, gets none.
        Assert.Equal(new[] { "down Inner", "up Inner", "click Inner" }, Recorder.Log);

        Recorder.Log.Clear();
        // A disabled handler is passed over, and the search goes on to the next parent.
        inner.GetComponent<Recorder>()!.Enabled = false;
        Tap(Screen(0, 0));
        Assert.Equal(new[] { "down Outer", "up Outer", "click Outer" }, Recorder.Log);
    }

    [Fact]
    public void A_click_needs_the_press_and_release_on_the_same_element()
    {
        var canvas = NewCanvas();
        Element("A", canvas, new Vector2(-100, 0), new Vector2(100, 100), typeof(Image), typeof(Recorder));
        Element("B", canvas, new Vector2(100, 0), new Vector2(100, 100), typeof(Image), typeof(Recorder));

        Events.PointerDown(Screen(-100, 0));
        Events.PointerUp(Screen(100, 0));
        // No move is reported in between, so the release itself, 200 away, starts the drag and
        // sends one drag event before up and end. All of them go to A, where the press began, and
        // B gets nothing.
        Assert.Equal(new[] { "down A", "begin A", "drag A", "up A", "end A" }, Recorder.Log);

        Recorder.Log.Clear();
        Events.PointerDown(Screen(-100, 0));
        Events.PointerMove(Screen(-95, 0));  // under the drag threshold
        Events.PointerUp(Screen(-95, 0));
        Assert.Contains("click A", Recorder.Log);
        Assert.DoesNotContain("begin A", Recorder.Log);
    }

    [Fact]
    public void A_drag_of_a_parent_cancels_the_click_of_the_pressed_child()
    {
        var canvas = NewCanvas();
        var list = Element("List", canvas, Vector2.Zero, new Vector2(400, 400), typeof(Image), typeof(Recorder));
        // The button takes the press but handles no drag, so the drag goes to the list around it.
        // That is why the log below has no down or up for List.
        var button = Panel("Item", list, Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Events.PointerDown(Screen(0, 0));
        Events.PointerMove(Screen(0, 30));
        // Releasing back on the button where the press began shows that the drag, not the place of
        // release, cancels the click. The return to the start also accounts for the second drag
        // entry.
        Events.PointerUp(Screen(0, 0));

        Assert.Equal(0, clicks);
        Assert.Equal(new[] { "begin List", "drag List", "drag List", "end List" }, Recorder.Log);
    }
}
