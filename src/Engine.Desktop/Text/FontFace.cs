using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Vantiko.Engine.Desktop.Text;

/// <summary>A loaded typeface with its shaper; shapers are costly to create (CJK ones take milliseconds), so each face keeps one.</summary>
public sealed class FontFace : IDisposable
{
    private SKShaper? _shaper;

    public FontFace(SKTypeface typeface, string family)
    {
        Typeface = typeface;
        Family = family;
        _probe = new SKFont(typeface, 16);
    }

    private readonly SKFont _probe;

    public bool Contains(int codePoint) => _probe.ContainsGlyph(codePoint);

    public SKTypeface Typeface { get; }
    public string Family { get; }
    public SKShaper Shaper => _shaper ??= new SKShaper(Typeface);

    public void Dispose()
    {
        _shaper?.Dispose();
        _probe.Dispose();
        Typeface.Dispose();
    }
}
