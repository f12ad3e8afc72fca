namespace Vantiko.Engine.Services;

/// <summary>A screen of a given size; the default is the portrait phone the game's layout was made for.</summary>
public sealed class FixedScreen(int width = 1080, int height = 1920, float dpi = 160f) : IScreen
{
    public int Width { get; } = width > 0 ? width : throw new ArgumentOutOfRangeException(nameof(width));
    public int Height { get; } = height > 0 ? height : throw new ArgumentOutOfRangeException(nameof(height));
    public float Dpi { get; } = dpi > 0 ? dpi : throw new ArgumentOutOfRangeException(nameof(dpi));
}
