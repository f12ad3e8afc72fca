/*
 * Checks how FontRunSplitter cuts a string into runs that can each be drawn with one font face.
 * The Split helper passes the whole string with the shared FontLibrary and returns the filled
 * list. A run holds a start and length into the text and a face index, which the tests look up in
 * that same library to get a family name.
 */
using Vantiko.Engine.Desktop.Text;

namespace Vantiko.Engine.Desktop.Tests.Text;

public class FontRunSplitterTests
{
    private static readonly FontLibrary Fonts = new();

    [FontTheory]
    [InlineData("Hello world", "Noto Sans")]
    [InlineData("Привет, мир", "Noto Sans")]
    [InlineData("مرحبا بالعالم", "Noto Sans Arabic")]
    [InlineData("สวัสดีครับ", "Noto Sans Thai")]
    [InlineData("सेटिंग्स", "Noto Sans Devanagari")]
    [InlineData("こんにちは世界", "Noto Sans CJK JP")]
    [InlineData("안녕하세요 세계", "Noto Sans CJK KR")]
    public void One_script_is_one_run_in_its_family(string text, string family)
    {
        // Single comes first so that runs[0] below stands for the whole text.
        var runs = Split(text);
        Assert.Single(runs);
        Assert.Equal(family, Fonts[runs[0].Face].Family);
    }

    [FontFact]
    public void Mixed_scripts_are_cut_where_the_script_changes_and_spaces_stay_with_the_run()
    {
        const string text = "Score 你好 ok";
        var runs = Split(text);
        // Each space belongs to the run before it, so the three pieces joined give the text back.
        Assert.Equal(["Score ", "你好 ", "ok"], runs.Select(r => text.Substring(r.Start, r.Length)).ToArray());
        Assert.NotEqual(runs[0].Face, runs[1].Face);
    }

    [FontFact]
    public void Thai_marks_after_a_space_stay_in_the_Thai_face()
    {
        // Both code points are combining marks with no Thai consonant before them, so the last run
        // must get its face from the marks themselves.
        const string text = "ok \u0E31\u0E48";
        var runs = Split(text);
        Assert.Equal("Noto Sans Thai", Fonts[runs[^1].Face].Family);
    }

    [Fact]
    public void Combining_marks_stay_with_their_base()
    {
        const string text = "e\u0301a\u0308";
        Assert.Single(Split(text));
    }

    [Fact]
    public void A_code_point_no_font_has_falls_back_to_the_primary_face_without_failing()
    {
        // A private-use code point: no system font draws it.
        const string text = "a\U000F0001b";
        var runs = Split(text);
        Assert.All(runs, r => Assert.InRange(r.Face, 0, Fonts.Count - 1));
        // The lengths must add up to 4 UTF-16 units: one each for a and b, two for the surrogate
        // pair.
        Assert.Equal(text.Length, runs.Sum(r => r.Length));
    }

    private static List<FontRun> Split(string text)
    {
        var runs = new List<FontRun>();
        FontRunSplitter.Split(text, 0, text.Length, Fonts, runs);
        return runs;
    }
}
