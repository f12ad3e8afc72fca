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
            var state = Read(File.ReadAllBytes(path));
            return state is { Width: > 0, Height: > 0 } ? state : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    // Read with the JSON reader alone, as the serializer would read it (names as written, others skipped, missing ones
    // zero): this runs before the window opens, and the serializer's first use costs some 25 ms there.
    private static WindowState? Read(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("not an object");
        int x = 0, y = 0, width = 0, height = 0;
        bool fullscreen = false, muted = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("X"u8)) x = NextInt(ref reader);
            else if (reader.ValueTextEquals("Y"u8)) y = NextInt(ref reader);
            else if (reader.ValueTextEquals("Width"u8)) width = NextInt(ref reader);
            else if (reader.ValueTextEquals("Height"u8)) height = NextInt(ref reader);
            else if (reader.ValueTextEquals("Fullscreen"u8)) fullscreen = NextBool(ref reader);
            else if (reader.ValueTextEquals("Muted"u8)) muted = NextBool(ref reader);
            else reader.Skip();
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("unexpected " + reader.TokenType);
        return new WindowState(x, y, width, height, fullscreen, muted);
    }

    private static int NextInt(ref Utf8JsonReader reader)
    {
        reader.Read();
        return reader.GetInt32();
    }

    private static bool NextBool(ref Utf8JsonReader reader)
    {
        reader.Read();
        return reader.GetBoolean();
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
