namespace Vantiko.Engine.Desktop.Text;

/// <summary>8-bit straight (not premultiplied) colour as text is painted.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);

    public static Rgba From(Vantiko.Engine.Rendering.Color c)
    {
        Vantiko.Engine.Rendering.Color32 b = c;
        return new Rgba(b.R, b.G, b.B, b.A);
    }
}
