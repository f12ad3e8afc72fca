/*
 * Checks that a tap counts as over the UI when it lands on an element of an active canvas carrying
 * a UIObjectMask. CanvasWithButton builds the canvas with or without the mask, and OverUIAt taps a
 * point and asks CheckClickUIObj. The mask works through a static list of raycasters, so two tests
 * also look at that list directly.
 */
using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Foundation;

/// <summary>A 1080 × 1920 screen; a 200 × 200 button sits at the canvas centre (screen 540, 960).</summary>
public sealed class PointerOverUITests : GameTestBase
{
    private static readonly Vector2 OnButton = new(540, 960);
    private static readonly Vector2 OffButton = new(100, 100);

    private static Canvas CanvasWithButton(bool masked)
    {
        // The mask goes on after the GraphicRaycaster is in place, since it is the raycaster that
        // ends up in the mask's list.
        var go = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
        if (masked) go.AddComponent<UIObjectMask>();
        var button = new GameObject("Button", typeof(RectTransform), typeof(Image));
        var rt = (RectTransform)button.Transform;
        rt.SetParent(go.Transform, false);
        rt.SizeDelta = new Vector2(200, 200);
        return go.GetComponent<Canvas>()!;
    }

    private static bool OverUIAt(Vector2 screen)
    {
        // CheckGuiRaycastObjects takes no position, so the tap has to come first to put the
        // pointer at the point being asked about.
        EventSystem.Current.PointerDown(screen);
        EventSystem.Current.PointerUp(screen);
        return CheckClickUIObj.CheckGuiRaycastObjects();
    }

    [Fact]
    public void A_tap_on_an_element_of_a_masked_canvas_is_over_the_UI()
    {
        CanvasWithButton(masked: true);
        Step();

        Assert.True(OverUIAt(OnButton));
        Assert.False(OverUIAt(OffButton));
    }

    [Fact]
    public void A_canvas_without_the_mask_does_not_block_even_under_the_pointer()
    {
        CanvasWithButton(masked: false);
        Step();

        // The event system does hit the button here, which proves that the false below comes from
        // the absent mask and not from a missed tap.
        Assert.True(EventSystem.Current.IsPointerOverGameObject(OnButton));
        Assert.False(OverUIAt(OnButton));
    }

    [Fact]
    public void A_destroyed_masked_canvas_leaves_the_registry_and_stops_blocking()
    {
        var canvas = CanvasWithButton(masked: true);
        Step();
        Assert.Single(UIObjectMask.GraphicRaycasters);

        EngineObject.Destroy(canvas.GameObject);
        Step();

        Assert.Empty(UIObjectMask.GraphicRaycasters);
        Assert.False(OverUIAt(OnButton));
    }

    [Fact]
    public void A_second_mask_on_the_same_canvas_does_not_register_its_raycaster_twice()
    {
        var canvas = CanvasWithButton(masked: true);
        canvas.GameObject.AddComponent<UIObjectMask>();

        Assert.Single(UIObjectMask.GraphicRaycasters);
    }

    [Fact]
    public void A_hidden_masked_canvas_does_not_block()
    {
        var canvas = CanvasWithButton(masked: true);
        Step();
        // The canvas is hidden rather than destroyed, so blocking must depend on its active state
        // too.
        canvas.GameObject.SetActive(false);

        Assert.False(OverUIAt(OnButton));
    }
}
