namespace Vantiko.Engine.Rendering;

/// <summary>
/// A texture made from pixel data we generate. Rows run bottom to top, as UV space does.
/// <see cref="Version"/> changes whenever pixels change, so a renderer knows to upload again.
/// </summary>
public sealed class Texture2D
{
    private readonly Color32[] _pixels;

    public Texture2D(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
        _pixels = new Color32[width * height];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public int Version { get; private set; }
    public bool Smooth { get; set; } = true;
    public bool Repeat { get; set; }

    public ReadOnlySpan<Color32> Pixels => _pixels;

    public Color32 GetPixel(int x, int y) => _pixels[y * Width + x];

    public void SetPixel(int x, int y, Color32 c)
    {
        _pixels[y * Width + x] = c;
        Version++;
    }

    public void SetPixels(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != _pixels.Length) throw new ArgumentException("pixel count does not match the size", nameof(pixels));
        pixels.CopyTo(_pixels);
        Version++;
    }

    /// <summary>Fills every pixel from a function of (x, y); the usual way to draw a generated picture.</summary>
    public void Fill(Func<int, int, Color32> pixel)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                _pixels[y * Width + x] = pixel(x, y);
        Version++;
    }

    public static Texture2D Solid(Color32 c, int size = 4, string name = "")
    {
        var t = new Texture2D(size, size, name);
        Array.Fill(t._pixels, c);
        t.Version++;
        return t;
    }
}
