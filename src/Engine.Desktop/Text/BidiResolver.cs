namespace Vantiko.Engine.Desktop.Text;

/// <summary>
/// The implicit part of the bidirectional algorithm: weak types, neutrals, levels and visual reordering of one line.
/// Buffers are reused between calls, so steady use allocates nothing.
/// </summary>
public sealed class BidiResolver
{
    private BidiClass[] _types = new BidiClass[64];
    private BidiClass[] _original = new BidiClass[64];

    /// <summary>0 for left to right, 1 for right to left: the direction of the first strong character, else left to right.</summary>
    public static byte DetectParagraphLevel(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodePointAt(text, i, out int units);
            var c = BidiClassifier.Classify(cp);
            if (c == BidiClass.L) return 0;
            if (BidiClassifier.IsStrongRtl(c)) return 1;
            i += units - 1;
        }
        return 0;
    }

    /// <summary>Fills one level per UTF-16 unit of <paramref name="text"/> (a line of a paragraph at <paramref name="paragraphLevel"/>).</summary>
    public void ResolveLevels(ReadOnlySpan<char> text, byte paragraphLevel, Span<byte> levels)
    {
        int n = text.Length;
        if (levels.Length < n) throw new ArgumentException("levels is shorter than the text", nameof(levels));
        if (n == 0) return;
        if (_types.Length < n)
        {
            _types = new BidiClass[Math.Max(n, _types.Length * 2)];
            _original = new BidiClass[_types.Length];
        }
        var t = _types.AsSpan(0, n);
        for (int i = 0; i < n; i++)
        {
            int cp = CodePointAt(text, i, out int units);
            t[i] = BidiClassifier.Classify(cp);
            if (units == 2) { t[i + 1] = t[i]; i++; }
        }
        t.CopyTo(_original);
        var sos = (paragraphLevel & 1) == 1 ? BidiClass.R : BidiClass.L;

        ResolveWeak(t, sos);
        ResolveNeutrals(t, sos, paragraphLevel);

        for (int i = 0; i < n; i++)
        {
            byte level = paragraphLevel;
            if ((level & 1) == 0)
            {
                if (t[i] == BidiClass.R) level += 1;
                else if (t[i] is BidiClass.AN or BidiClass.EN) level += 2;
            }
            else if (t[i] is BidiClass.L or BidiClass.EN or BidiClass.AN) level += 1;
            levels[i] = level;
        }

        // Separators and trailing whitespace return to the paragraph level.
        var orig = _original.AsSpan(0, n);
        bool trailing = true;
        for (int i = n - 1; i >= 0; i--)
        {
            var o = orig[i];
            if (o is BidiClass.S or BidiClass.B) { levels[i] = paragraphLevel; trailing = true; }
            else if (trailing && o is BidiClass.WS or BidiClass.BN) levels[i] = paragraphLevel;
            else trailing = false;
        }
    }

    /// <summary>Splits resolved levels into runs of one level, listed in visual order (left to right on screen).</summary>
    public static void VisualRuns(ReadOnlySpan<byte> levels, List<LevelRun> runs)
    {
        runs.Clear();
        if (levels.Length == 0) return;
        byte max = 0, minOdd = byte.MaxValue;
        int start = 0;
        for (int i = 1; i <= levels.Length; i++)
        {
            if (i < levels.Length && levels[i] == levels[start]) continue;
            byte level = levels[start];
            runs.Add(new LevelRun(start, i - start, level));
            if (level > max) max = level;
            if ((level & 1) == 1 && level < minOdd) minOdd = level;
            start = i;
        }
        if (minOdd == byte.MaxValue) return;
        for (int level = max; level >= minOdd; level--)
        {
            for (int i = 0; i < runs.Count; i++)
            {
                if (runs[i].Level < level) continue;
                int j = i;
                while (j + 1 < runs.Count && runs[j + 1].Level >= level) j++;
                for (int a = i, b = j; a < b; a++, b--) (runs[a], runs[b]) = (runs[b], runs[a]);
                i = j;
            }
        }
    }

    private static void ResolveWeak(Span<BidiClass> t, BidiClass sos)
    {
        int n = t.Length;
        // W1: marks take the type of what they follow.
        var prev = sos;
        for (int i = 0; i < n; i++)
        {
            if (t[i] == BidiClass.NSM) t[i] = prev;
            else prev = t[i];
        }
        // W2, W3: numbers after Arabic letters are Arabic numbers; Arabic letters are right to left.
        var lastStrong = sos;
        for (int i = 0; i < n; i++)
        {
            var c = t[i];
            if (c == BidiClass.EN && lastStrong == BidiClass.AL) t[i] = BidiClass.AN;
            else if (c is BidiClass.L or BidiClass.R or BidiClass.AL) lastStrong = c;
            if (c == BidiClass.AL) t[i] = BidiClass.R;
        }
        // W4: one separator between two numbers of one kind joins them.
        for (int i = 1; i < n - 1; i++)
        {
            var c = t[i];
            if (c == BidiClass.ES && t[i - 1] == BidiClass.EN && t[i + 1] == BidiClass.EN) t[i] = BidiClass.EN;
            else if (c == BidiClass.CS && t[i - 1] == t[i + 1] && t[i - 1] is BidiClass.EN or BidiClass.AN) t[i] = t[i - 1];
        }
        // W5: terminators next to European numbers become numbers.
        for (int i = 0; i < n; i++)
        {
            if (t[i] != BidiClass.ET) continue;
            int j = i;
            while (j < n && t[j] == BidiClass.ET) j++;
            bool touches = (i > 0 && t[i - 1] == BidiClass.EN) || (j < n && t[j] == BidiClass.EN);
            if (touches) for (int k = i; k < j; k++) t[k] = BidiClass.EN;
            i = j - 1;
        }
        // W6: what is left of separators and terminators is neutral.
        for (int i = 0; i < n; i++)
            if (t[i] is BidiClass.ES or BidiClass.ET or BidiClass.CS or BidiClass.BN) t[i] = BidiClass.ON;
        // W7: European numbers in left-to-right context are left to right.
        lastStrong = sos;
        for (int i = 0; i < n; i++)
        {
            var c = t[i];
            if (c == BidiClass.EN && lastStrong == BidiClass.L) t[i] = BidiClass.L;
            else if (c is BidiClass.L or BidiClass.R) lastStrong = c;
        }
    }

    private static void ResolveNeutrals(Span<BidiClass> t, BidiClass sos, byte paragraphLevel)
    {
        int n = t.Length;
        var embedding = (paragraphLevel & 1) == 1 ? BidiClass.R : BidiClass.L;
        for (int i = 0; i < n; i++)
        {
            if (!IsNeutral(t[i])) continue;
            int j = i;
            while (j < n && IsNeutral(t[j])) j++;
            var before = i == 0 ? sos : StrongDirection(t[i - 1]);
            var after = j == n ? sos : StrongDirection(t[j]);
            var resolved = before == after ? before : embedding;
            for (int k = i; k < j; k++) t[k] = resolved;
            i = j - 1;
        }
    }

    private static bool IsNeutral(BidiClass c) => c is BidiClass.B or BidiClass.S or BidiClass.WS or BidiClass.ON;

    private static BidiClass StrongDirection(BidiClass c) => c is BidiClass.L ? BidiClass.L : BidiClass.R;

    internal static int CodePointAt(ReadOnlySpan<char> s, int i, out int units)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(c, s[i + 1]);
        }
        units = 1;
        return c;
    }
}
