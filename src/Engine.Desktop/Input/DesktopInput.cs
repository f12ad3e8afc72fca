using System.Numerics;
using System.Text;
using Raylib_cs;
using Vantiko.Engine.Desktop.Window;
using Vantiko.Engine.UI;

namespace Vantiko.Engine.Desktop.Input;

/// <summary>
/// The mouse acts as the touch. Each frame, before the engine steps, the pointer's down, move and up reach the UI
/// first and a press the UI did not take reaches the 3D colliders under it; typed characters and editing keys go to
/// the focused input field. Window positions are pixels, y down (the UI's convention); the camera's are y up.
/// Button events come from the window's event stream when <paramref name="clicks"/> is given (every quick click
/// counts), else from raylib's per-frame button state.
/// </summary>
public sealed class DesktopInput(ClickQueue? clicks = null)
{
    private readonly StringBuilder _typed = new(16);
    // Keys pressed since the last frame, from raylib's key queue: a key tapped within one event poll leaves no
    // trace in IsKeyPressed (the same one-state-per-key limit as the mouse buttons), but it is queued.
    private readonly bool[] _keysThisFrame = new bool[512];
    private bool _pressTaken;

    /// <summary>Takes this frame's key presses; call once per frame before asking <see cref="KeyPressed"/>.</summary>
    public void CollectKeys()
    {
        Array.Clear(_keysThisFrame);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if ((uint)k < (uint)_keysThisFrame.Length) _keysThisFrame[k] = true;
        }
    }

    /// <summary>Pressed since the last frame, however short the press.</summary>
    public bool KeyPressed(KeyboardKey key) => _keysThisFrame[(int)key] || Raylib.IsKeyPressed(key);

    public PointerRouter Pointer { get; } = new();

    /// <summary>Feeds this frame's input; pointer positions become <paramref name="field"/> pixels, and presses outside it are ignored.</summary>
    public void Poll(PlayField field)
    {
        _pressTaken = false;
        var events = EventSystem.Current;
        if (clicks != null) Replay(clicks, Pointer, field);
        else
        {
            var at = Raylib.GetMousePosition();
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) Press(Pointer, field, at);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left) && Pointer.Held) Pointer.Up(field.ToField(at));
        }
        Pointer.Move(field.ToField(Raylib.GetMousePosition()));
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) events.Scroll(wheel);
        PollKeyboard(events);
    }

    /// <summary>
    /// The next press since the last frame, in window pixels, for a panel the host draws over the game; releases
    /// are dropped, so nothing of these clicks reaches the game.
    /// </summary>
    public bool TryTakePress(out Vector2 window)
    {
        if (clicks == null)
        {
            window = Raylib.GetMousePosition();
            bool pressed = !_pressTaken && Raylib.IsMouseButtonPressed(MouseButton.Left);
            _pressTaken = pressed;
            return pressed;
        }
        while (clicks.TryTake(out var e))
        {
            if (!e.Pressed) continue;
            window = e.Position;
            return true;
        }
        window = default;
        return false;
    }

    /// <summary>True while an input field has the keyboard: letters are text then, not shortcuts.</summary>
    public static bool Typing => EventSystem.Current.CurrentSelectedGameObject?.GetComponent<InputField>() is { IsFocused: true };

    /// <summary>Every press and release since the last frame, in order, each where it happened.</summary>
    public static void Replay(ClickQueue queue, PointerRouter pointer, PlayField field)
    {
        while (queue.TryTake(out var e))
        {
            if (e.Pressed) Press(pointer, field, e.Position);
            else if (pointer.Held) pointer.Up(field.ToField(e.Position));
        }
    }

    private static void Press(PointerRouter pointer, PlayField field, Vector2 window)
    {
        if (field.Contains(window)) pointer.Down(field.ToField(window), field.Height);
    }

    private void PollKeyboard(EventSystem events)
    {
        _typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) AppendCodePoint(_typed, c);
        }
        if (_typed.Length > 0) events.TypeText(_typed.ToString());
        if (Pressed(KeyboardKey.Backspace)) events.KeyBackspace();
        if (Pressed(KeyboardKey.Delete)) events.KeyDelete();
        if (Pressed(KeyboardKey.Left)) events.KeyLeft();
        if (Pressed(KeyboardKey.Right)) events.KeyRight();
        if (Pressed(KeyboardKey.Home)) events.KeyHome();
        if (Pressed(KeyboardKey.End)) events.KeyEnd();
        if (Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter)) events.KeyEnter();
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (ctrl && KeyPressed(KeyboardKey.V))
        {
            string? clip = ClipboardText();
            if (!string.IsNullOrEmpty(clip)) events.Paste(clip);
        }
    }

    private static void AppendCodePoint(StringBuilder sb, int cp)
    {
        if (cp < 0x10000)
        {
            sb.Append((char)cp);
            return;
        }
        cp -= 0x10000;
        sb.Append((char)(0xD800 + (cp >> 10)));
        sb.Append((char)(0xDC00 + (cp & 0x3FF)));
    }

    private bool Pressed(KeyboardKey key) => KeyPressed(key) || Raylib.IsKeyPressedRepeat(key);

    private static unsafe string? ClipboardText()
    {
        sbyte* p = Raylib.GetClipboardText();
        return p == null ? null : new string(p);
    }
}
