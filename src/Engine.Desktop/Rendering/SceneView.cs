using Raylib_cs;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>Draws the engine's scene into the window: the main camera's 3D view, then every canvas on top.</summary>
public sealed class SceneView : IDisposable
{
    private readonly LabelCache _labels;
    private readonly TextureCache _textures = new();
    private DrawSnapshot? _recording;

    public SceneView(LabelCache labels)
    {
        _labels = labels;
    }

    public TextureCache Textures => _textures;

    public void Draw()
    {
        // Without a camera there is no 3D view: a plain sky so the UI has something to sit on.
        Raylib.ClearBackground(new Color(30, 40, 60, 255));
        DrawSky();
    }

    public static void DrawSky() =>
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), new Color(24, 36, 64, 255), new Color(96, 150, 210, 255));

    /// <summary>Until <see cref="EndRecording"/>, every draw call is also kept in the returned snapshot.</summary>
    public DrawSnapshot BeginRecording()
    {
        _recording = new DrawSnapshot { Sky = true, Background = new Color(30, 40, 60, 255) };
        UiDraw.Recorder = _recording.Quads;
        return _recording;
    }

    public void EndRecording()
    {
        _recording = null;
        UiDraw.Recorder = null;
    }

    public void EndFrame() => _labels.EndFrame();

    public void Dispose() => _textures.Dispose();
}
