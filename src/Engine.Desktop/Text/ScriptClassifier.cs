/*
 * Sorts a code point into the writing system used to choose its font, without keeping state.
 * Classify tests ASCII first, then combining marks and format characters by Unicode category, and
 * last the code point ranges. FontRunSplitter relies on Common and Inherited to keep characters in
 * the current run.
 */
using System.Globalization;

namespace Vantiko.Engine.Desktop.Text;

public static class ScriptClassifier
{
    public static TextScript Classify(int cp)
    {
        // ASCII digits, spaces and punctuation are Common, so they don't force a change of font.
        if (cp < 0x80)
            return cp is >= 'A' and <= 'Z' or >= 'a' and <= 'z' ? TextScript.Latin : TextScript.Common;
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        // This must precede the ranges: an Arabic vowel mark such as U+064B would otherwise be
        // judged by its block instead of following its base.
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark)
        {
            // Thai vowel signs and tone marks are marks, but they need the Thai font even after a space.
            if (cp is >= 0x0E00 and <= 0x0E7F) return TextScript.Thai;
            if (IsDevanagari(cp)) return TextScript.Devanagari;
            return TextScript.Inherited;
        }
        // Covers the zero-width joiner U+200D, which has to stay in the run of the emoji it joins.
        if (category == UnicodeCategory.Format) return TextScript.Inherited;
        // The first matching arm wins. Letters outside the listed blocks become Other; the rest,
        // such as the em dash U+2014 or an unpaired surrogate, becomes Common.
        return cp switch
        {
            <= 0x024F => IsLetter(category) ? TextScript.Latin : TextScript.Common,
            >= 0x0370 and <= 0x03FF or >= 0x1F00 and <= 0x1FFF => TextScript.Greek,
            >= 0x0400 and <= 0x052F or >= 0x1C80 and <= 0x1C8F or >= 0x2DE0 and <= 0x2DFF or >= 0xA640 and <= 0xA69F => TextScript.Cyrillic,
            >= 0x0590 and <= 0x05FF or >= 0xFB1D and <= 0xFB4F => TextScript.Hebrew,
            >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x08A0 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF
                => cp is >= 0x0660 and <= 0x0669 ? TextScript.Arabic : (IsLetter(category) || cp is 0x060C or 0x061B or 0x061F ? TextScript.Arabic : TextScript.Common),
            >= 0x0E00 and <= 0x0E7F => TextScript.Thai,
            _ when IsDevanagari(cp) => TextScript.Devanagari,
            >= 0x1E00 and <= 0x1EFF or >= 0x2C60 and <= 0x2C7F or >= 0xA720 and <= 0xA7FF => TextScript.Latin,
            >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF66 and <= 0xFF9F => TextScript.Kana,
            >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xAC00 and <= 0xD7AF => TextScript.Hangul,
            >= 0x2E80 and <= 0x2FDF or >= 0x3000 and <= 0x303F or >= 0x3190 and <= 0x31EF or >= 0x3200 and <= 0x9FFF
                or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF65 or >= 0x20000 and <= 0x3FFFF => TextScript.Han,
            >= 0x1F000 and <= 0x1FAFF or >= 0x2600 and <= 0x27BF => TextScript.Emoji,
            _ => IsLetter(category) ? TextScript.Other : TextScript.Common,
        };
    }

    // The danda marks sentence ends in Hindi and stays with the Devanagari face.
    private static bool IsDevanagari(int cp) => cp is >= 0x0900 and <= 0x097F or >= 0xA8E0 and <= 0xA8FF;

    /// <summary>
    /// FontRunSplitter uses this to keep neighbouring Han, kana and hangul in one face when it has
    /// the glyphs.
    /// </summary>
    public static bool IsCjk(TextScript s) => s is TextScript.Han or TextScript.Kana or TextScript.Hangul;

    /// <summary>
    /// Digits and letter-like numbers don't count, so the Roman numeral U+2160 ends up as Common.
    /// </summary>
    private static bool IsLetter(UnicodeCategory c) => c is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter
        or UnicodeCategory.TitlecaseLetter or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter;
}
