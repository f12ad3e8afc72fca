using System.Numerics;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

/// <summary>
/// One UI element under the pointer. Lists of results are ordered top-most first. An open dialog's own catch of a
/// press outside its targets has no graphic, and no module when its canvas has no raycaster.
/// </summary>
public readonly record struct RaycastResult(
    GameObject GameObject,
    Graphic? Graphic,
    GraphicRaycaster? Module,
    int SortingOrder,
    int Depth,
    Vector2 ScreenPosition)
{
    public bool IsValid => GameObject is not null;
}
