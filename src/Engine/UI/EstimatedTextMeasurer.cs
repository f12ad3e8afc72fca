/*
 * Estimates a text block's size in one pass over its plain text, one text element at a time. The
 * pass tracks the width of the current line and of the word at its end, so an overflowing word can
 * move down whole. Run sizes set the character widths, and the height is the line count times one
 * line height, so empty text still measures one line.
 */
using System.Globalization;
using System.Numerics;

namespace Vantiko.Engine.UI;

/// <summary>
/// A font-free estimate: half an em per narrow character, a full em per wide (CJK, emoji) one, lines of 1.2 em
/// times the line spacing, greedy wrapping at spaces. Rich-text sizes scale their characters.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static readonly EstimatedTextMeasurer Instance = new();

    public Vector2 Measure(Text text, float fontSize, float wrapWidth)
    {
        var plain = text.PlainText.AsSpan();
        var runs = text.Runs;
        // Measuring a text of size 20 at 10 gives 0.5, so a run of size 40 counts as 20.
        float scale = text.FontSize > 0 ? fontSize / text.FontSize : 1f;
        float lineWidth = 0, widest = 0, wordWidth = 0;
        int lines = 1;
        float lineHeight = fontSize * 1.2f * text.LineSpacing;
        int run = 0;
        for (int index = 0; index < plain.Length;)
        {
            int length = Math.Max(1, StringInfo.GetNextTextElementLength(plain[index..]));
            var element = plain.Slice(index, Math.Min(length, plain.Length - index));
            while (run < runs.Count - 1 && index >= runs[run].End) run++;
            index += length;
            float size = (runs.Count > 0 ? runs[run].Size : text.FontSize) * scale;
            if (element[0] == '\n' || element[0] == '\r')
            {
                widest = MathF.Max(widest, lineWidth);
                lineWidth = wordWidth = 0;
                lines++;
                continue;
            }
            float w = size * (IsWide(element) ? 1f : 0.5f);
            if (element[0] == ' ') wordWidth = 0;
            else wordWidth += w;
            lineWidth += w;
            // At size 10 and wrap width 22, "ab cd" reaches 25 on the "d": the first line closes
            // at 15, its trailing space included, and "cd" starts the next at 10. A word alone on
            // its line has equal line and word widths, so it overflows unbroken.
            if (lineWidth > wrapWidth && lineWidth > wordWidth && wordWidth <= wrapWidth)
            {
                widest = MathF.Max(widest, lineWidth - wordWidth);
                lineWidth = wordWidth;
                lines++;
            }
        }
        widest = MathF.Max(widest, lineWidth);
        return new Vector2(widest, lines * lineHeight);
    }

    private static bool IsWide(ReadOnlySpan<char> element)
    {
        System.Text.Rune.DecodeFromUtf16(element, out var rune, out _);
        int cp = rune.Value;
        return cp >= 0x1100 && (cp <= 0x115F || (cp >= 0x2E80 && cp <= 0xA4CF) || (cp >= 0xAC00 && cp <= 0xD7A3) ||
                                (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFF00 && cp <= 0xFF60) || cp >= 0x1F000);
    }
}
