/*
 * Turns tagged source into plain text plus spans that cover it from start to end without gaps.
 * Parse copies characters one by one and hands each bracketed piece to TryTag, which updates the
 * size and colour stacks and the bold and italic counters. After an accepted tag, Parse closes the
 * running span and reads the new style from that shared state. Each kind of tag is tracked apart,
 * so overlapping tags work too.
 */
using System.Globalization;
using System.Text;
using Vantiko.Engine.Rendering;

namespace Vantiko.Engine.Desktop.Text;

/// <summary>
/// Strips the rich-text tags our texts use (<c>&lt;size=..&gt;</c>, <c>&lt;color=..&gt;</c>, <c>&lt;b&gt;</c>,
/// <c>&lt;i&gt;</c>) into styled spans of plain text. Tags nest; unknown or malformed tags stay as text; an unclosed tag
/// runs to the end.
/// </summary>
public static class RichTextParser
{
    public static string Parse(string source, float baseSize, List<StyledSpan> spans)
    {
        spans.Clear();
        if (source.IndexOf('<') < 0)
        {
            spans.Add(new StyledSpan(0, source.Length, baseSize, Rgba.White, false));
            return source;
        }
        var plain = new StringBuilder(source.Length);
        var sizes = new Stack<float>();
        var colors = new Stack<Rgba>();
        int bold = 0, italic = 0;
        int spanStart = 0;
        float curSize = baseSize;
        bool curHasColor = false, curBold = false, curItalic = false;
        var curColor = Rgba.White;

        void Flush()
        {
            // Nothing is added when no text came since the last tag, so adjacent tags such as
            // <b><i> leave no empty span.
            if (plain.Length > spanStart)
                spans.Add(new StyledSpan(spanStart, plain.Length - spanStart, curSize, curColor, curHasColor, curBold, curItalic));
            spanStart = plain.Length;
        }

        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            // Without a closing bracket this is -1, which fails the test below, and the bracket is
            // kept as text.
            int close = c == '<' ? source.IndexOf('>', i + 1) : -1;
            if (close > i && TryTag(source.AsSpan(i + 1, close - i - 1), sizes, colors, ref bold, ref italic, baseSize, out bool changesStyle))
            {
                if (changesStyle)
                {
                    // Must run before the style changes, since the text gathered so far belongs to
                    // the old style.
                    Flush();
                    curSize = sizes.Count > 0 ? sizes.Peek() : baseSize;
                    curHasColor = colors.Count > 0;
                    curColor = curHasColor ? colors.Peek() : Rgba.White;
                    curBold = bold > 0;
                    curItalic = italic > 0;
                }
                i = close + 1;
                continue;
            }
            // Only the one character is kept when a tag is refused, so scanning resumes right
            // after it: in "a < b <b>x" the first bracket stays as text and <b> still works.
            plain.Append(c);
            i++;
        }
        Flush();
        // Callers get at least one span, even for a source made of tags alone.
        if (spans.Count == 0) spans.Add(new StyledSpan(0, 0, baseSize, Rgba.White, false));
        return plain.ToString();
    }

    /// <summary>
    /// Returning false must leave the stacks and counters untouched, because the tag then stays in
    /// the text.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> tag, Stack<float> sizes, Stack<Rgba> colors, ref int bold, ref int italic,
        float baseSize, out bool changesStyle)
    {
        changesStyle = false;
        switch (tag)
        {
            case "b": bold++; changesStyle = true; return true;
            case "i": italic++; changesStyle = true; return true;
            case "/b" when bold > 0: bold--; changesStyle = true; return true;
            case "/i" when italic > 0: italic--; changesStyle = true; return true;
        }
        if (tag is "/size")
        {
            if (sizes.Count == 0) return false;
            sizes.Pop();
            changesStyle = true;
            return true;
        }
        if (tag is "/color")
        {
            if (colors.Count == 0) return false;
            colors.Pop();
            changesStyle = true;
            return true;
        }
        if (tag.StartsWith("size="))
        {
            var v = Unquote(tag[5..]);
            // Percentages apply to the enclosing size: with a base of 20, 50% gives 10, and 200%
            // nested inside it gives 20 again.
            float current = sizes.Count > 0 ? sizes.Peek() : baseSize;
            float size;
            if (v.EndsWith("%") && float.TryParse(v[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out float pct))
                size = current * pct / 100f;
            else if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out size))
                return false;
            if (size <= 0) return false;
            sizes.Push(size);
            changesStyle = true;
            return true;
        }
        if (tag.StartsWith("color="))
        {
            if (!Color.TryParseHtml(Unquote(tag[6..]), out var color)) return false;
            colors.Push(Rgba.From(color));
            changesStyle = true;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Strips one matching pair of quotes; the length check keeps a lone quote from counting as
    /// both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;
}
