using Raylib_cs;
using Vantiko.Engine.Services;

namespace Vantiko.Engine.Desktop.Window;

/// <summary>The one raylib window of the process. Open it only after <see cref="DisplayCheck.HasDisplay()"/>.</summary>
public sealed class DesktopWindow : IScreen, IDisposable
{
    private int _windowedWidth, _windowedHeight;
    private bool _open;

    public DesktopWindow(WindowOptions options)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        _open = true;
        _windowedWidth = options.Width;
        _windowedHeight = options.Height;
        Raylib.SetWindowMinSize(180, 320);
        // Esc closes the window: raylib's exit key.
        Raylib.SetExitKey(KeyboardKey.Escape);
        if (options.Fullscreen) ToggleFullscreen();
    }

    /// <summary>The game's screen is the play field, not the whole window.</summary>
    public int Width => Field.Width;

    public int Height => Field.Height;

    public PlayField Field => PlayField.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    public float Dpi => 96f * Raylib.GetWindowScaleDPI().X;
    public bool IsFullscreen { get; private set; }

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Borderless full screen at the monitor's size; back to the last windowed size on the second press.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
        }
        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
        if (!IsFullscreen) Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }
}
