/*
 * Checks the bidirectional text steps one by one and together. DetectParagraphLevel gives the base
 * direction, 0 for left to right and 1 for right to left; ResolveLevels writes a level for each
 * char; VisualRuns cuts the levels into runs in the order they appear on screen. The Visual helper
 * chains the three and returns the text as it would be seen from left to right.
 */
using System.Text;
using Vantiko.Engine.Desktop.Text;

namespace Vantiko.Engine.Desktop.Tests.Text;

public class BidiResolverTests
{
    // Hebrew letters keep the expected strings readable: each one is a single strong right-to-left unit.
    [Theory]
    [InlineData("abc def", "abc def")]
    [InlineData("אבג", "גבא")]
    [InlineData("abc אבג def", "abc גבא def")]
    [InlineData("אבג 123 דהו", "והד 123 גבא")]
    [InlineData("אבג 1.5 דהו", "והד 1.5 גבא")]
    [InlineData("אבג 10% דהו", "והד 10% גבא")]
    [InlineData("אבג abc def", "abc def גבא")]
    [InlineData("abc (אבג) def", "abc (גבא) def")]
    [InlineData("אבג!", "!גבא")]
    [InlineData("abc!", "abc!")]
    [InlineData("123", "123")]
    public void Reorders_to_the_visual_order(string logical, string visual)
    {
        Assert.Equal(visual, Visual(logical));
    }

    [Fact]
    public void Arabic_number_stays_left_to_right_inside_right_to_left_text()
    {
        const string text = "لديك 100 عملة";
        string v = Visual(text);
        Assert.Contains("100", v);
        // The last word in reading order stands leftmost, with its letters turned round, while the
        // digits keep their order.
        Assert.StartsWith("ةلمع", v);
        Assert.EndsWith("كيدل", v);
    }

    /// <summary>
    /// Digits and punctuation are not strong, so in "100 عملة" the first letter decides; text with
    /// no strong character gets 0.
    /// </summary>
    [Theory]
    [InlineData("hello", 0)]
    [InlineData("123 hello", 0)]
    [InlineData("שלום", 1)]
    [InlineData("100 عملة", 1)]
    [InlineData("", 0)]
    [InlineData("!!! 42", 0)]
    public void Paragraph_direction_follows_the_first_strong_character(string text, byte level)
    {
        Assert.Equal(level, BidiResolver.DetectParagraphLevel(text));
    }

    [Fact]
    public void Trailing_spaces_take_the_paragraph_level()
    {
        var levels = new byte[6];
        new BidiResolver().ResolveLevels("abc   ", 1, levels);
        // In a right-to-left paragraph Latin letters rise to the even level 2, but spaces at the
        // end fall back to 1 and so land on the paragraph's left edge.
        Assert.Equal(new byte[] { 2, 2, 2, 1, 1, 1 }, levels);
    }

    [Fact]
    public void Surrogate_pairs_share_a_level()
    {
        const string text = "אב 😀 גד";
        var levels = new byte[text.Length];
        new BidiResolver().ResolveLevels(text, 1, levels);
        int emoji = text.IndexOf('\uD83D');
        // Levels are stored per UTF-16 unit; if the two halves differed, a run border would cut
        // the emoji in two.
        Assert.Equal(levels[emoji], levels[emoji + 1]);
    }

    private static string Visual(string logical)
    {
        // ResolveLevels fills one level per char, so the buffer is as long as the text.
        var levels = new byte[logical.Length];
        byte paragraph = BidiResolver.DetectParagraphLevel(logical);
        new BidiResolver().ResolveLevels(logical, paragraph, levels);
        var runs = new List<LevelRun>();
        BidiResolver.VisualRuns(levels, runs);
        var sb = new StringBuilder();
        // The runs come in screen order, but each one's Start and Length point into the logical
        // text, so a right-to-left run still has to be reversed inside.
        foreach (var r in runs)
        {
            var part = logical.Substring(r.Start, r.Length);
            if (r.IsRightToLeft)
            {
                var chars = part.ToCharArray();
                // Reversing char by char would break surrogate pairs, so strings passed to this
                // helper should hold none.
                Array.Reverse(chars);
                part = new string(chars);
            }
            sb.Append(part);
        }
        return sb.ToString();
    }
}
