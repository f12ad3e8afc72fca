using System.Numerics;
using Raylib_cs;
using Vantiko.Engine.Services;

namespace Vantiko.Engine.Desktop.Window;

/// <summary>
/// The one raylib window of the process. Open it only after <see cref="DisplayCheck.HasDisplay()"/>. As the game's
/// screen it is the play field (see <see cref="PlayField"/>), not the whole window.
/// </summary>
public sealed class DesktopWindow : IScreen, IDisposable
{
    private int _windowedX, _windowedY, _windowedWidth, _windowedHeight;
    private bool _open;

    public DesktopWindow(WindowOptions options, (int X, int Y)? place = null)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        _open = true;
        Raylib.SetWindowMinSize(180, 320);
        // Esc pauses; the game decides when to close.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        if (place is var (x, y))
        {
            var at = WindowPlacement.OnScreen(x, y, options.Width, options.Height, Screens());
            Raylib.SetWindowPosition(at.X, at.Y);
        }
        RememberWindowed();
        if (options.Fullscreen) ToggleFullscreen();
    }

    /// <summary>The game's screen is the play field, not the whole window.</summary>
    public int Width => Field.Width;

    public int Height => Field.Height;

    public PlayField Field => PlayField.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public float Dpi => 96f * Raylib.GetWindowScaleDPI().X;
    public bool IsFullscreen { get; private set; }

    public bool ShouldClose => Raylib.WindowShouldClose();

    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>Place, size and full screen as the next run should open them (the windowed ones while in full screen).</summary>
    public (int X, int Y, int Width, int Height, bool Fullscreen) Placement()
    {
        if (!IsFullscreen) RememberWindowed();
        return (_windowedX, _windowedY, _windowedWidth, _windowedHeight, IsFullscreen);
    }

    /// <summary>Borderless full screen at the monitor's size; back to the last windowed place and size on the second press.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) RememberWindowed();
        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
        if (IsFullscreen) return;
        Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        Raylib.SetWindowPosition(_windowedX, _windowedY);
    }

    private void RememberWindowed()
    {
        Vector2 at = Raylib.GetWindowPosition();
        (_windowedX, _windowedY) = ((int)at.X, (int)at.Y);
        (_windowedWidth, _windowedHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<WindowPlacement.Area> Screens()
    {
        var screens = new List<WindowPlacement.Area>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            screens.Add(new WindowPlacement.Area((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return screens;
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }
}
