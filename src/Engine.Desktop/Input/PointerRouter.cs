using System.Numerics;
using Vantiko.Engine.Physics;
using Vantiko.Engine.UI;

namespace Vantiko.Engine.Desktop.Input;

/// <summary>
/// Where a pointer goes: the UI first; a press the UI does not take reaches the 3D colliders under it. Positions
/// are window pixels with y down (the UI's convention); the camera counts y up, so presses are flipped for it.
/// </summary>
public sealed class PointerRouter
{
    private Vector2 _last = new(float.NaN);

    /// <summary>Whether the UI took the current (or last) press.</summary>
    public bool UiHasPointer { get; private set; }

    public bool Held { get; private set; }

    public void Move(Vector2 position)
    {
        if (position == _last) return;
        _last = position;
        EventSystem.Current.PointerMove(position);
    }

    /// <summary>A press; returns the collider that got it when the UI did not.</summary>
    public Collider? Down(Vector2 position, int screenHeight)
    {
        Move(position);
        Held = true;
        UiHasPointer = EventSystem.Current.PointerDown(position);
        return UiHasPointer ? null : PhysicsPointer.Dispatch(new Vector2(position.X, screenHeight - position.Y));
    }

    public void Up(Vector2 position)
    {
        Move(position);
        Held = false;
        EventSystem.Current.PointerUp(position);
    }
}
