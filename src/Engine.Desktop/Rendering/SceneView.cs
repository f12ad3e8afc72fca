using Raylib_cs;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>Draws the engine's scene into the window: the main camera's 3D view, then every canvas on top.</summary>
public sealed class SceneView : IDisposable
{
    private static readonly Color NoCameraBackground = new(30, 40, 60, 255);
    private readonly LabelCache _labels;
    private readonly TextureCache _textures = new();
    private readonly ScenePass _scene;
    private readonly UiPass _ui;
    private DrawSnapshot? _recording;

    public SceneView(LabelCache labels)
    {
        _labels = labels;
        _scene = new ScenePass(_textures);
        _ui = new UiPass(_textures, labels);
    }

    public TextureCache Textures => _textures;

    /// <summary>The regional form Han characters are drawn in (from the player's language).</summary>
    public Vantiko.Engine.Desktop.Text.CjkVariant Cjk
    {
        get => _ui.Text.DefaultCjk;
        set => _ui.Text.DefaultCjk = value;
    }

    public void Draw()
    {
        if (!_scene.Draw(_recording))
        {
            // Without a camera there is no 3D view: a plain sky so the UI has something to sit on.
            GlCalls.Clear(NoCameraBackground);
            DrawSky();
            if (_recording != null) _recording.Sky = true;
        }
        // The 3D view is the frame's biggest share of pixels: the rasteriser starts on it while the UI is gathered.
        GlCalls.Flush();
        _ui.Draw(_recording);
    }

    /// <summary>Fills the game's screen (the play field, which may be a texture smaller than the window).</summary>
    public static void DrawSky() =>
        Raylib.DrawRectangleGradientV(0, 0, Vantiko.Engine.Services.EngineServices.Screen.Width, Vantiko.Engine.Services.EngineServices.Screen.Height, new Color(24, 36, 64, 255), new Color(96, 150, 210, 255));

    /// <summary>Until <see cref="EndRecording"/>, every draw call is also kept in the returned snapshot.</summary>
    public DrawSnapshot BeginRecording()
    {
        _recording = new DrawSnapshot { Background = NoCameraBackground };
        UiDraw.Recorder = _recording.Quads;
        return _recording;
    }

    public void EndRecording()
    {
        _recording = null;
        UiDraw.Recorder = null;
    }

    public void EndFrame()
    {
        _labels.EndFrame();
        _textures.EndFrame();
    }

    public void Dispose()
    {
        _scene.Dispose();
        _ui.Dispose();
        _textures.Dispose();
    }
}
