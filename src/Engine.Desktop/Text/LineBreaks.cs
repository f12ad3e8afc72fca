using Icu;

namespace Vantiko.Engine.Desktop.Text;

/// <summary>
/// Where a paragraph may end a line: ICU's line break iterator over the system's ICU (Thai, Lao, Khmer and Burmese
/// between words by dictionary, Han and kana between characters but never before closing punctuation, spaces and
/// hyphens as usual). Without a loadable ICU the simple rules stand in: spaces, and between CJK characters.
/// </summary>
internal sealed class LineBreaks : IDisposable
{
    private static readonly Lazy<bool> IcuLoads = new(TryLoadIcu);
    private BreakIterator? _iterator;

    public static bool UsesIcu => IcuLoads.Value;

    /// <summary>Fills <paramref name="breaks"/> with the positions in start..end after which a line may end, ascending; the last is <paramref name="end"/>.</summary>
    public void Find(string text, int start, int end, Func<string, int, int, int> fallback, List<int> breaks)
    {
        breaks.Clear();
        if (end <= start) return;
        if (IcuLoads.Value)
        {
            _iterator ??= BreakIterator.CreateLineInstance(new Locale("th"));
            _iterator.SetText(text.Substring(start, end - start));
            for (int b = _iterator.MoveFirst(); b != BreakIterator.DONE; b = _iterator.MoveNext())
            {
                if (b > 0) breaks.Add(start + b);
            }
        }
        else
        {
            for (int i = start; i < end; i = breaks[^1]) breaks.Add(Math.Max(i + 1, fallback(text, i, end)));
        }
        if (breaks.Count == 0 || breaks[^1] != end) breaks.Add(end);
    }

    private static bool TryLoadIcu()
    {
        try
        {
            Wrapper.Init();
            using var probe = BreakIterator.CreateLineInstance(new Locale("th"));
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or FileLoadException or InvalidOperationException)
        {
            Vantiko.Engine.Services.Log.Warning($"text: ICU could not be loaded, lines break at spaces only ({e.Message})");
            return false;
        }
    }

    public void Dispose() => _iterator?.Dispose();
}
