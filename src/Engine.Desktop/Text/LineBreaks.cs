namespace Vantiko.Engine.Desktop.Text;

/// <summary>
/// Where a paragraph may end a line: ICU's line break iterator over the system's ICU (Thai, Lao, Khmer and Burmese
/// between words by dictionary, Han and kana between characters but never before closing punctuation, spaces and
/// hyphens as usual). Without a loadable ICU the simple rules stand in: spaces, and between CJK characters.
/// </summary>
internal sealed unsafe class LineBreaks : IDisposable
{
    private static readonly Lazy<bool> IcuLoads = new(TryLoadIcu);
    private nint _iterator;

    public static bool UsesIcu => IcuLoads.Value;

    /// <summary>Fills <paramref name="breaks"/> with the positions in start..end after which a line may end, ascending; the last is <paramref name="end"/>.</summary>
    public void Find(string text, int start, int end, Func<string, int, int, int> fallback, List<int> breaks)
    {
        breaks.Clear();
        if (end <= start) return;
        if (!IcuLoads.Value || !FindWithIcu(SystemIcu.Shared!, text, start, end, breaks))
        {
            breaks.Clear();
            for (int i = start; i < end; i = breaks[^1]) breaks.Add(Math.Max(i + 1, fallback(text, i, end)));
        }
        if (breaks.Count == 0 || breaks[^1] != end) breaks.Add(end);
    }

    private bool FindWithIcu(SystemIcu icu, string text, int start, int end, List<int> breaks)
    {
        if (_iterator == 0) _iterator = icu.OpenLineIterator(Thai);
        if (_iterator == 0) return false;
        // ICU reads the text where it lies, without a copy: it stays pinned until every boundary is read.
        fixed (char* chars = text)
        {
            if (!icu.SetText(_iterator, chars + start, end - start)) return false;
            for (int b = icu.First(_iterator); b != SystemIcu.Done; b = icu.Next(_iterator))
            {
                if (b > 0) breaks.Add(start + b);
            }
        }
        return true;
    }

    // Thai's dictionary is loaded when the first Thai text is met, whatever the locale; this one tailors nothing else.
    private static ReadOnlySpan<byte> Thai => "th\0"u8;

    private static bool TryLoadIcu()
    {
        if (SystemIcu.Shared is { } icu && icu.OpenLineIterator(Thai) is var probe and not 0)
        {
            icu.Close(probe);
            return true;
        }
        Vantiko.Engine.Services.Log.Warning("text: ICU could not be loaded, lines break at spaces only");
        return false;
    }

    public void Dispose()
    {
        if (_iterator == 0) return;
        SystemIcu.Shared!.Close(_iterator);
        _iterator = 0;
    }
}
