/*
 * Creates canvases, rectangles, images and labels with one call each, so scenes can be laid out in
 * code. Image and Label both start from Rect, which handles parenting, size and position. Neither
 * takes taps by default, so a control must ask for them.
 */
namespace Vantiko.Scene;

// Small builders shared by the scenes' UI pieces.
internal static class HudUi
{
    public static Canvas Canvas(string name, int sortingOrder)
    {
        // Created with a RectTransform from the start, which is what makes the cast below valid.
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    public static RectTransform Rect(string name, Transform? parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        // The parent comes first and local values are kept, so the size and position that follow
        // are read in the parent's space.
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A picture that never takes the pointer unless asked: a HUD mostly only shows things.</summary>
    public static Image Image(string name, Transform? parent, Vector2 position, Vector2 size, Sprite? sprite, Color color,
        bool raycastTarget = false)
    {
        var image = Rect(name, parent, position, size).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        // Slicing keeps a bordered sprite's corners from stretching; callers that want a filled
        // image set the type afterwards.
        if (sprite is not null && sprite.Border != Vector4.Zero) image.Type = ImageType.Sliced;
        return image;
    }

    public static Text Label(string name, Transform? parent, Vector2 position, Vector2 size, string text, int fontSize,
        Color color, TextAnchor alignment)
    {
        var label = Rect(name, parent, position, size).GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.FontStyle = FontStyle.Bold;
        return label;
    }

    public static void Outline(Text label, Color color)
    {
        // Draws the copy 3 to the right and 3 down.
        var outline = label.GameObject.AddComponent<Outline>();
        outline.EffectColor = color;
        outline.EffectDistance = new Vector2(3, -3);
    }
}
