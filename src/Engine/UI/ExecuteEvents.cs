/*
 * Routes one UI event to the components that implement its handler interface. A sender picks one
 * of the static delegates, which fixes the handler type, and passes it to Execute for a known
 * object or to ExecuteHierarchy to search upwards first. Both routes apply the same two filters:
 * the object must be active in the hierarchy and the component must be able to receive callbacks.
 */
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

/// <summary>Finds and calls event handlers on objects; only enabled behaviours (and plain components) receive events.</summary>
public static class ExecuteEvents
{
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, e) => h.OnPointerClick(e);
    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = static (h, e) => h.OnPointerEnter(e);
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = static (h, e) => h.OnPointerExit(e);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, e) => h.OnScroll(e);

    /// <summary>
    /// Looks at components only; GetEventHandler adds the check that the object is active.
    /// </summary>
    public static bool CanHandle<T>(GameObject go) where T : class
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && Receives(components[i])) return true;
        }
        return false;
    }

    /// <summary>The object itself or its nearest ancestor with an enabled handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class
    {
        // An object that fails either test is passed over, not a stop, so a disabled button inside
        // a clickable panel yields the panel. A null start yields null.
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.ActiveInHierarchy && CanHandle<T>(t.GameObject)) return t.GameObject;
        }
        return null;
    }

    /// <summary>Calls every enabled handler on <paramref name="go"/>; true when there was one.</summary>
    public static bool Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (go is null || !go.ActiveInHierarchy) return false;
        bool handled = false;
        var components = go.Components;
        // Indexing with a fresh Count on each pass, rather than an enumerator, lets a handler add
        // or remove components while the loop runs.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !Receives(components[i])) continue;
            // Set before the call, so a handler that throws still counts as having handled the
            // event. The exception is reported and the remaining handlers still run.
            handled = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                GameEngine.Current.ReportException(e);
            }
            if (i >= components.Count) break;
        }
        return handled;
    }

    /// <summary>Sends to the nearest object up from <paramref name="start"/> that handles it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        var target = GetEventHandler<T>(start);
        // The event stops at this one object and goes no further up. The caller gets the object
        // back even if its handler threw; EventSystem stores it as the pressed object.
        if (target is not null) Execute(target, data, call);
        return target;
    }

    /// <summary>
    /// A component that is not a Behaviour has no enabled state to test, so it passes.
    /// </summary>
    private static bool Receives(Component c) => c is not Behaviour b || b.CanReceiveCallbacks;
}
