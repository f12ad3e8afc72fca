using Vantiko.Engine.Rendering;

namespace Vantiko.Engine.UI;

/// <summary>
/// A stretch of a text's plain characters with one style. <see cref="HasColor"/> false means the text's own colour;
/// <see cref="Size"/> is in canvas units.
/// </summary>
public readonly record struct TextRun(int Start, int Length, float Size, Color Color, bool HasColor, bool Bold, bool Italic)
{
    public int End => Start + Length;
}
