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
    public void Tags_become_runs_and_everything_else_stays_text(string source, string plain, string runs)
    {
        var list = new List<TextRun>();
        Assert.Equal(plain, RichText.Parse(source, 40, list));
        Assert.Equal(runs, string.Join(" / ", list.Select(r => $"{plain.Substring(r.Start, r.Length)}|{r.Size:0.##}|{Describe(r)}")));
    }

    [Fact]
    public void Bold_and_italic_mark_their_runs()
    {
        var list = new List<TextRun>();
        RichText.Parse("<b>x<i>y</i></b>z", 10, list);
        Assert.Equal(new[] { (true, false), (true, true), (false, false) }, list.Select(r => (r.Bold, r.Italic)));
    }

    private static string Describe(TextRun r)
    {
        if (!r.HasColor) return "-";
        if (r.Color == Color.Yellow) return "Yellow";
        Color32 c = r.Color;
        return $"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";
    }
}
