/*
 * Checks button clicks, listener handling and state tints, together with the canvas group, cloning
 * and draw order rules that buttons rely on. Tests build a small hierarchy with helpers from the
 * base class, send pointer events through Events or Tap, and read counters, the tinted FinalColor
 * or the collected draw list. Screen turns canvas coordinates into pointer positions, so Screen(0,
 * 0) hits the centred button.
 */
using System.Numerics;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;
using Xunit;

namespace Vantiko.Engine.Tests.UI;

public sealed class ButtonTests : UiTestBase
{
    /// <summary>
    /// The image gives the button its 200 × 100 area and is the graphic it tints; both sit on one
    /// GameObject.
    /// </summary>
    private (Button Button, Image Image) NewButton()
    {
        var canvas = NewCanvas();
        var image = Panel("Btn", canvas, Vector2.Zero, new Vector2(200, 100));
        return (image.GameObject.AddComponent<Button>(), image);
    }

    [Fact]
    public void Listeners_run_in_order_and_can_be_removed()
    {
        var (button, _) = NewButton();
        var log = new List<string>();
        // Kept in a variable because removal needs an equal delegate; writing the lambda out again
        // would create a different one.
        Action first = () => log.Add("first");
        button.OnClick.AddListener(first);
        button.OnClick.AddListener(() => log.Add("second"));
        Tap(Screen(0, 0));
        button.OnClick.RemoveListener(first);
        Tap(Screen(0, 0));
        button.OnClick.RemoveAllListeners();
        Tap(Screen(0, 0));
        Assert.Equal(new[] { "first", "second", "second" }, log);
    }

    [Fact]
    public void A_throwing_listener_is_reported_and_the_others_still_run()
    {
        var (button, _) = NewButton();
        int ran = 0;
        // Added before the counting listener, so the count reaches 1 only if the call loop carries
        // on after the exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => ran++);
        Tap(Screen(0, 0));
        Assert.Equal(1, ran);
        Assert.Single(Errors);
        Errors.Clear();
    }

    [Fact]
    public void A_non_interactable_button_still_blocks_the_pointer_but_does_not_click()
    {
        var (button, _) = NewButton();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;
        // PointerDown returns true when the UI takes the press. A locked button still has to take
        // it, or the press would reach whatever lies behind.
        Assert.True(Events.PointerDown(Screen(0, 0)));
        Events.PointerUp(Screen(0, 0));
        Assert.Equal(0, clicks);

        button.Interactable = true;
        // The button's own flag is on again here, so it is the group alone that blocks the click;
        // both must allow it.
        var group = button.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Tap(Screen(0, 0));
        Assert.Equal(0, clicks);
        group.Interactable = true;
        Tap(Screen(0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Colour_tint_follows_the_state_and_none_leaves_the_colour_alone()
    {
        var (button, image) = NewButton();
        // The state tint multiplies the image's own colour. Starting from red rather than white
        // shows that the colour is not simply replaced.
        image.Color = new Color(1, 0, 0);
        var colors = button.Colors;

        Assert.Equal(new Color(1, 0, 0), image.FinalColor);
        Events.PointerDown(Screen(0, 0));
        Assert.Equal(new Color(1, 0, 0) * colors.Pressed, image.FinalColor);
        Events.PointerUp(Screen(0, 0));
        // The pointer is still over the button after the release, so it falls back to the
        // highlighted tint, not the normal one.
        Assert.Equal(new Color(1, 0, 0) * colors.Highlighted, image.FinalColor);
        button.Interactable = false;
        Assert.Equal(new Color(1, 0, 0) * colors.Disabled, image.FinalColor);

        // The button is still disabled at this point, yet the tint must go at once and leave the
        // plain red.
        button.Transition = SelectionTransition.None;
        Assert.Equal(new Color(1, 0, 0), image.FinalColor);
    }

    [Fact]
    public void A_graphic_added_after_the_button_becomes_its_tint_target()
    {
        var canvas = NewCanvas();
        // Button is listed before Image, so it is added while there is no graphic to find; the
        // target has to be resolved later.
        var go = new GameObject("Btn", typeof(RectTransform), typeof(Button), typeof(Image));
        go.Transform.SetParent(canvas.Transform, false);
        var button = go.GetComponent<Button>()!;
        button.Interactable = false;
        Assert.Same(go.GetComponent<Image>(), button.TargetGraphic);
        Assert.Equal(button.Colors.Disabled, go.GetComponent<Image>()!.FinalColor);
    }

    [Fact]
    public void Canvas_group_alphas_multiply_into_the_drawn_colour()
    {
        var canvas = NewCanvas();
        var panel = Panel("Panel", canvas, Vector2.Zero, new Vector2(100, 100));
        var child = Panel("Child", panel, Vector2.Zero, new Vector2(50, 50));
        child.Color = new Color(1, 1, 1, 0.8f);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        child.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // The image's own alpha and the groups on the child and its parent all multiply: 0.8 × 0.5
        // × 0.5 = 0.2.
        Assert.Equal(0.2f, child.FinalColor.A, 4);
    }

    [Fact]
    public void A_cloned_button_gets_its_own_listeners()
    {
        var (button, _) = NewButton();
        int original = 0;
        button.OnClick.AddListener(() => original++);
        var copy = EngineObject.Instantiate(button.GameObject, button.Transform.Parent).GetComponent<Button>()!;
        Assert.Equal(0, copy.OnClick.ListenerCount);
        // Clone and original share a parent and overlap. With the original inactive the tap can
        // only reach the clone, so a listener carried over by cloning would raise the count.
        button.GameObject.SetActive(false);
        Tap(Screen(0, 0));
        Assert.Equal(0, original);
    }

    [Fact]
    public void The_draw_list_follows_canvas_order_then_hierarchy_order()
    {
        // Created first but given the higher sorting order, so that creation order and draw order
        // disagree.
        var top = NewCanvas("Top", sortingOrder: 3);
        var bottom = NewCanvas("Bottom", sortingOrder: 1);
        Panel("T1", top, Vector2.Zero, Vector2.One);
        var b1 = Panel("B1", bottom, Vector2.Zero, Vector2.One);
        Panel("B1a", b1, Vector2.Zero, Vector2.One);
        Panel("B2", bottom, Vector2.Zero, Vector2.One);
        var hidden = Element("Masked", bottom, Vector2.Zero, Vector2.One, typeof(Image), typeof(Mask));
        // Hiding the mask's graphic drops only its own image from the list; the child inside it is
        // still drawn.
        hidden.GetComponent<Mask>()!.ShowMaskGraphic = false;
        Panel("InMask", hidden, Vector2.Zero, Vector2.One);

        var list = new List<Graphic>();
        UISystem.Current.CollectDrawList(list);
        // Lower canvases come first, and within a canvas a parent comes before its children and
        // these before the parent's next sibling: B1, B1a, B2.
        Assert.Equal(new[] { "B1", "B1a", "B2", "InMask", "T1" }, list.ConvertAll(g => g.Name));
    }
}
