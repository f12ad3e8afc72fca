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
        var plain = text.PlainText;
        var runs = text.Runs;
        float scale = text.FontSize > 0 ? fontSize / text.FontSize : 1f;
        float lineWidth = 0, widest = 0, wordWidth = 0;
        int lines = 1;
        float lineHeight = fontSize * 1.2f * text.LineSpacing;
        int run = 0;
        var e = StringInfo.GetTextElementEnumerator(plain);
        while (e.MoveNext())
        {
            int index = e.ElementIndex;
            while (run < runs.Count - 1 && index >= runs[run].End) run++;
            float size = (runs.Count > 0 ? runs[run].Size : text.FontSize) * scale;
            var element = e.GetTextElement();
            if (element == "\n")
            {
                widest = MathF.Max(widest, lineWidth);
                lineWidth = wordWidth = 0;
                lines++;
                continue;
            }
            float w = size * (IsWide(element) ? 1f : 0.5f);
            if (element == " ") wordWidth = 0;
            else wordWidth += w;
            lineWidth += w;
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

    private static bool IsWide(string element)
    {
        System.Text.Rune.DecodeFromUtf16(element, out var rune, out _);
        int cp = rune.Value;
        return cp >= 0x1100 && (cp <= 0x115F || (cp >= 0x2E80 && cp <= 0xA4CF) || (cp >= 0xAC00 && cp <= 0xD7A3) ||
                                (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFF00 && cp <= 0xFF60) || cp >= 0x1F000);
    }
}
