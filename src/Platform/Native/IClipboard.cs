namespace Vantiko.Platform.Native;

/// <summary>The system clipboard, as the window offers it.</summary>
public interface IClipboard
{
    void SetText(string text);
}
