using System.Numerics;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

/// <summary>An outline around the glyphs of the text on the same object.</summary>
public sealed class Outline : Behaviour
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Thickness in canvas units along x and y.</summary>
    public Vector2 EffectDistance { get; set; } = new(1, -1);
}
