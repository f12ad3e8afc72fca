namespace Vantiko.Engine.Desktop.Text;

/// <summary>Which regional form Han characters take; the same code point looks different in each.</summary>
public enum CjkVariant : byte
{
    SimplifiedChinese, TraditionalChinese, Japanese, Korean,
}

public static class CjkVariants
{
    /// <summary>From a language tag such as "ja", "ko", "zh-CN", "zh-TW", "zh-Hant"; null or others give <paramref name="fallback"/>.</summary>
    public static CjkVariant FromLanguage(string? language, CjkVariant fallback = CjkVariant.SimplifiedChinese)
    {
        if (string.IsNullOrEmpty(language)) return fallback;
        var l = language.AsSpan();
        if (l.StartsWith("ja", StringComparison.OrdinalIgnoreCase)) return CjkVariant.Japanese;
        if (l.StartsWith("ko", StringComparison.OrdinalIgnoreCase)) return CjkVariant.Korean;
        if (l.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            return l.Contains("TW", StringComparison.OrdinalIgnoreCase) || l.Contains("HK", StringComparison.OrdinalIgnoreCase)
                || l.Contains("Hant", StringComparison.OrdinalIgnoreCase) || l.Contains("MO", StringComparison.OrdinalIgnoreCase)
                ? CjkVariant.TraditionalChinese
                : CjkVariant.SimplifiedChinese;
        }
        return fallback;
    }

    /// <summary>Kana means Japanese and Hangul means Korean whatever the hint says; plain Han keeps the hint.</summary>
    public static CjkVariant FromText(ReadOnlySpan<char> text, CjkVariant hint)
    {
        foreach (char c in text)
        {
            if (c is >= '\u3040' and <= '\u30FF') return CjkVariant.Japanese;
            if (c is >= '\uAC00' and <= '\uD7AF' or >= '\u1100' and <= '\u11FF') return CjkVariant.Korean;
        }
        return hint;
    }
}
