using System.Numerics;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

/// <summary>
/// The state of the pointer for one event. Positions are screen pixels with the origin at the window's top-left
/// and y pointing down (as windows and mice report them).
/// </summary>
public sealed class PointerEventData
{
    public PointerEventData(EventSystem? eventSystem = null) => EventSystem = eventSystem;

    public EventSystem? EventSystem { get; }

    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous event, in pixels (y down).</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The object that received the press (or the click handler when nothing took the press).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The top-most object hit when the press started, handler or not.</summary>
    public GameObject? RawPointerPress { get; set; }

    public GameObject? PointerDrag { get; set; }

    public GameObject? PointerEnter { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    public bool Dragging { get; set; }

    public bool EligibleForClick { get; set; }

    public bool UseDragThreshold { get; set; } = true;

    public int ClickCount { get; set; }

    /// <summary>Mouse wheel movement for scroll events (y positive = away from the user).</summary>
    public Vector2 ScrollDelta { get; set; }

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}
