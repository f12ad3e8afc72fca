using Raylib_cs;
using Vantiko.Platform.Native;

namespace Vantiko.App;

/// <summary>The window's clipboard; call on the main thread while the window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
