using System.Numerics;
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;

namespace Vantiko.Engine.Tests.UI;

/// <summary>Builds small UI trees on a 1080 × 1920 screen (one canvas unit per pixel, origin at the centre).</summary>
public abstract class UiTestBase : EngineTestBase
{
    protected static EventSystem Events => EventSystem.Current;

    protected static Canvas NewCanvas(string name = "Canvas", int sortingOrder = 0, bool raycaster = true)
    {
        var go = raycaster
            ? new GameObject(name, typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster))
            : new GameObject(name, typeof(RectTransform), typeof(Canvas));
        var canvas = go.GetComponent<Canvas>()!;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A centred-anchor element at <paramref name="position"/> (canvas units from the parent's centre).</summary>
    protected static RectTransform Element(string name, Component parent, Vector2 position, Vector2 size,
        params Type[] components)
    {
        var types = new List<Type> { typeof(RectTransform) };
        types.AddRange(components);
        var go = new GameObject(name, types.ToArray());
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent.Transform, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    protected static Image Panel(string name, Component parent, Vector2 position, Vector2 size) =>
        Element(name, parent, position, size, typeof(Image)).GetComponent<Image>()!;

    /// <summary>Canvas point to screen pixels on the default screen.</summary>
    protected static Vector2 Screen(float x, float y) => new(540 + x, 960 - y);

    protected static void Tap(Vector2 screen)
    {
        Events.PointerDown(screen);
        Events.PointerUp(screen);
    }
}
