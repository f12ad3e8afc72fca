using Vantiko.Engine.Desktop.Window;
using Vantiko.Platform.Native;

namespace Vantiko.App;

/// <summary>The device plug-in's clipboard is the window's.</summary>
public sealed class WindowClipboardAdapter : IClipboard
{
    public void SetText(string text) => WindowClipboard.SetText(text);
}
