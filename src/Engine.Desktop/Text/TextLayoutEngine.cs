/*
 * Turns a source string into positioned glyph runs. Layout parses the tags into _styles,
 * BreakParagraph chooses where lines end by measuring words, and LayoutLine shapes each chosen
 * line; Layout then moves every run to its alignment and baseline. Measuring and shaping both go
 * through CollectPieces, which reads the current _styles, so a range can be measured only after
 * its text has been parsed. The lists, level array and HarfBuzz buffer are reused between calls,
 * so an instance handles one layout at a time.
 */
using HarfBuzzSharp;
using SkiaSharp;
using Vantiko.Engine.UI;

namespace Vantiko.Engine.Desktop.Text;

/// <summary>
/// Lays out a text: rich-text runs, paragraphs, greedy wrapping at the line breaks ICU allows, then per line the
/// bidirectional levels, font runs and HarfBuzz shaping of each run in its own direction. Runs only on a cache miss.
/// Tags are read by the UI model's <see cref="RichText"/>, so what is drawn is what the model measures and styles.
/// </summary>
public sealed class TextLayoutEngine
{
    private readonly FontLibrary _fonts;
    private readonly BidiResolver _bidi = new();
    private readonly List<TextRun> _styles = [];
    private readonly List<LevelRun> _levelRuns = [];
    private readonly List<FontRun> _fontRuns = [];
    /// <summary>
    /// Refilled by each CollectPieces call, so a loop over it must not call MeasureRange.
    /// </summary>
    private readonly List<Piece> _pieces = [];
    private readonly LineBreaks _lineBreaks = new();
    private readonly List<int> _breaks = [];
    private static readonly Func<string, int, int, int> SimpleBreak = NextBreak;
    private readonly HarfBuzzSharp.Buffer _buffer = new();
    /// <summary>
    /// One level per char of the current line; entries past the line's length are left over from
    /// earlier lines.
    /// </summary>
    private byte[] _levels = new byte[256];

    public TextLayoutEngine(FontLibrary fonts) => _fonts = fonts;

    public FontLibrary Fonts => _fonts;

    /// <summary>Loads the line breaker's data (tens of milliseconds) now, from any thread, instead of at the first wrapped text.</summary>
    public static void PrepareLineBreaks() => _ = LineBreaks.UsesIcu;

    public TextLayout Layout(string source, in TextLayoutOptions o)
    {
        var layout = new TextLayout();
        string text = o.RichText ? RichText.Parse(source, o.Size, _styles) : RichText.Untagged(source, o.Size, _styles);
        // The options are OR-ed into each style run: a tag can add bold or italic but cannot
        // switch off what the options ask for.
        if (o.Bold || o.Italic)
        {
            for (int i = 0; i < _styles.Count; i++)
                _styles[i] = _styles[i] with { Bold = _styles[i].Bold || o.Bold, Italic = _styles[i].Italic || o.Italic };
        }
        layout.PlainText = text;
        foreach (var s in _styles) if (s.HasColor) layout.HasOwnColors = true;
        // Set before any range is split, because FontRunSplitter works from this same library.
        _fonts.Cjk = CjkVariants.FromText(text, o.Cjk ?? CjkVariant.SimplifiedChinese);

        var lines = new List<LineBox>();
        float y = 0;
        int ps = 0;
        // With <= an empty text still yields one line, and "a\n" yields two: at ps = 2 = Length an
        // empty paragraph is laid out.
        while (ps <= text.Length)
        {
            int pe = text.IndexOf('\n', ps);
            if (pe < 0) pe = text.Length;
            byte level = BidiResolver.DetectParagraphLevel(text.AsSpan(ps, pe - ps));
            BreakParagraph(text, ps, pe, level, o, layout, lines, ref y);
            ps = pe + 1;
        }

        float width = 0;
        foreach (var l in lines) width = Math.Max(width, l.Width);
        // Alignment needs the widest line, so it waits until all lines exist. LayoutLine leaves
        // glyph positions relative to a baseline at zero; the line's own baseline is added here,
        // in place.
        foreach (var l in lines)
        {
            float dx = o.Align switch
            {
                TextAlign.Center => (width - l.Width) * 0.5f,
                TextAlign.Right => width - l.Width,
                _ => 0f,
            };
            for (int r = l.FirstRun; r < l.FirstRun + l.RunCount; r++)
            {
                var pts = layout.Runs[r].Positions;
                for (int k = 0; k < pts.Length; k++) pts[k] = new SKPoint(pts[k].X + dx, pts[k].Y + l.Baseline);
            }
        }
        layout.Width = width;
        layout.Height = y;
        layout.LineCount = lines.Count;
        return layout;
    }

    /// <summary>Width in pixels of a text on one line (no wrapping).</summary>
    public float Measure(string source, in TextLayoutOptions o) => Layout(source, o with { MaxWidth = 0 }).Width;

    /// <summary>
    /// Greedy wrapping of text[ps..pe): lineStart is where the open line begins, i the next word to
    /// place, and lineWidth the width of what lies between them.
    /// </summary>
    private void BreakParagraph(string text, int ps, int pe, byte level, in TextLayoutOptions o, TextLayout layout, List<LineBox> lines, ref float y)
    {
        if (o.MaxWidth <= 0 || ps == pe)
        {
            lines.Add(LayoutLine(text, ps, pe, level, o, layout, ref y));
            return;
        }
        int lineStart = ps, i = ps, k = 0;
        float lineWidth = 0;
        _lineBreaks.Find(text, ps, pe, SimpleBreak, _breaks);
        while (i < pe)
        {
            while (k < _breaks.Count && _breaks[k] <= i) k++;
            // Breaks at or before i were skipped, so after a cut inside a word this is still that
            // word's end.
            int wordEnd = k < _breaks.Count ? _breaks[k] : pe;
            int visibleEnd = wordEnd;
            while (visibleEnd > i && text[visibleEnd - 1] == ' ') visibleEnd--;
            // Trailing spaces don't count towards the fit, so a space that would overhang the edge
            // never pushes its word down.
            float w = MeasureRange(text, i, visibleEnd, o);
            // The word is not consumed here: it is tried again on a fresh line, where lineWidth 0
            // keeps this test from matching twice. With MaxWidth 100, a 60 word, a 5 space and a
            // 40 word make 105, so the second word wraps.
            if (lineWidth > 0 && lineWidth + w > o.MaxWidth)
            {
                lines.Add(LayoutLine(text, lineStart, i, level, o, layout, ref y));
                lineStart = i;
                lineWidth = 0;
                continue;
            }
            if (lineWidth == 0 && w > o.MaxWidth)
            {
                // Even alone the word is too wide, so it is cut between characters. If the cut
                // reaches wordEnd there is nothing to split, and the word is placed overhanging.
                int cut = FitPrefix(text, i, visibleEnd, o);
                if (cut < wordEnd)
                {
                    lines.Add(LayoutLine(text, lineStart, cut, level, o, layout, ref y));
                    lineStart = i = cut;
                    continue;
                }
            }
            // The spaces count now, because another word may follow them on this line.
            lineWidth += w + (wordEnd > visibleEnd ? MeasureRange(text, visibleEnd, wordEnd, o) : 0);
            i = wordEnd;
        }
        lines.Add(LayoutLine(text, lineStart, pe, level, o, layout, ref y));
    }

    /// <summary>
    /// Returns the index after the word at i, including the spaces behind it. A CJK character is a
    /// word by itself; other text runs to a space or the next CJK character. In "ab 中。d" the
    /// results are 3, then 5, as the full stop stays with 中. For i &lt; end the result is past i,
    /// so a caller stepping through the text advances.
    /// </summary>
    private static int NextBreak(string text, int i, int end)
    {
        int cp = BidiResolver.CodePointAt(text, i, out int units);
        int j = i;
        if (ScriptClassifier.IsCjk(ScriptClassifier.Classify(cp)))
        {
            j += units;
        }
        else
        {
            while (j < end && text[j] != ' ')
            {
                cp = BidiResolver.CodePointAt(text, j, out units);
                if (j > i && ScriptClassifier.IsCjk(ScriptClassifier.Classify(cp))) break;
                j += units;
            }
        }
        // Marks and closing punctuation stay with what they follow.
        while (j < end)
        {
            cp = BidiResolver.CodePointAt(text, j, out units);
            var s = ScriptClassifier.Classify(cp);
            if (s != TextScript.Inherited && !IsClosingPunctuation(cp)) break;
            j += units;
        }
        while (j < end && text[j] == ' ') j++;
        return j;
    }

    private static bool IsClosingPunctuation(int cp) => cp is '.' or ',' or '!' or '?' or ':' or ';' or ')' or 0x3001 or 0x3002
        or 0xFF0C or 0xFF01 or 0xFF1F or 0xFF09 or 0x300D or 0x300F;

    /// <summary>
    /// Finds the longest prefix that fits MaxWidth, stepping by whole code points with their
    /// Inherited marks. With 10-pixel characters and MaxWidth 25 it stops at 30 and returns start +
    /// 2.
    /// </summary>
    private int FitPrefix(string text, int start, int end, in TextLayoutOptions o)
    {
        int best = -1;
        int j = start;
        while (j < end)
        {
            BidiResolver.CodePointAt(text, j, out int units);
            int next = j + units;
            while (next < end && ScriptClassifier.Classify(BidiResolver.CodePointAt(text, next, out int u2)) == TextScript.Inherited) next += u2;
            // The whole prefix is shaped again each time, since glyph widths can depend on
            // neighbours. The first step is taken unmeasured, so the caller moves on even when one
            // character is too wide.
            if (best >= 0 && MeasureRange(text, start, next, o) > o.MaxWidth) break;
            best = next;
            j = next;
        }
        return Math.Max(best, start + 1);
    }

    private float MeasureRange(string text, int start, int end, in TextLayoutOptions o)
    {
        if (start >= end) return 0;
        float w = 0;
        CollectPieces(text, start, end, o);
        var line = text.AsSpan();
        foreach (var p in _pieces)
        {
            using var font = MakeFont(p.Face, p.SizePx, p.Bold, p.Italic);
            // Bidi levels aren't resolved yet, so the script decides the direction; only the width
            // is used, not the order.
            bool rtl = p.Script is TextScript.Arabic or TextScript.Hebrew;
            w += Shape(line, p.Start, p.Length, p.Face, font, rtl, 0).Width;
        }
        return w;
    }

    /// <summary>
    /// Shapes one line, appends its runs to the layout in visual order and moves y down to the next
    /// line.
    /// </summary>
    private LineBox LayoutLine(string text, int start, int end, byte paragraphLevel, in TextLayoutOptions o, TextLayout layout, ref float y)
    {
        layout.LineStarts.Add(start);
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r')) end--;
        var box = new LineBox { FirstRun = layout.Runs.Count };
        float ascent = 0, descent = 0;
        float baseSizePx = o.Size * o.Scale;
        // The primary face at the base size sets the least height, which also gives an empty line
        // its height. Skia's ascent is negative above the baseline, hence the sign change.
        using (var baseFont = MakeFont(_fonts.Primary, baseSizePx))
        {
            var m = baseFont.Metrics;
            ascent = -m.Ascent;
            descent = m.Descent;
        }

        int n = end - start;
        if (n > 0)
        {
            if (_levels.Length < n) _levels = new byte[Math.Max(n, _levels.Length * 2)];
            var line = text.AsSpan(start, n);
            _bidi.ResolveLevels(line, paragraphLevel, _levels);
            BidiResolver.VisualRuns(_levels.AsSpan(0, n), _levelRuns);
            float x = 0;
            var full = text.AsSpan();
            foreach (var lr in _levelRuns)
            {
                CollectPieces(text, start + lr.Start, start + lr.End, o);
                for (int k = 0; k < _pieces.Count; k++)
                {
                    // Level runs come in visual order but pieces in logical order, so a
                    // right-to-left run takes its pieces from last to first: A B C is placed as C
                    // B A.
                    var p = _pieces[lr.IsRightToLeft ? _pieces.Count - 1 - k : k];
                    using var font = MakeFont(p.Face, p.SizePx, p.Bold, p.Italic);
                    var shaped = Shape(full, p.Start, p.Length, p.Face, font, lr.IsRightToLeft, x);
                    x += shaped.Width;
                    var glyphs = new ushort[shaped.Codepoints.Length];
                    for (int g = 0; g < glyphs.Length; g++)
                    {
                        glyphs[g] = (ushort)shaped.Codepoints[g];
                        // Glyph 0 is the font's missing glyph. Clusters index the full text, as
                        // Shape is given all of it.
                        if (glyphs[g] == 0 && !IsInvisible(text, (int)shaped.Clusters[g])) layout.MissingGlyphs++;
                    }
                    layout.Runs.Add(new GlyphRun(_fonts[p.Face], p.SizePx, p.Color, p.HasColor, glyphs, shaped.Points, p.Bold, p.Italic));
                    var m = font.Metrics;
                    ascent = Math.Max(ascent, -m.Ascent);
                    descent = Math.Max(descent, m.Descent);
                }
            }
            box.Width = x;
        }
        box.RunCount = layout.Runs.Count - box.FirstRun;
        box.Baseline = y + ascent;
        // Spacing scales only the step to the next line: ascent 18, descent 6 and spacing 1.5 put
        // the first baseline at 18 and the next line's top at 36.
        y += (ascent + descent) * o.LineSpacing;
        return box;
    }

    private static bool IsInvisible(string text, int index) =>
        index >= text.Length || char.IsControl(text[index]) || char.GetUnicodeCategory(text[index]) == System.Globalization.UnicodeCategory.Format;

    /// <summary>Fills <see cref="_pieces"/> with the font runs of a range, cut again at style runs, in logical order.</summary>
    private void CollectPieces(string text, int start, int end, in TextLayoutOptions o)
    {
        _pieces.Clear();
        _fontRuns.Clear();
        FontRunSplitter.Split(text, start, end, _fonts, _fontRuns);
        foreach (var fr in _fontRuns)
        {
            foreach (var style in _styles)
            {
                // Overlap of the font run and the style run: font run 0..5 with styles 0..3 and
                // 3..8 gives pieces 0..3 and 3..5.
                int s = Math.Max(fr.Start, style.Start), e = Math.Min(fr.End, style.End);
                if (s >= e) continue;
                var color = style.HasColor ? Rgba.From(style.Color) : o.Color;
                _pieces.Add(new Piece(s, e - s, fr.Face, fr.Script, style.Size * o.Scale, color, style.HasColor, style.Bold, style.Italic));
            }
        }
    }

    /// <summary>
    /// The buffer holds glyphs after shaping, so it is cleared before new text. HarfBuzz sees the
    /// surrounding text as context, which lets Arabic letters join across piece edges.
    /// </summary>
    private SkiaSharp.HarfBuzz.SKShaper.Result Shape(ReadOnlySpan<char> text, int start, int length, int face, SKFont font, bool rtl, float x)
    {
        _buffer.ClearContents();
        _buffer.AddUtf16(text, start, length);
        // Set before the guess, which fills in only properties that are still unset.
        _buffer.Direction = rtl ? Direction.RightToLeft : Direction.LeftToRight;
        _buffer.GuessSegmentProperties();
        return _fonts[face].Shaper.Shape(_buffer, x, 0, font);
    }

    private SKFont MakeFont(int face, float sizePx, bool bold = false, bool italic = false) =>
        MakeFont(_fonts[face].Typeface, sizePx, bold, italic);

    /// <summary>
    /// TextRasterizer builds its fonts here too, so glyphs are painted with the settings they were
    /// measured with, including the 1-pixel minimum size.
    /// </summary>
    internal static SKFont MakeFont(SKTypeface typeface, float sizePx, bool bold, bool italic) => new(typeface, Math.Max(sizePx, 1f))
    {
        Edging = SKFontEdging.Antialias,
        Subpixel = true,
        Hinting = SKFontHinting.Slight,
        Embolden = bold,
        SkewX = italic ? -0.22f : 0f,
    };

    private readonly record struct Piece(int Start, int Length, int Face, TextScript Script, float SizePx, Rgba Color, bool HasColor,
        bool Bold, bool Italic);

    private sealed class LineBox
    {
        public int FirstRun;
        public int RunCount;
        public float Width;
        public float Baseline;
    }
}
