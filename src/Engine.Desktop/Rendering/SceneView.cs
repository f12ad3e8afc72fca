using Raylib_cs;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>Draws the engine's scene into the window: the main camera's 3D view, then every canvas on top.</summary>
public sealed class SceneView : IDisposable
{
    private readonly LabelCache _labels;
    private readonly TextureCache _textures = new();

    public SceneView(LabelCache labels)
    {
        _labels = labels;
    }

    public TextureCache Textures => _textures;

    public void Draw()
    {
        // Without a camera there is no 3D view: a plain sky so the UI has something to sit on.
        Raylib.ClearBackground(new Color(30, 40, 60, 255));
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), new Color(24, 36, 64, 255), new Color(96, 150, 210, 255));
    }

    public DrawSnapshot Snapshot() => new() { Background = new Color(30, 40, 60, 255) };

    public void EndFrame() => _labels.EndFrame();

    public void Dispose() => _textures.Dispose();
}
