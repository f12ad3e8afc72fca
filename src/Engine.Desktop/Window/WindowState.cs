using System.Text.Json;

namespace Vantiko.Engine.Desktop.Window;

/// <summary>What the window remembers between runs: its windowed place and size, full screen, and the mute key.</summary>
public sealed record WindowState(int X, int Y, int Width, int Height, bool Fullscreen, bool Muted)
{
    public const string FileName = "window.json";

    /// <summary>The stored state; null when there is none or it cannot be read (the defaults then apply).</summary>
    public static WindowState? Load(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var state = JsonSerializer.Deserialize(File.ReadAllText(path), WindowStateJson.Default.WindowState);
            return state is { Width: > 0, Height: > 0 } ? state : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Writes the state whole or not at all; false when the folder cannot be written.</summary>
    public bool Save(string path)
    {
        try
        {
            string temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(this, WindowStateJson.Default.WindowState));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
