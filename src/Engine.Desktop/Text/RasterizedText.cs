namespace Vantiko.Engine.Desktop.Text;

/// <summary>
/// Pixels of a laid-out text, RGBA premultiplied, rows top to bottom (the first Width × Height × 4 bytes of
/// <see cref="Pixels"/>, which may be longer when it is a reused buffer). The block's origin sits at
/// (<see cref="Padding"/>, <see cref="Padding"/>) so outlines and overhanging glyphs are not cut.
/// </summary>
public sealed class RasterizedText(int width, int height, byte[] pixels, int padding, float blockWidth, float blockHeight)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Pixels { get; } = pixels;
    public int Padding { get; } = padding;
    public float BlockWidth { get; } = blockWidth;
    public float BlockHeight { get; } = blockHeight;
}
