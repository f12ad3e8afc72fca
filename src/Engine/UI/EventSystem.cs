using System.Numerics;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

/// <summary>
/// Turns the host's pointer and keyboard input into UI events. The host (the desktop window) calls
/// <see cref="PointerDown"/>, <see cref="PointerMove"/>, <see cref="PointerUp"/> with screen pixels — origin at the
/// window's top-left, y down — and the keyboard entry points; each returns whether the UI took the input, so the
/// host can pass the rest to the game. One pointer (mouse or first touch).
///
/// A press goes to the top-most raycast hit, bubbling to the nearest handler. A click needs the press and the
/// release on the same handler, with no drag in between that moved a different object. A drag starts once the
/// pointer has moved <see cref="PixelDragThreshold"/> pixels from where it was pressed.
/// </summary>
public sealed class EventSystem
{
    private readonly UISystem _ui;
    private readonly PointerEventData _pointer;
    private readonly List<RaycastResult> _hits = new(16);
    private bool _pressed;
    private GameObject? _selected;

    internal EventSystem(UISystem ui)
    {
        _ui = ui;
        _pointer = new PointerEventData(this);
    }

    public static EventSystem Current => UISystem.Current.Events;

    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Where the pointer was last reported (screen pixels, y down).</summary>
    public Vector2 PointerPosition => _pointer.Position;

    public bool IsPointerPressed => _pressed;

    public GameObject? CurrentSelectedGameObject => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>The pointer's current event data (read-only use; the system updates it).</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>
    /// Collects the hits of every enabled raycaster, top-most first. An open dialog ends the list: canvases above
    /// it are hit first, then its own targets, and when none is hit the dialog itself takes the press.
    /// </summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        var raycasters = _ui.SortedRaycasters();
        var modal = _ui.TopModal;
        for (int i = 0; i < raycasters.Count; i++)
        {
            if (modal is not null && !IsAbove(raycasters[i], modal)) break;
            raycasters[i].Raycast(eventData, results);
        }
        if (modal is not null) RaycastModal(modal, eventData, results);
    }

    private static bool IsAbove(GraphicRaycaster raycaster, Modal modal)
    {
        var canvas = raycaster.Canvas?.RootCanvas;
        if (canvas is null) return false;
        return canvas.SortingOrder != modal.SortingOrder
            ? canvas.SortingOrder > modal.SortingOrder
            : canvas.EnableOrder > modal.OpenOrder;
    }

    private static void RaycastModal(Modal modal, PointerEventData eventData, List<RaycastResult> results)
    {
        int before = results.Count;
        GraphicRaycaster? module = null;
        for (var t = modal.Transform; t is not null && module is null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
                module = canvas.RootCanvas.GetComponent<GraphicRaycaster>() ?? canvas.GetComponent<GraphicRaycaster>();
        }
        module?.RaycastFrom(modal.Transform, eventData, results);
        if (results.Count == before)
            results.Add(new RaycastResult(modal.GameObject, null, module, modal.SortingOrder, 0, eventData.Position));
    }

    /// <summary>Whether the last pointer position is over any raycast target.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(_pointer.Position);

    public bool IsPointerOverGameObject(Vector2 screenPixels)
    {
        var position = _pointer.Position;
        _pointer.Position = screenPixels;
        RaycastAll(_pointer, _hits);
        _pointer.Position = position;
        return _hits.Count > 0;
    }

    public bool PointerDown(Vector2 screenPixels)
    {
        if (_pressed) PointerUp(_pointer.Position);
        var e = _pointer;
        e.ResetUsed();
        e.Delta = Vector2.Zero;
        e.Position = screenPixels;
        e.PressPosition = screenPixels;
        e.EligibleForClick = true;
        e.Dragging = false;
        e.UseDragThreshold = true;
        var hit = RaycastTop(e);
        e.PointerPressRaycast = hit;
        var go = hit.GameObject;
        UpdateHover(go);

        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(go);
        if (selectable != CurrentSelectedGameObject) SetSelectedGameObject(selectable);

        var press = ExecuteEvents.ExecuteHierarchy(go, e, ExecuteEvents.PointerDown)
                    ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
        e.PointerPress = press;
        e.RawPointerPress = go;
        e.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(go);
        if (e.PointerDrag is not null) ExecuteEvents.Execute(e.PointerDrag, e, ExecuteEvents.InitializePotentialDrag);
        _pressed = true;
        return go is not null;
    }

    public bool PointerMove(Vector2 screenPixels)
    {
        var e = _pointer;
        e.ResetUsed();
        e.Delta = screenPixels - e.Position;
        e.Position = screenPixels;
        var hit = RaycastTop(e);
        UpdateHover(hit.GameObject);
        if (!_pressed) return hit.GameObject is not null;

        if (e.PointerDrag is not null)
        {
            if (!e.Dragging && (!e.UseDragThreshold ||
                                Vector2.DistanceSquared(e.PressPosition, screenPixels) >= PixelDragThreshold * PixelDragThreshold))
            {
                ExecuteEvents.Execute(e.PointerDrag, e, ExecuteEvents.BeginDrag);
                e.Dragging = true;
            }
            if (e.Dragging)
            {
                if (e.PointerPress is not null && e.PointerPress != e.PointerDrag)
                {
                    ExecuteEvents.Execute(e.PointerPress, e, ExecuteEvents.PointerUp);
                    e.EligibleForClick = false;
                    e.PointerPress = null;
                }
                ExecuteEvents.Execute(e.PointerDrag, e, ExecuteEvents.Drag);
            }
        }
        return e.RawPointerPress is not null || hit.GameObject is not null;
    }

    public bool PointerUp(Vector2 screenPixels)
    {
        if (!_pressed) return PointerMove(screenPixels);
        if (screenPixels != _pointer.Position) PointerMove(screenPixels);
        var e = _pointer;
        e.ResetUsed();
        var hit = RaycastTop(e);
        bool took = e.RawPointerPress is not null || hit.GameObject is not null;

        var press = e.PointerPress;
        ExecuteEvents.Execute(press, e, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit.GameObject);
        if (press is not null && press == clickHandler && e.EligibleForClick)
        {
            e.ClickCount++;
            ExecuteEvents.Execute(press, e, ExecuteEvents.PointerClick);
        }
        if (e.PointerDrag is not null && e.Dragging) ExecuteEvents.Execute(e.PointerDrag, e, ExecuteEvents.EndDrag);

        e.PointerPress = null;
        e.RawPointerPress = null;
        e.PointerDrag = null;
        e.Dragging = false;
        e.EligibleForClick = false;
        _pressed = false;
        return took;
    }

    /// <summary>A mouse wheel step at the last pointer position.</summary>
    public bool Scroll(Vector2 delta)
    {
        var e = _pointer;
        e.ResetUsed();
        e.ScrollDelta = delta;
        var hit = RaycastTop(e);
        ExecuteEvents.ExecuteHierarchy(hit.GameObject, e, ExecuteEvents.Scroll);
        e.ScrollDelta = Vector2.Zero;
        return hit.GameObject is not null;
    }

    public void SetSelectedGameObject(GameObject? go)
    {
        var previous = CurrentSelectedGameObject;
        if (previous == go) return;
        _selected = go;
        if (previous is not null) SendToAll<IDeselectHandler>(previous, static h => h.OnDeselect());
        if (go is not null && _selected == go) SendToAll<ISelectHandler>(go, static h => h.OnSelect());
    }

    /// <summary>Typed text (any Unicode) for the selected text field; true when one took it.</summary>
    public bool TypeText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var target = TextTarget();
        if (target is null) return false;
        target.OnTextInput(text);
        return true;
    }

    /// <summary>Pasted text: like typing, for the selected text field.</summary>
    public bool Paste(string text) => TypeText(text);

    public bool Key(UIKey key)
    {
        var target = TextTarget();
        if (target is null) return false;
        target.OnKey(key);
        return true;
    }

    public bool KeyBackspace() => Key(UIKey.Backspace);
    public bool KeyDelete() => Key(UIKey.Delete);
    public bool KeyLeft() => Key(UIKey.Left);
    public bool KeyRight() => Key(UIKey.Right);
    public bool KeyHome() => Key(UIKey.Home);
    public bool KeyEnd() => Key(UIKey.End);
    public bool KeyEnter() => Key(UIKey.Enter);
    public bool KeyEscape() => Key(UIKey.Escape);

    private ITextInputHandler? TextTarget()
    {
        var go = CurrentSelectedGameObject;
        if (go is null || !go.ActiveInHierarchy) return null;
        foreach (var c in go.Components)
        {
            if (c is ITextInputHandler h && c is Behaviour { IsActiveAndEnabled: true }) return h;
        }
        return null;
    }

    private RaycastResult RaycastTop(PointerEventData e)
    {
        RaycastAll(e, _hits);
        var hit = _hits.Count > 0 ? _hits[0] : default;
        e.PointerCurrentRaycast = hit;
        return hit;
    }

    private void UpdateHover(GameObject? go)
    {
        var e = _pointer;
        if (e.PointerEnter == go) return;
        var old = e.PointerEnter;
        e.PointerEnter = go;
        var oldHandler = old is { IsDestroyed: false } ? ExecuteEvents.GetEventHandler<IPointerExitHandler>(old) : null;
        var newHandler = ExecuteEvents.GetEventHandler<IPointerEnterHandler>(go);
        if (oldHandler == newHandler) return;
        ExecuteEvents.Execute(oldHandler, e, ExecuteEvents.PointerExit);
        ExecuteEvents.Execute(newHandler, e, ExecuteEvents.PointerEnter);
    }

    private static void SendToAll<T>(GameObject go, Action<T> call) where T : class
    {
        foreach (var c in go.Components.ToArray())
        {
            if (c is T h && c is not Behaviour { IsActiveAndEnabled: false }) call(h);
        }
    }
}
