using Vantiko.Localization;

namespace Vantiko.CashOut;

// The highlight colour of the order displays: colour group 1 of the view's language colours, or the game's gold
// where the view has no such group.
internal static class OrderColors
{
    public static readonly Color Highlight = new(1f, 0.835f, 0.388f, 1f);

    public static Color Get(LanguageTool? tool, int index)
    {
        if (tool is not null && EngineObject.IsAlive(tool) && index < tool.colorTexts.Length) return tool.GetColor(index);
        return index == 1 ? Highlight : Color.White;
    }

    public static string Html(LanguageTool? tool, int index, string text)
    {
        if (tool is not null && EngineObject.IsAlive(tool) && index < tool.colorTexts.Length) return tool.GetHtmlStringRGB(index, text);
        var c = Get(null, index);
        return "<color=#" + Hex(c.R) + Hex(c.G) + Hex(c.B) + ">" + text + "</color>";
    }

    private static string Hex(float channel) =>
        ((int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);
}
