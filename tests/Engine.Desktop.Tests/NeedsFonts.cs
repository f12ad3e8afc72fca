/*
 * Looks once for the font families the text tests need and lets two test attributes skip their
 * tests, with the reason, when one is missing.
 */
using SkiaSharp;

namespace Vantiko.Engine.Desktop.Tests;

/// <summary>The Noto families the text tests check against; tools/install-deps.sh installs them.</summary>
internal static class NeedsFonts
{
    private static readonly string[] Families =
        ["Noto Sans", "Noto Sans Arabic", "Noto Sans Thai", "Noto Sans CJK JP", "Noto Sans CJK KR", "Noto Sans CJK SC", "Noto Sans CJK TC"];

    /// <summary>
    /// Null when every family is there. It must stay below Families: static initialisers run in
    /// text order, and FindMissing would otherwise loop over null.
    /// </summary>
    public static readonly string? Missing = FindMissing();

    private static string? FindMissing()
    {
        foreach (var f in Families)
        {
            using var tf = SKTypeface.FromFamilyName(f);
            // Skia answers an unknown family with a fallback font, so only comparing the names
            // shows that it is missing.
            if (tf.FamilyName != f) return $"font family {f} is not installed (tools/install-deps.sh installs it)";
        }
        return null;
    }
}

public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute()
    {
        if (NeedsFonts.Missing != null) Skip = NeedsFonts.Missing;
    }
}

public sealed class FontTheoryAttribute : TheoryAttribute
{
    public FontTheoryAttribute()
    {
        if (NeedsFonts.Missing != null) Skip = NeedsFonts.Missing;
    }
}
