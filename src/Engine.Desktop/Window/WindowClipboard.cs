using Raylib_cs;

namespace Vantiko.Engine.Desktop.Window;

/// <summary>The window's clipboard. Main thread only, while the window is open.</summary>
public static class WindowClipboard
{
    public static void SetText(string text) => Raylib.SetClipboardText(text);
}
