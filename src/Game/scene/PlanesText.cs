namespace Vantiko.Scene;

/// <summary>Text styling in one place, so the look of labels follows the text component's options.</summary>
internal static class PlanesText
{
    public static void Style(Text text, int fontSize, Color color)
    {
    }
}
