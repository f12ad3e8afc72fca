namespace Vantiko.Scene;

/// <summary>Small builders for the UI pieces of the planes, slot machine and task panel.</summary>
internal static class PlanesUi
{
    public static RectTransform Rect(string name, Transform? parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image Image(string name, Transform? parent, Vector2 position, Vector2 size, Sprite? sprite, Color color)
    {
        var rt = Rect(name, parent, position, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        if (sprite is not null && sprite.Border != Vector4.Zero) image.Type = ImageType.Sliced;
        return image;
    }

    public static Text Label(string name, Transform? parent, Vector2 position, Vector2 size, string text, int fontSize, Color color)
    {
        var rt = Rect(name, parent, position, size);
        var label = rt.GameObject.AddComponent<Text>();
        label.Value = text;
        PlanesText.Style(label, fontSize, color);
        return label;
    }

    public static Canvas Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<GraphicRaycaster>();
        // A tap on any of its elements stays off the field.
        go.AddComponent<UIObjectMask>();
        return canvas;
    }
}
