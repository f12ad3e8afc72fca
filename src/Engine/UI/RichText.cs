/*
 * Turns a tagged string into the plain text to draw plus runs that index into that plain text.
 * Parse scans from left to right while State keeps the open tags, and a Style snapshot taken
 * before and after each tag decides where a run ends. The caller owns the run list, which both
 * entry points clear and refill. Runs come out in order, do not overlap and together cover the
 * plain text.
 */
using System.Globalization;
using System.Text;
using Vantiko.Engine.Rendering;

namespace Vantiko.Engine.UI;

/// <summary>
/// Reads the rich-text tags texts use — <c>&lt;size=N&gt;</c> (or N%), <c>&lt;color=#RRGGBB[AA]&gt;</c> or a colour name,
/// <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and their closing tags — into plain text and styled runs. Tags nest. Unknown or
/// malformed tags, and closing tags with nothing open, stay as text; a tag left open runs to the end.
/// </summary>
public static class RichText
{
    public static string Parse(string source, float baseSize, List<TextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(runs);
        runs.Clear();
        if (source.IndexOf('<') < 0) return Untagged(source, baseSize, runs);

        var state = new State(baseSize);
        var plain = new StringBuilder(source.Length);
        int runStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            int close = c == '<' ? source.IndexOf('>', i + 1) : -1;
            if (close > i)
            {
                // Taken before Apply changes the state, because the text collected so far belongs
                // to the old style. With "a", an opening b tag and "c", the text is "ac" and the
                // runs are (0,1) base and (1,1) bold.
                var before = state.Current;
                if (state.Apply(source.AsSpan(i + 1, close - i - 1)))
                {
                    if (state.Current != before && plain.Length > runStart)
                    {
                        runs.Add(before.ToRun(runStart, plain.Length - runStart));
                        runStart = plain.Length;
                    }
                    else if (state.Current != before)
                    {
                        runStart = plain.Length;
                    }
                    i = close + 1;
                    continue;
                }
            }
            // A refused tag gives up only its opening bracket as text, so a valid tag that starts
            // inside it is still found.
            plain.Append(c);
            i++;
        }
        // Text made only of tags still yields one zero-length run, so the list is never empty.
        if (plain.Length > runStart || runs.Count == 0) runs.Add(state.Current.ToRun(runStart, plain.Length - runStart));
        return plain.ToString();
    }

    /// <summary>The whole text as one run in the base style, tags and all (for texts that do not read rich text).</summary>
    public static string Untagged(string source, float baseSize, List<TextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(runs);
        runs.Clear();
        runs.Add(new TextRun(0, source.Length, baseSize, Color.White, false, false, false));
        return source;
    }

    /// <summary>
    /// Compared by value, so a tag that repeats the current style does not split a run. HasColor
    /// tells an explicit white from no colour tag.
    /// </summary>
    private readonly record struct Style(float Size, Color Color, bool HasColor, bool Bold, bool Italic)
    {
        public TextRun ToRun(int start, int length) => new(start, length, Size, Color, HasColor, Bold, Italic);
    }

    /// <summary>
    /// Sizes, colours, bold and italic are tracked apart, so closing tags need not mirror the order
    /// in which different kinds were opened.
    /// </summary>
    private sealed class State(float baseSize)
    {
        private readonly Stack<float> _sizes = new();
        private readonly Stack<Color> _colors = new();
        private int _bold;
        private int _italic;

        public Style Current => new(
            _sizes.Count > 0 ? _sizes.Peek() : baseSize,
            _colors.Count > 0 ? _colors.Peek() : Color.White,
            _colors.Count > 0,
            _bold > 0,
            _italic > 0);

        public bool Apply(ReadOnlySpan<char> tag)
        {
            switch (tag)
            {
                case "b": _bold++; return true;
                case "i": _italic++; return true;
                // The test before the decrement keeps the count from going below zero.
                case "/b": return _bold > 0 && _bold-- > 0;
                case "/i": return _italic > 0 && _italic-- > 0;
                case "/size": return _sizes.TryPop(out _);
                case "/color": return _colors.TryPop(out _);
            }
            if (tag.StartsWith("size="))
            {
                var v = Unquote(tag[5..]);
                // Percentages build on the enclosing size: with base 20, 50% gives 10 and another
                // 50% inside it gives 5.
                float current = _sizes.Count > 0 ? _sizes.Peek() : baseSize;
                float size;
                if (v.EndsWith("%") && float.TryParse(v[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out float pct))
                    size = current * pct / 100f;
                else if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out size))
                    return false;
                // Checked before the push, so a refused size leaves nothing for a closing tag to
                // pop.
                if (!float.IsFinite(size) || size <= 0) return false;
                _sizes.Push(size);
                return true;
            }
            if (tag.StartsWith("color="))
            {
                if (!Color.TryParseHtml(Unquote(tag[6..]), out var color)) return false;
                _colors.Push(color);
                return true;
            }
            return false;
        }

        private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
            v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;
    }
}
