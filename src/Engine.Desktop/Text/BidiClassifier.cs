/*
 * Classifies in a fixed order, where the first match wins: ASCII, single exceptions, marks and
 * format characters, right-to-left blocks, and last the general Unicode category. The early steps
 * pick out characters that a later, broader test would class differently, so moving a step changes
 * results. The code keeps no state.
 */
using System.Globalization;

namespace Vantiko.Engine.Desktop.Text;

/// <summary>Maps a code point to its bidirectional type from the Unicode blocks and categories that matter for our texts.</summary>
public static class BidiClassifier
{
    /// <summary>
    /// Expects a whole code point up to 0x10FFFF, not a UTF-16 unit: half of a surrogate pair would
    /// end as ON, and a larger value makes the category lookup throw.
    /// </summary>
    public static BidiClass Classify(int cp)
    {
        if (cp < 0x80) return ClassifyAscii(cp);
        // Several of these would otherwise get another answer below: U+00A0 would become WS by its
        // category, U+066A would become AL by its block.
        switch (cp)
        {
            case 0x00A0: return BidiClass.CS;
            case 0x00A2:
            case 0x00A3:
            case 0x00A4:
            case 0x00A5:
            case 0x00B0:
            case 0x00B1:
            case 0x066A:
            case 0x2030:
            case 0x2031:
                return BidiClass.ET;
            // These three direction marks are format characters, so the category test below would
            // turn them into BN and they would lose their direction.
            case 0x200E: return BidiClass.L;
            case 0x200F: return BidiClass.R;
            case 0x061C: return BidiClass.AL;
            case 0x2028: return BidiClass.WS;
            case 0x2029: return BidiClass.B;
            case 0x066B: case 0x066C: return BidiClass.AN;
            case 0x060C: return BidiClass.CS;
        }

        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        // Comes before the block tests so that vowel signs inside them are not taken for letters:
        // U+05B0 gives NSM, not R.
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return BidiClass.NSM;
        if (category == UnicodeCategory.Format) return BidiClass.BN;

        if (cp is >= 0x0590 and <= 0x05FF or >= 0x07C0 and <= 0x085F or >= 0xFB1D and <= 0xFB4F or >= 0x10800 and <= 0x10FFF)
            return BidiClass.R;
        if (cp is >= 0x0600 and <= 0x06FF)
        {
            // The two digit sets differ: U+0665 gives AN, U+06F5 gives EN, while a letter such as
            // U+0627 falls through to AL.
            if (cp is >= 0x0660 and <= 0x0669 or >= 0x0600 and <= 0x0605) return BidiClass.AN;
            if (cp is >= 0x06F0 and <= 0x06F9) return BidiClass.EN;
            return BidiClass.AL;
        }
        if (cp is >= 0x0700 and <= 0x07BF or >= 0x0860 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFE)
            return BidiClass.AL;

        // Digits of other scripts count as L here, for example Devanagari U+0967. Punctuation,
        // most symbols and unassigned code points end as ON.
        return category switch
        {
            UnicodeCategory.SpaceSeparator => BidiClass.WS,
            UnicodeCategory.LineSeparator => BidiClass.WS,
            UnicodeCategory.ParagraphSeparator => BidiClass.B,
            UnicodeCategory.CurrencySymbol => BidiClass.ET,
            UnicodeCategory.Control => BidiClass.BN,
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.LetterNumber or UnicodeCategory.OtherNumber
                or UnicodeCategory.PrivateUse => BidiClass.L,
            _ => BidiClass.ON,
        };
    }

    private static BidiClass ClassifyAscii(int c)
    {
        if (c is >= '0' and <= '9') return BidiClass.EN;
        if (c is >= 'A' and <= 'Z' or >= 'a' and <= 'z') return BidiClass.L;
        // Arms are tried in order, so tab and line feed get their own classes before the range
        // below 0x20 takes the remaining controls.
        return c switch
        {
            '+' or '-' => BidiClass.ES,
            '#' or '$' or '%' => BidiClass.ET,
            ',' or '.' or '/' or ':' => BidiClass.CS,
            ' ' or '\f' => BidiClass.WS,
            '\t' or '\v' => BidiClass.S,
            '\n' or '\r' or '\x1C' or '\x1D' or '\x1E' or '\x85' => BidiClass.B,
            < 0x20 or 0x7F => BidiClass.BN,
            _ => BidiClass.ON,
        };
    }

    /// <summary>
    /// AN is left out: Arabic digits are not strong characters and do not set a direction.
    /// </summary>
    public static bool IsStrongRtl(BidiClass c) => c is BidiClass.R or BidiClass.AL;
}
