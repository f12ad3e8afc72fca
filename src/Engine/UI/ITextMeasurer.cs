using System.Numerics;

namespace Vantiko.Engine.UI;

/// <summary>
/// Measures laid-out text for layout and best fit. The host can plug in its real shaper
/// (<see cref="UISystem.TextMeasurer"/>); the default estimates from character counts.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of <paramref name="text"/>'s plain text at <paramref name="fontSize"/>, wrapped at
    /// <paramref name="wrapWidth"/> (infinity for no wrapping).</summary>
    Vector2 Measure(Text text, float fontSize, float wrapWidth);
}
