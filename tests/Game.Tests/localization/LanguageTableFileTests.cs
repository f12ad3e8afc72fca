/*
 * Pins down the text form of the table: a header line, then one line per entry with tab-separated
 * cells, escaped so that Format followed by Parse returns the same cells and a broken escape is
 * refused.
 */
using Vantiko.Localization;

namespace Vantiko.Game.Tests.Localization;

public sealed class LanguageTableFileTests
{
    [Theory]
    [InlineData("plain text")]
    [InlineData("tab\there")]
    [InlineData("two\nlines\r\n")]
    [InlineData("back\\slash \\u00A0 written out")]
    [InlineData("no\u00A0break\u00A0spaces")]
    [InlineData("zero\u200Bwidth and RTL\u200F mark")]
    [InlineData("  padded  ")]
    public void Any_cell_survives_a_write_and_a_read_and_stays_on_one_line(string cell)
    {
        string text = LanguageTableFile.Format([["key", cell]]);

        // The header and the one entry make two lines; a line break left unescaped in the cell
        // would add another.
        Assert.Equal(2, text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.DoesNotContain('\u00A0', text);
        var rows = LanguageTableFile.Parse(text);
        Assert.Equal(new[] { "key", cell }, Assert.Single(rows));
    }

    [Fact]
    public void The_header_row_and_blank_lines_are_not_entries()
    {
        var rows = LanguageTableFile.Parse(LanguageTableFile.HeaderLine + "\r\n\r\nGET\tपाएँ\r\n\nRebind\tx\n");

        Assert.Equal(new[] { "GET", "Rebind" }, rows.Select(r => r[0]));
        Assert.Equal("पाएँ", rows[0][1]);
    }

    [Theory]
    [InlineData("bad \\q escape")]
    [InlineData("ends in \\")]
    [InlineData("short \\u00A")]
    [InlineData("not hex \\uZZZZ")]
    public void A_broken_escape_names_its_line(string cell)
    {
        var e = Assert.Throws<FormatException>(() => LanguageTableFile.Parse("En\tID\nok\tfine\n" + cell + "\tx\n"));
        Assert.Contains("line 3", e.Message);
    }
}
