/*
 * Checks how an open Modal changes drawing and pointer input across several canvases. Scene builds
 * overlapping canvases of different sorting orders with a dialog on the lowest one; the tests then
 * compare DrawOrder, listed back to front, or tap points and read the names that Clicks recorded.
 * Positions are measured from the centre of the canvas, and the taps rely on which elements
 * overlap there, so moving an element in Scene can change what a test proves.
 */
using System.Numerics;
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;
using Xunit;

namespace Vantiko.Engine.Tests.UI;

public sealed class ModalTests : UiTestBase
{
    private sealed class Clicks : Behaviour, IPointerClickHandler
    {
        /// <summary>
        /// Shared by every Clicks component, so one list holds the order of clicks across canvases.
        /// Being static it outlives a test, which is why the constructor clears it.
        /// </summary>
        public static readonly List<string> Log = new();
        public void OnPointerClick(PointerEventData e) => Log.Add(Name);
    }

    public ModalTests() => Clicks.Log.Clear();

    private static Image Clickable(string name, Component parent, Vector2 position, Vector2 size)
    {
        var image = Panel(name, parent, position, size);
        image.GameObject.AddComponent<Clicks>();
        return image;
    }

    private static List<string> DrawOrder()
    {
        var graphics = new List<Graphic>();
        UISystem.Current.CollectDrawList(graphics);
        return graphics.ConvertAll(g => g.Name);
    }

    // A HUD at the bottom, a dialog built on it, gain texts on a canvas above the HUD, tips on top of all.
    private (GameObject Dialog, Image Gain, Image Tip) Scene()
    {
        var hud = NewCanvas("Hud", sortingOrder: 1);
        var gains = NewCanvas("Gains", sortingOrder: 6);
        var tips = NewCanvas("Tips", sortingOrder: 100);
        Clickable("HudButton", hud, new Vector2(0, -500), new Vector2(200, 100));
        var dialog = Element("Dialog", hud, Vector2.Zero, new Vector2(600, 600)).GameObject;
        Clickable("DialogButton", dialog.Transform, new Vector2(0, 200), new Vector2(200, 100));
        var gain = Clickable("Gain", gains, new Vector2(0, 0), new Vector2(100, 100));
        var tip = Clickable("Tip", tips, new Vector2(0, 700), new Vector2(300, 80));
        dialog.AddComponent<Modal>();
        return (dialog, gain, tip);
    }

    [Fact]
    public void An_open_dialog_draws_above_higher_canvases_of_a_lower_order_and_under_the_tips()
    {
        var (dialog, _, _) = Scene();
        // DialogButton belongs to the Hud canvas of order 1, yet it is drawn after Gain of order
        // 6: the modal's own order lifts the dialog's subtree out of its canvas, but not past the
        // 100 of Tips.
        Assert.Equal(new[] { "HudButton", "Gain", "DialogButton", "Tip" }, DrawOrder());

        dialog.SetActive(false);
        Assert.Equal(new[] { "HudButton", "Gain", "Tip" }, DrawOrder());
        dialog.SetActive(true);
        dialog.GetComponent<Modal>()!.SortingOrder = 0;
        // Order 0 is below the Hud's 1, so the dialog now falls behind even the canvas that holds
        // it.
        Assert.Equal(new[] { "DialogButton", "HudButton", "Gain", "Tip" }, DrawOrder());
    }

    [Fact]
    public void Under_an_open_dialog_nothing_takes_the_pointer_but_the_dialog_and_what_lies_above_it()
    {
        var (dialog, _, _) = Scene();

        // The press on HudButton counts as taken by the UI although no click reaches the button.
        Assert.True(Events.PointerDown(Screen(0, -500)));
        Events.PointerUp(Screen(0, -500));
        // Gain lies here, on a higher canvas than the Hud, but under the dialog, so this tap logs
        // nothing.
        Tap(Screen(0, 0));
        Tap(Screen(0, 200));
        Tap(Screen(0, 700));
        Assert.Equal(new[] { "DialogButton", "Tip" }, Clicks.Log);
        // No element lies at this point, so the answer comes from the open modal alone; after
        // closing, the same point is free.
        Assert.True(Events.IsPointerOverGameObject(Screen(-500, 900)));

        dialog.SetActive(false);
        Tap(Screen(0, -500));
        Tap(Screen(0, 0));
        Assert.Equal(new[] { "DialogButton", "Tip", "HudButton", "Gain" }, Clicks.Log);
        Assert.False(Events.IsPointerOverGameObject(Screen(-500, 900)));
    }

    [Fact]
    public void The_dialog_opened_last_takes_the_pointer_and_a_dropdown_list_opens_above_its_dialog()
    {
        var (first, _, _) = Scene();
        var second = Element("Second", first.Transform.Parent!.GetComponent<Canvas>()!, Vector2.Zero, new Vector2(300, 300)).GameObject;
        Clickable("SecondButton", second.Transform, Vector2.Zero, new Vector2(100, 100));
        second.AddComponent<Modal>();
        // This hits DialogButton (y 150..250), outside the second dialog (y -150..150), and is
        // still blocked because that dialog was opened later.
        Tap(Screen(0, 200));
        Tap(Screen(0, 0));
        Assert.Equal(new[] { "SecondButton" }, Clicks.Log);
        second.SetActive(false);

        var picker = Panel("Picker", first.Transform, new Vector2(0, -200), new Vector2(300, 60));
        var dropdown = picker.GameObject.AddComponent<Dropdown>();
        dropdown.AddOptions(new[] { "English", "Deutschland", "France" });
        var picked = new List<int>();
        dropdown.OnValueChanged.AddListener(picked.Add);
        Tap(Screen(0, -200));
        Assert.True(dropdown.IsExpanded);
        // The list's last row is drawn after the dialog's content but before Tip, so an opened
        // list also stays under the tips.
        Assert.Equal(new[] { "Item 2: France", "Item Label", "Tip" }, DrawOrder()[^3..]);
        // Rows of 60 below the picker (y -230 down): row 2 spans -410..-350, outside the dialog.
        Tap(Screen(0, -380));
        Assert.Equal(new[] { 2 }, picked);
        Assert.False(dropdown.IsExpanded);
    }
}
