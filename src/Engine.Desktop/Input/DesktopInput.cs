using System.Numerics;
using Raylib_cs;
using Vantiko.Engine.Physics;

namespace Vantiko.Engine.Desktop.Input;

/// <summary>
/// The mouse acts as the touch. Each frame, before the engine steps, a press reaches the 3D colliders under it.
/// Positions are window pixels, y down.
/// </summary>
public sealed class DesktopInput
{
    public Vector2 Pointer { get; private set; }
    public bool PointerHeld { get; private set; }

    public void Poll()
    {
        Pointer = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            PointerHeld = true;
            PhysicsPointer.Dispatch(ToBottomUp(Pointer));
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) PointerHeld = false;
    }

    /// <summary>Screen points for the 3D side count from the bottom-left, as the camera's conversions do.</summary>
    private static Vector2 ToBottomUp(Vector2 p) => new(p.X, Raylib.GetScreenHeight() - p.Y);
}
