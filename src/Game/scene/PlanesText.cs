namespace Vantiko.Scene;

/// <summary>Text styling in one place: centred, bold, with a dark outline so it reads over the court.</summary>
internal static class PlanesText
{
    public static void Style(Text text, int fontSize, Color color)
    {
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.FontStyle = FontStyle.Bold;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.RaycastTarget = false;
        var outline = text.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0, 0, 0, 0.7f);
        outline.EffectDistance = new Vector2(2, -2);
    }
}
