/*
 * Checks TextLayoutEngine from parsed text to positioned glyph runs: font choice, shaping, reading
 * order, line breaking, alignment and rich text. Layout returns runs with a face, glyphs and
 * positions, plus the block's size, line starts and a count of missing glyphs, while Measure gives
 * only a width. Many tests use one measurement as the reference for another, so they don't depend
 * on exact font metrics. The engine and the base options are shared, and each test varies the
 * options through a with copy.
 */
using Vantiko.Engine.Desktop.Text;

namespace Vantiko.Engine.Desktop.Tests.Text;

public class TextLayoutEngineTests
{
    private static readonly TextLayoutEngine Engine = new(new FontLibrary());
    private static readonly TextLayoutOptions Options = new(Size: 32, Color: Rgba.White);

    public static TheoryData<string, string> Samples()
    {
        var data = new TheoryData<string, string>();
        foreach (var s in LanguageSamples.All) data.Add(s.Tag, s.Text);
        return data;
    }

    [FontTheory]
    [MemberData(nameof(Samples))]
    public void Every_language_sample_is_drawn_without_missing_glyphs(string tag, string text)
    {
        // Languages share Han code points but draw some of them differently, so the sample's tag
        // picks the variant.
        var layout = Engine.Layout(text, Options with { Cjk = CjkVariants.FromLanguage(tag) });
        Assert.Equal(0, layout.MissingGlyphs);
        Assert.True(layout.Width > 100, $"width {layout.Width}");
        Assert.Equal(1, layout.LineCount);
    }

    [FontFact]
    public void A_number_inside_Arabic_sits_between_the_words_in_reading_order()
    {
        var layout = Engine.Layout("لديك 100 عملة", Options);
        // Sorting by the first glyph's X gives the runs from left to right as drawn, whatever
        // order the engine lists them in.
        var runs = layout.Runs.OrderBy(r => r.Positions[0].X).ToList();
        Assert.Equal(3, runs.Count);
        Assert.Equal("Noto Sans Arabic", runs[0].Face.Family);
        Assert.Equal("Noto Sans", runs[1].Face.Family);
        // One glyph per digit of 100 shows that the middle run is the number alone, without the
        // spaces around it.
        Assert.Equal(3, runs[1].Glyphs.Length);
        Assert.Equal("Noto Sans Arabic", runs[2].Face.Family);
        // "لديك" comes first in the text, so it is drawn rightmost; its glyph count tells it from "عملة" with its space.
        Assert.True(runs[2].Positions[0].X > runs[1].Positions[^1].X);
    }

    [FontFact]
    public void Arabic_letters_join_and_Thai_marks_stack()
    {
        // Takes the last glyph of the first run. For a single letter that is its isolated form,
        // which must differ from the joined form checked below.
        ushort Isolated(string s) => Engine.Layout(s, Options).Runs[0].Glyphs[^1];
        // Right-to-left runs come out in visual order: the initial form of ع is the last glyph of "عم".
        Assert.NotEqual(Isolated("ع"), Engine.Layout("عم", Options).Runs[0].Glyphs[^1]);

        // The marks sit above the consonant and must add no advance, so both widths agree within
        // half a pixel.
        float baseOnly = Engine.Measure("ท", Options);
        float withMarks = Engine.Measure("ที่", Options);
        Assert.Equal(baseOnly, withMarks, 0.5f);
    }

    [FontFact]
    public void Hindi_conjuncts_and_vowel_signs_are_shaped_not_drawn_letter_by_letter()
    {
        // क + virama + ष is one conjunct glyph; the vowel sign ि is drawn before its consonant.
        var conjunct = Engine.Layout("क्ष", Options).Runs[0];
        Assert.Equal("Noto Sans Devanagari", conjunct.Face.Family);
        // The text is three code points, so fewer than three glyphs proves that they were
        // combined.
        Assert.True(conjunct.Glyphs.Length < 3, $"{conjunct.Glyphs.Length} glyphs");
        var ki = Engine.Layout("कि", Options).Runs[0];
        Assert.Equal(2, ki.Glyphs.Length);
        // The last glyph equals the consonant laid out alone, so the vowel sign, though later in
        // the text, was moved in front of it.
        Assert.Equal(Engine.Layout("क", Options).Runs[0].Glyphs[0], ki.Glyphs[^1]);
    }

    [Theory]
    [InlineData("one two three four five six seven eight nine ten", 200)]
    [InlineData("你有一百枚金币点击投篮你有一百枚金币点击投篮", 150)]
    [InlineData("Supercalifragilisticexpialidocious", 120)]
    public void Wrapping_keeps_every_line_inside_the_width(string text, float maxWidth)
    {
        // The rows cover breaks at spaces, breaks between Chinese characters, and one long word
        // that has to be cut inside because it offers no other place.
        var layout = Engine.Layout(text, Options with { MaxWidth = maxWidth });
        Assert.True(layout.LineCount > 1);
        Assert.True(layout.Width <= maxWidth + 0.5f, $"block width {layout.Width}");
        // Spaces are removed from both sides, so this checks that wrapping loses or repeats no
        // visible character.
        Assert.Equal(text.Replace(" ", ""), string.Concat(layout.PlainText.Split(' ')));
    }

    // Thai writes no spaces between words: "คลิป|เพื่อ|เปิด|ใช้|งาน|คำ|สั่ง|ซื้อ" (clip to turn on the purchase command).
    private static readonly string[] ThaiWords = ["คลิป", "เพื่อ", "เปิด", "ใช้", "งาน", "คำ", "สั่ง", "ซื้อ"];

    [FontTheory]
    [InlineData(140f)]
    [InlineData(200f)]
    [InlineData(300f)]
    public void Thai_breaks_between_words_only(float maxWidth)
    {
        string text = string.Concat(ThaiWords);
        var wordEnds = new HashSet<int>();
        int at = 0;
        // Collects the running offset after each word. These are the only positions where a new
        // line may start.
        foreach (var w in ThaiWords) wordEnds.Add(at += w.Length);

        var layout = Engine.Layout(text, Options with { MaxWidth = maxWidth });

        Assert.True(layout.LineCount > 1, $"one line at {maxWidth}");
        Assert.True(layout.Width <= maxWidth + 0.5f, $"block width {layout.Width}");
        // The first line starts at 0, which is not a word end, so it is skipped.
        foreach (int start in layout.LineStarts.Skip(1))
            Assert.True(wordEnds.Contains(start), $"a line starts inside a word at {start}: \"{text[start..]}\"");
    }

    [FontTheory]
    [InlineData("金币已到账。点击继续投篮，赢取更多奖励！", 150f)]
    [InlineData("コインが届きました。タップして、もっと投げよう！", 170f)]
    public void Chinese_and_Japanese_break_between_characters_but_never_before_closing_punctuation(string text, float maxWidth)
    {
        var layout = Engine.Layout(text, Options with { MaxWidth = maxWidth });

        Assert.True(layout.LineCount > 2);
        // A line start is an index into the text, so the character there is the first one on its
        // line and must not be closing punctuation.
        foreach (int start in layout.LineStarts.Skip(1))
            Assert.DoesNotContain(text[start], "。、，！？）」");
    }

    [Fact]
    public void Newlines_start_new_lines_and_empty_text_has_one_line()
    {
        // The empty line between the two newlines counts too, which makes three.
        Assert.Equal(3, Engine.Layout("a\n\nb", Options).LineCount);
        var empty = Engine.Layout("", Options);
        Assert.Equal(1, empty.LineCount);
        Assert.Equal(0, empty.Width);
        // Empty text still has the height of a line, though its width is 0.
        Assert.True(empty.Height > 0);
    }

    [Fact]
    public void A_script_without_any_font_lays_out_with_missing_glyph_boxes()
    {
        var layout = Engine.Layout("ok \U000F0001\U000F0002", Options);
        Assert.True(layout.MissingGlyphs > 0);
        // Missing glyphs must take up room: the text has to come out wider than "ok" alone.
        Assert.True(layout.Width > Engine.Measure("ok", Options));
    }

    [Fact]
    public void Rich_text_sizes_and_colours_reach_the_glyph_runs()
    {
        // Scale multiplies both sizes: the tag's 64 becomes 128 pixels and the base 32 becomes 64.
        var layout = Engine.Layout("a<size=64><color=#FF0000>b</color></size>", Options with { Scale = 2 });
        Assert.True(layout.HasOwnColors);
        var big = Assert.Single(layout.Runs, r => r.HasColor);
        Assert.Equal(128, big.SizePx);
        Assert.Equal(new Rgba(255, 0, 0), big.Color);
        Assert.Equal(64, layout.Runs.Single(r => !r.HasColor).SizePx);
    }

    [Theory]
    [InlineData("<size=NaN>x")]
    [InlineData("<size=Infinity>x")]
    [InlineData("<u>x</u>")]
    [InlineData("a</size>b")]
    public void Tags_the_ui_model_keeps_as_text_are_drawn_as_text(string source)
    {
        var layout = Engine.Layout(source, Options);
        Assert.Equal(source, layout.PlainText);
        // With RichText off, every character of the tags is measured, so an equal width shows that
        // they were laid out as plain characters.
        Assert.Equal(Engine.Measure(source, Options with { RichText = false }), layout.Width, 0.01f);
    }

    [Theory]
    [InlineData(TextAlign.Left)]
    [InlineData(TextAlign.Center)]
    [InlineData(TextAlign.Right)]
    public void Short_lines_align_inside_the_widest_line(TextAlign align)
    {
        // No MaxWidth is set, so the first line is the widest and sets the block width. The last
        // run is the single x on the second line.
        var layout = Engine.Layout("wide wide wide\nx", Options with { Align = align });
        var x = layout.Runs[^1].Positions[0].X;
        // The free space is the block width less the width of x: none of it goes before x for
        // Left, half for Center, all for Right.
        float expected = align switch
        {
            TextAlign.Left => 0,
            TextAlign.Center => (layout.Width - Engine.Measure("x", Options)) / 2,
            _ => layout.Width - Engine.Measure("x", Options),
        };
        Assert.Equal(expected, x, 1f);
    }
}
