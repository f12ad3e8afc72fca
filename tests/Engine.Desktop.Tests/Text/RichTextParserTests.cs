/*
 * Checks that RichTextParser.Parse strips the tags it understands, returns the plain text and
 * fills a list of styled spans. Span positions index the returned text, not the source, so the
 * tests cut substrings from the result. A tag that is unknown, malformed or closes nothing stays
 * in the text as ordinary characters.
 */
using Vantiko.Engine.Desktop.Text;

namespace Vantiko.Engine.Desktop.Tests.Text;

public class RichTextParserTests
{
    /// <summary>
    /// The base size is 20. A percentage applies to the enclosing size, so 50% inside size=10 gives
    /// 5. A tag left open styles the text to its end.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // source, plain text, spans as "text:size:colour" ("-" = base colour)
        { "plain", "plain", "plain:20:-" },
        { "a<size=40>b</size>c", "abc", "a:20:- b:40:- c:20:-" },
        { "<color=#FF0000>red</color> x", "red x", "red:20:FF0000FF  x:20:-" },
        { "<color=#00FF0080><size=30>A</size>B</color>", "AB", "A:30:00FF0080 B:20:00FF0080" },
        { "<size=10><size=50%>s</size></size>", "s", "s:5:-" },
        { "<u>x</u>", "<u>x</u>", "<u>x</u>:20:-" },
        { "<size=big>x", "<size=big>x", "<size=big>x:20:-" },
        { "<color=#FF0000>open", "open", "open:20:FF0000FF" },
        { "a</size>b", "a</size>b", "a</size>b:20:-" },
        { "1 < 2 > 0", "1 < 2 > 0", "1 < 2 > 0:20:-" },
        { "<b>bold</b>", "bold", "bold:20:-" },
        { "x<", "x<", "x<:20:-" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses_tags_into_spans(string source, string plain, string expected)
    {
        var spans = new List<StyledSpan>();
        string text = RichTextParser.Parse(source, 20, spans);
        Assert.Equal(plain, text);
        // Spans are joined with one space, so a span that itself starts with a space shows up as
        // two spaces in the expected string.
        var described = string.Join(" ", spans.Select(s =>
            $"{text.Substring(s.Start, s.Length)}:{s.Size:0.##}:{(s.HasColor ? $"{s.Color.R:X2}{s.Color.G:X2}{s.Color.B:X2}{s.Color.A:X2}" : "-")}"));
        Assert.Equal(expected, described);
    }

    [Fact]
    public void Spans_cover_the_plain_text_without_gaps()
    {
        var spans = new List<StyledSpan>();
        string text = RichTextParser.Parse("<size=30>a<color=red>b</color></size>c<color=blue>d", 12, spans);
        // Each span must start where the one before ended, and the last must end at the text's
        // length. This also covers tags left open at the end.
        int at = 0;
        foreach (var s in spans)
        {
            Assert.Equal(at, s.Start);
            at = s.End;
        }
        Assert.Equal(text.Length, at);
    }

    [Fact]
    public void Bold_and_italic_tags_nest_and_a_stray_closing_tag_stays_text()
    {
        var spans = new List<StyledSpan>();
        // By the last </i> the italic tag is already closed, so it stays as text and joins c in
        // one unstyled span.
        string text = RichTextParser.Parse("<b>a<i>b</i></b>c</i>", 20, spans);
        Assert.Equal("abc</i>", text);
        Assert.Equal(
            [("a", true, false), ("b", true, true), ("c</i>", false, false)],
            spans.Select(s => (text.Substring(s.Start, s.Length), s.Bold, s.Italic)).ToArray());
    }
}
