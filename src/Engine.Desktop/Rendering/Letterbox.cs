using System.Numerics;
using Raylib_cs;
using Vantiko.Engine.Desktop.Window;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>
/// Draws a frame into the play field: straight into the window when the field fills it, else into a texture of the
/// field's size that is then placed in the window's middle over a quiet background. The scene and the UI draw as if
/// the field were the whole screen either way.
/// </summary>
public sealed class Letterbox : IDisposable
{
    private static readonly Color Bars = new(14, 18, 30, 255);
    private RenderTexture2D _target;
    private bool _hasTarget, _drawing;
    private PlayField _field;

    /// <summary>Starts drawing into <paramref name="field"/>; call after BeginDrawing.</summary>
    public void Begin(PlayField field)
    {
        _field = field;
        _drawing = !field.FillsWindow;
        if (!_drawing) return;
        if (!_hasTarget || _target.Texture.Width != field.Width || _target.Texture.Height != field.Height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(field.Width, field.Height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
            _hasTarget = true;
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends the field's drawing and places it in the window.</summary>
    public void End()
    {
        if (!_drawing) return;
        _drawing = false;
        Raylib.EndTextureMode();
        GlCalls.Clear(Bars);
        // Render textures are stored bottom-up: a negative source height flips them upright.
        var source = new Rectangle(0, 0, _field.Width, -_field.Height);
        Raylib.DrawTextureRec(_target.Texture, source, new Vector2(_field.X, _field.Y), Color.White);
    }

    private void Release()
    {
        if (!_hasTarget) return;
        Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
    }

    public void Dispose() => Release();
}
