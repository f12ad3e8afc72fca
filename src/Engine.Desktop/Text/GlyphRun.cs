using SkiaSharp;

namespace Vantiko.Engine.Desktop.Text;

/// <summary>Shaped glyphs of one face, size and colour, positioned in the text block (pixels, y down, baseline points).</summary>
public sealed class GlyphRun(FontFace face, float sizePx, Rgba color, bool hasColor, ushort[] glyphs, SKPoint[] positions,
    bool bold = false, bool italic = false)
{
    public bool Bold { get; } = bold;
    public bool Italic { get; } = italic;
    public FontFace Face { get; } = face;
    public float SizePx { get; } = sizePx;
    public Rgba Color { get; } = color;
    public bool HasColor { get; } = hasColor;
    public ushort[] Glyphs { get; } = glyphs;
    public SKPoint[] Positions { get; } = positions;
}
