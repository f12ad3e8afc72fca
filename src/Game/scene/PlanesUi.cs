namespace Vantiko.Scene;

/// <summary>The look of the UI pieces of the planes, slot machine and task panel.</summary>
internal static class PlanesUi
{
    public static Image Image(string name, Transform? parent, Vector2 position, Vector2 size, Sprite? sprite, Color color)
        => HudUi.Image(name, parent, position, size, sprite, color, raycastTarget: true);

    public static Text Label(string name, Transform? parent, Vector2 position, Vector2 size, string text, int fontSize, Color color)
    {
        var rt = HudUi.Rect(name, parent, position, size);
        var label = rt.GameObject.AddComponent<Text>();
        label.Value = text;
        PlanesText.Style(label, fontSize, color);
        return label;
    }

    public static Canvas Canvas(string name, int sortingOrder)
    {
        var canvas = HudUi.Canvas(name, sortingOrder);
        // A tap on any of its elements stays off the field.
        canvas.GameObject.AddComponent<UIObjectMask>();
        return canvas;
    }
}
