using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

/// <summary>Clips everything under its object to its rectangle (drawing and pointer hits alike).</summary>
public sealed class RectMask2D : Behaviour
{
}
