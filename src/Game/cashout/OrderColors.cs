namespace Vantiko.CashOut;

// The highlight colour of the order displays (colour group 1 of the language colours).
internal static class OrderColors
{
    public static readonly Color Highlight = new(1f, 0.835f, 0.388f, 1f);

    public static Color Get(int index) => index == 1 ? Highlight : Color.White;

    public static string Html(int index, string text)
    {
        var c = Get(index);
        return "<color=#" + Hex(c.R) + Hex(c.G) + Hex(c.B) + ">" + text + "</color>";
    }

    private static string Hex(float channel) =>
        ((int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);
}
