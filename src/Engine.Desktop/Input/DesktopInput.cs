using System.Numerics;
using System.Text;
using Raylib_cs;
using Vantiko.Engine.Physics;
using Vantiko.Engine.UI;

namespace Vantiko.Engine.Desktop.Input;

/// <summary>
/// The mouse acts as the touch. Each frame, before the engine steps, the pointer's down, move and up reach the UI
/// first and the 3D colliders when the UI did not take the press; typed characters and editing keys go to the focused
/// input field. Positions are window pixels, y down.
/// </summary>
public sealed class DesktopInput
{
    private readonly StringBuilder _typed = new(16);
    private Vector2 _last = new(float.NaN);
    private bool _uiHasPointer;

    public Vector2 Pointer { get; private set; }
    public bool PointerHeld { get; private set; }

    public void Poll()
    {
        var events = EventSystem.Current;
        Pointer = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            PointerHeld = true;
            _uiHasPointer = events != null && events.PointerDown(Pointer);
            if (!_uiHasPointer) PhysicsPointer.Dispatch(ToBottomUp(Pointer));
        }
        else if (Pointer != _last && events != null)
        {
            events.PointerMove(Pointer);
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            PointerHeld = false;
            events?.PointerUp(Pointer);
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0 && events != null) events.Scroll(Pointer, wheel);
        _last = Pointer;
        if (events != null) PollKeyboard(events);
    }

    private void PollKeyboard(EventSystem events)
    {
        _typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        }
        if (_typed.Length > 0) events.TypeText(_typed.ToString());
        if (Pressed(KeyboardKey.Backspace)) events.KeyBackspace();
        if (Pressed(KeyboardKey.Delete)) events.KeyDelete();
        if (Pressed(KeyboardKey.Left)) events.KeyLeft();
        if (Pressed(KeyboardKey.Right)) events.KeyRight();
        if (Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter)) events.KeySubmit();
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (ctrl && Raylib.IsKeyPressed(KeyboardKey.V))
        {
            string? clip = ClipboardText();
            if (!string.IsNullOrEmpty(clip)) events.TypeText(clip);
        }
    }

    private static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);

    private static unsafe string? ClipboardText()
    {
        sbyte* p = Raylib.GetClipboardText();
        return p == null ? null : new string(p);
    }

    /// <summary>Screen points for the 3D side count from the bottom-left, as the camera's conversions do.</summary>
    private static Vector2 ToBottomUp(Vector2 p) => new(p.X, Raylib.GetScreenHeight() - p.Y);
}
