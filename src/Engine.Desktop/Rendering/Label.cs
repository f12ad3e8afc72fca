using Raylib_cs;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>A text rasterised into a texture (RGBA premultiplied). The text block's top-left sits at (Padding, Padding).</summary>
public sealed class Label
{
    internal Label(Texture2D texture, int padding, float blockWidth, float blockHeight, int lineCount)
    {
        Texture = texture;
        Padding = padding;
        BlockWidth = blockWidth;
        BlockHeight = blockHeight;
        LineCount = lineCount;
    }

    public Texture2D Texture { get; }
    public int Padding { get; }
    public float BlockWidth { get; }
    public float BlockHeight { get; }
    public int LineCount { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    internal int LastUsedFrame { get; set; }
}
