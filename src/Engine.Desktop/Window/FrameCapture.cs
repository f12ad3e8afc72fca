using Raylib_cs;

namespace Vantiko.Engine.Desktop.Window;

/// <summary>
/// Saves the frame being drawn. raylib's TakeScreenshot drops the directory of its path, so the frame is read back
/// and exported here; call it after drawing and before EndDrawing.
/// </summary>
public static class FrameCapture
{
    public static bool Save(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
