/*
 * Checks how RichText.Parse splits marked-up text into plain text and styled runs. Parse returns
 * the plain text and fills the list it is given with TextRun entries, whose Start and Length index
 * into that returned text, not into the source. The tests turn runs into short strings or tuples
 * so that a whole parse is compared at once. Tags that are unknown, malformed or closed without
 * being opened are expected to remain as text.
 */
using Vantiko.Engine.Rendering;
using Vantiko.Engine.UI;
using Xunit;

namespace Vantiko.Engine.Tests.UI;

public sealed class RichTextTests
{
    // Runs written as "text|size|colour" with "-" for the text's own colour, joined by " / ".
    [Theory]
    [InlineData("plain", "plain", "plain|40|-")]
    [InlineData("<size=70>$</size> 12.50", "$ 12.50", "$|70|- /  12.50|40|-")]
    [InlineData("Redoubled after <color=Yellow>30s</color> !!", "Redoubled after 30s !!", "Redoubled after |40|- / 30s|40|Yellow /  !!|40|-")]
    [InlineData("<size=20>a<color=#FF0000>b<size=50%>c</size>d</color>e</size>f", "abcdef", "a|20|- / b|20|#FF0000FF / c|10|#FF0000FF / d|20|#FF0000FF / e|20|- / f|40|-")]
    [InlineData("<color=red>open to the end", "open to the end", "open to the end|40|#FF0000FF")]
    [InlineData("a <sprite=3> b", "a <sprite=3> b", "a <sprite=3> b|40|-")]
    [InlineData("x</color>y", "x</color>y", "x</color>y|40|-")]
    [InlineData("<size=abc>bad</size>", "<size=abc>bad</size>", "<size=abc>bad</size>|40|-")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0", "1 < 2 > 0|40|-")]
    [InlineData("<b>bold</b> <i>it</i>", "bold it", "bold|40|- /  |40|- / it|40|-")]
    [InlineData("<color=\"#00FF00\">q</color>", "q", "q|40|#00FF00FF")]
    [InlineData("", "", "|40|-")]
    [InlineData("a<size=80>b</size>c", "abc", "a|40|- / b|80|- / c|40|-")]
    [InlineData("<color=#FF0000>red</color> x", "red x", "red|40|#FF0000FF /  x|40|-")]
    [InlineData("<color=#00FF0080><size=30>A</size>B</color>", "AB", "A|30|#00FF0080 / B|40|#00FF0080")]
    [InlineData("<size=10><size=50%>s</size></size>", "s", "s|5|-")]
    [InlineData("<u>x</u>", "<u>x</u>", "<u>x</u>|40|-")]
    [InlineData("<size=big>x", "<size=big>x", "<size=big>x|40|-")]
    [InlineData("a</size>b", "a</size>b", "a</size>b|40|-")]
    [InlineData("<b>bold</b>", "bold", "bold|40|-")]
    [InlineData("x<", "x<", "x<|40|-")]
    // Sizes that are not a finite positive number stay text rather than reaching the font.
    [InlineData("<size=NaN>x", "<size=NaN>x", "<size=NaN>x|40|-")]
    [InlineData("<size=NaN%>x", "<size=NaN%>x", "<size=NaN%>x|40|-")]
    [InlineData("<size=Infinity>x", "<size=Infinity>x", "<size=Infinity>x|40|-")]
    [InlineData("<size=0>x<size=-5>y", "<size=0>x<size=-5>y", "<size=0>x<size=-5>y|40|-")]
    // A tag that leaves the style as it was does not cut the run.
    [InlineData("a<size=40>b</size>c", "abc", "abc|40|-")]
    public void Tags_become_runs_and_everything_else_stays_text(string source, string plain, string runs)
    {
        // The base size is 40, which rows show wherever no size tag applies. A percentage works on
        // the enclosing size: 50% inside size 20 gives 10. An empty source still yields one empty
        // run, hence the expected "|40|-" rather than an empty string.
        var list = new List<TextRun>();
        Assert.Equal(plain, RichText.Parse(source, 40, list));
        Assert.Equal(runs, string.Join(" / ", list.Select(r => $"{plain.Substring(r.Start, r.Length)}|{r.Size:0.##}|{Describe(r)}")));
    }

    [Fact]
    public void Bold_and_italic_mark_their_runs_and_a_stray_closing_tag_stays_text()
    {
        var list = new List<TextRun>();
        // The last closing tag has no open italic left to end, so it stays in the text and joins
        // the unstyled run of "z".
        string plain = RichText.Parse("<b>x<i>y</i></b>z</i>", 10, list);
        Assert.Equal("xyz</i>", plain);
        Assert.Equal(
            new[] { ("x", true, false), ("y", true, true), ("z</i>", false, false) },
            list.Select(r => (plain.Substring(r.Start, r.Length), r.Bold, r.Italic)));
    }

    /// <summary>
    /// The sources include tags around nothing and tags left open at the end, where a run could
    /// easily be lost or misplaced.
    /// </summary>
    [Theory]
    [InlineData("<size=30>a<color=red>b</color></size>c<color=blue>d")]
    [InlineData("<b></b>a<i><size=20></size></i>b<color=red>")]
    [InlineData("<b><b>x</b></b>y")]
    public void Runs_cover_the_plain_text_in_order_without_gaps(string source)
    {
        var list = new List<TextRun>();
        string plain = RichText.Parse(source, 12, list);
        // Tracks where the next run must start; ending at the plain text's length proves that no
        // tail is left uncovered.
        int at = 0;
        foreach (var r in list)
        {
            Assert.Equal(at, r.Start);
            at = r.End;
        }
        Assert.Equal(plain.Length, at);
    }

    /// <summary>
    /// Gives a run's colour as the expected strings spell it. Yellow is matched by name before the
    /// conversion to bytes; other colours become eight hex digits, so a tag without alpha reads as
    /// FF at the end.
    /// </summary>
    private static string Describe(TextRun r)
    {
        if (!r.HasColor) return "-";
        if (r.Color == Color.Yellow) return "Yellow";
        Color32 c = r.Color;
        return $"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";
    }
}
