using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

/// <summary>
/// Clips the subtree to the rectangle of its object's graphic. Only the rectangle counts (no per-pixel masking);
/// the mask's own graphic draws unless <see cref="ShowMaskGraphic"/> is off.
/// </summary>
public sealed class Mask : Behaviour
{
    public bool ShowMaskGraphic { get; set; } = true;
}
