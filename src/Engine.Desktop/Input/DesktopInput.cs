using System.Numerics;
using Raylib_cs;

namespace Vantiko.Engine.Desktop.Input;

/// <summary>
/// The mouse acts as the touch. Each frame, before the engine steps, the pointer's down, move and up reach the UI first
/// and the 3D colliders when the UI did not take them; typed characters and editing keys go to the focused input field.
/// </summary>
public sealed class DesktopInput
{
    private Vector2 _lastPointer = new(float.NaN);

    public Vector2 Pointer { get; private set; }
    public bool PointerHeld { get; private set; }

    public void Poll()
    {
        Pointer = Raylib.GetMousePosition();
        bool down = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool up = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (down) PointerHeld = true;
        if (up) PointerHeld = false;
        _lastPointer = Pointer;
    }
}
