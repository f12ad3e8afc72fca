using Raylib_cs;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>The draw calls of one frame, frozen: the benchmark replays them with raylib alone.</summary>
public sealed class DrawSnapshot
{
    public Color Background { get; set; } = Color.Black;

    public void Draw()
    {
        Raylib.ClearBackground(Background);
    }
}
