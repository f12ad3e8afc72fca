/*
 * Checks how Text parses its string, estimates its size, wraps, picks a best-fit size and feeds a
 * ContentSizeFitter. NewText puts a label on a new canvas, and the tests then read its runs and
 * measurements directly. Tests with a fitter call Step first, so that layout has run before the
 * size is read.
 */
using System.Numerics;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.UI;
using Xunit;

namespace Vantiko.Engine.Tests.UI;

public sealed class TextTests : UiTestBase
{
    private Text NewText(string value, int size, Vector2 box)
    {
        var text = Element("Label", NewCanvas(), Vector2.Zero, box, typeof(Text)).GetComponent<Text>()!;
        text.FontSize = size;
        text.Value = value;
        return text;
    }

    [Fact]
    public void Runs_follow_the_string_and_rich_text_can_be_switched_off()
    {
        var text = NewText("<color=#FF0000>1</color>/3", 40, new Vector2(200, 50));
        Assert.Equal("1/3", text.PlainText);
        Assert.Equal(2, text.Runs.Count);
        Assert.Equal(Color.Red, text.Runs[0].Color);

        // Switching the flag must parse the same string again: the markup becomes visible text in
        // a single run.
        text.SupportRichText = false;
        Assert.Equal("<color=#FF0000>1</color>/3", text.PlainText);
        Assert.Single(text.Runs);

        text.SupportRichText = true;
        text.Value = "<size=70>$</size> 5";
        Assert.Equal(70f, text.Runs[0].Size);
    }

    [Theory]
    [InlineData("abcd", 40, 80f, 48f)]          // four narrow characters of half an em
    [InlineData("你好", 40, 80f, 48f)]           // wide characters are a full em
    [InlineData("ab\ncd", 40, 40f, 96f)]
    [InlineData("<size=80>a</size>b", 40, 60f, 48f)]
    public void The_estimate_measures_characters_lines_and_sizes(string value, int size, float width, float height)
    {
        var m = NewText(value, size, new Vector2(1000, 100)).Measure();
        Assert.Equal(width, m.X, 2);
        Assert.Equal(height, m.Y, 2);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_best_fit_picks_the_largest_size_that_fits()
    {
        var text = NewText("aaaa bbbb", 20, new Vector2(50, 100));
        // At size 20 the nine characters need 90 units, so a limit of 50 breaks at the space into
        // two lines of 24.
        var wrapped = text.Measure(50);
        Assert.Equal(2 * 24f, wrapped.Y, 2);

        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 5;
        text.ResizeTextMaxSize = 60;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // One line of nine half-em characters must fit 50 wide: 4.5 em <= 50 -> 11.
        Assert.Equal(11, text.EffectiveFontSize);
    }

    [Fact]
    public void A_size_fitter_on_a_text_follows_its_content()
    {
        var text = NewText("abcd", 40, new Vector2(10, 10));
        var fitter = text.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        Step();
        Assert.Equal(new Vector2(80, 48), text.RectTransform.Size);
        // Doubling the characters must double the width to 8 × 20 after the next Step.
        text.Value = "abcdabcd";
        Step();
        Assert.Equal(160f, text.RectTransform.Size.X, 2);
    }

    [Fact]
    public void A_plugged_in_measurer_is_used_for_layout()
    {
        // The measurer is set before the label exists. Its width of 123 cannot come from the
        // built-in estimate, which would give 160 for eight characters.
        UISystem.Current.TextMeasurer = new FixedMeasurer();
        var text = NewText("anything", 40, new Vector2(10, 10));
        text.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        Step();
        Assert.Equal(123f, text.RectTransform.Size.X);
    }

    private sealed class FixedMeasurer : ITextMeasurer
    {
        public Vector2 Measure(Text text, float fontSize, float wrapWidth) => new(123, 45);
    }
}
