/*
 * Exercises the slider, toggle and dropdown, and the tween shortcuts that animate UI properties.
 * Private builders assemble the child objects a control needs and connect them, because the
 * controls work on parts they are given, such as a fill rectangle, a check mark or a caption.
 * Values are then changed by property or by simulated pointer input, and listeners collect the
 * notifications so that their number can be checked as well as the result. Pointer positions are
 * given in canvas units around the centre.
 */
using System.Numerics;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Tweening;
using Vantiko.Engine.UI;
using Xunit;

namespace Vantiko.Engine.Tests.UI;

public sealed class ControlTests : UiTestBase
{
    /// <summary>
    /// The fill sits in an area stretched over the 400 × 40 root, so its anchors are fractions of
    /// the full slider width.
    /// </summary>
    private (Slider Slider, RectTransform Fill) NewSlider()
    {
        var canvas = NewCanvas();
        var root = Element("Slider", canvas, Vector2.Zero, new Vector2(400, 40), typeof(Slider));
        Panel("Background", root, Vector2.Zero, new Vector2(400, 40)).RectTransform.Stretch();
        var area = Element("Fill Area", root, Vector2.Zero, Vector2.Zero);
        area.Stretch();
        var fill = Element("Fill", area, Vector2.Zero, Vector2.Zero, typeof(Image));
        var slider = root.GetComponent<Slider>()!;
        slider.FillRect = fill;
        // With no size of its own, the fill is as large as the span between its anchors, and the
        // slider's value alone decides its width.
        fill.SizeDelta = Vector2.Zero;
        return (slider, fill);
    }

    /// <summary>
    /// Repeated float additions leave tiny errors in the rectangle edges, so these are rounded to
    /// two decimals before comparison.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));

    /// <summary>
    /// Out-of-range input goes to the nearer end of the default 0 to 1 range. NaN has no nearer end
    /// and must become 0.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-1f, 0f)]
    [InlineData(1.05f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Slider_values_are_clamped(float set, float expected)
    {
        var (slider, _) = NewSlider();
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Twenty_steps_of_a_twentieth_fill_the_gauge_exactly_once()
    {
        var (slider, fill) = NewSlider();
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        // Twenty steps of 0.05 reach 1; the other five push against the maximum. They leave the
        // value unchanged and so must not notify.
        for (int i = 0; i < 25; i++) slider.Value += 0.05f;
        Assert.Equal(1f, slider.Value);
        Assert.Equal(20, changes.Count);
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);
        Assert.Equal(new Rect(-200, -20, 400, 40), Round(fill.CanvasRect));

        // The fill must still follow a silent change: a quarter of 400 is 100 wide, from the same
        // left edge at -200.
        slider.SetValueWithoutNotify(0.25f);
        Assert.Equal(20, changes.Count);
        Assert.Equal(new Rect(-200, -20, 100, 40), Round(fill.CanvasRect));
    }

    [Fact]
    public void Slider_with_its_own_range_and_whole_numbers()
    {
        var (slider, _) = NewSlider();
        slider.MaxValue = 10;
        slider.MinValue = 2;
        slider.WholeNumbers = true;
        // 7.6 rounds to 8, and (8 - 2) / (10 - 2) = 0.75. Setting 0 below then stops at the
        // minimum of 2.
        slider.Value = 7.6f;
        Assert.Equal(8f, slider.Value);
        Assert.Equal(0.75f, slider.NormalizedValue);
        slider.Value = 0;
        Assert.Equal(2f, slider.Value);
    }

    [Fact]
    public void Pressing_and_dragging_on_a_slider_sets_its_value_unless_it_is_locked()
    {
        var (slider, _) = NewSlider();
        // The slider spans x from -200 to 200, so a press at 100 gives (100 + 200) / 400 = 0.75
        // and a move to -100 gives 0.25.
        Events.PointerDown(Screen(100, 0));
        Assert.Equal(0.75f, slider.Value, 3);
        Events.PointerMove(Screen(-100, 0));
        Assert.Equal(0.25f, slider.Value, 3);
        // The release point counts too: -300 lies left of the slider, and the value goes on from
        // 0.25 to the clamped 0.
        Events.PointerUp(Screen(-300, 0));
        Assert.Equal(0f, slider.Value, 3);

        slider.Interactable = false;
        // On an unlocked slider this tap at the right edge would set the value to 1.
        Tap(Screen(200, 0));
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_mark_only_when_on()
    {
        var canvas = NewCanvas();
        var box = Panel("Toggle", canvas, Vector2.Zero, new Vector2(50, 50));
        var mark = Panel("Check", box, Vector2.Zero, new Vector2(40, 40));
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = mark;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        // The toggle starts switched on, so the first tap turns it off and the recorded values
        // begin with false.
        Tap(Screen(0, 0));
        Assert.False(toggle.IsOn);
        Assert.False(mark.Enabled);
        Tap(Screen(0, 0));
        Assert.Equal(new[] { false, true }, seen);
        Assert.True(mark.Enabled);
    }

    /// <summary>
    /// The root's image receives the taps, and the caption shows the current option. Placed at y =
    /// 200 with a height of 60, the dropdown leaves room below for its list.
    /// </summary>
    private Dropdown NewDropdown()
    {
        var canvas = NewCanvas();
        var root = Panel("Language", canvas, new Vector2(0, 200), new Vector2(300, 60));
        var caption = Element("Label", root, Vector2.Zero, new Vector2(300, 60), typeof(Text)).GetComponent<Text>()!;
        var dropdown = root.GameObject.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.AddOptions(new[] { "English", "العربية", "日本語" });
        return dropdown;
    }

    [Fact]
    public void Dropdown_value_changes_notify_once_and_show_in_the_caption()
    {
        var dropdown = NewDropdown();
        var picked = new List<int>();
        dropdown.OnValueChanged.AddListener(picked.Add);
        Assert.Equal("English", dropdown.CaptionText!.Value);

        dropdown.Value = 2;
        // Setting the same index again must stay silent, and 99 is clamped to the last index, 2,
        // which is already selected. One notification is left from three assignments.
        dropdown.Value = 2;
        dropdown.Value = 99;
        Assert.Equal(new[] { 2 }, picked);
        Assert.Equal("日本語", dropdown.CaptionText.Value);

        dropdown.SetValueWithoutNotify(1);
        Assert.Equal(new[] { 2 }, picked);
        Assert.Equal("العربية", dropdown.CaptionText.Value);

        dropdown.Options[0].Text = "English (UK)";
        // Editing an option's text in place is followed by a selection, which reads the option
        // again and puts the new text in the caption.
        dropdown.SetValueWithoutNotify(0);
        Assert.Equal("English (UK)", dropdown.CaptionText.Value);
    }

    [Fact]
    public void Clicking_a_dropdown_opens_its_list_and_a_row_chooses()
    {
        var dropdown = NewDropdown();
        var picked = new List<int>();
        dropdown.OnValueChanged.AddListener(picked.Add);

        Tap(Screen(0, 200));
        Assert.True(dropdown.IsExpanded);
        // Rows of 60 under the dropdown (which spans y 170..230): row 1 spans 50..110.
        Tap(Screen(0, 80));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 1 }, picked);

        Tap(Screen(0, 200));
        // The recorded picks must still hold just the 1 from the first round afterwards, since
        // closing is not a choice.
        Tap(Screen(0, -600));   // the blocker closes without choosing
        Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 1 }, picked);
        Assert.Null(GameObject.Find("Dropdown List"));
    }

    [Fact]
    public void Tween_shortcuts_drive_ui_values_over_time()
    {
        var canvas = NewCanvas();
        var image = Panel("Bar", canvas, Vector2.Zero, new Vector2(100, 10));
        var group = image.GameObject.AddComponent<CanvasGroup>();
        image.DoFillAmount(0.5f, 1f).SetEase(Ease.Linear);
        image.RectTransform.DoSizeDelta(new Vector2(300, 10), 1f).SetEase(Ease.Linear);
        image.RectTransform.DoAnchorPos(new Vector2(50, 0), 1f).SetEase(Ease.Linear);
        group.DoFade(0f, 1f).SetEase(Ease.Linear);
        image.DoFade(0.5f, 1f).SetEase(Ease.Linear);

        // Twenty-five updates make half a second, so each linear tween is at its midpoint: fill 1
        // to 0.5 gives 0.75, and width 100 to 300 gives 200.
        Step(25);
        Assert.Equal(0.75f, image.FillAmount, 2);
        Assert.Equal(200f, image.RectTransform.SizeDelta.X, 1);
        Assert.Equal(25f, image.RectTransform.AnchoredPosition.X, 1);
        Assert.Equal(0.5f, group.Alpha, 2);
        Assert.Equal(0.75f, image.Color.A, 2);

        // Thirty more updates pass the end at one second, with some to spare.
        Step(30);
        Assert.Equal(0.5f, image.FillAmount, 3);
        // Kill returns how many tweens it stopped; zero means the finished ones on this image are
        // no longer registered.
        Assert.True(Tweens.Kill(image) == 0);
    }
}
