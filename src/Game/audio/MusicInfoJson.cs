using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantiko.Audio;

/// <summary>Reads and writes the stored sound settings.</summary>
internal static class MusicInfoJson
{
    public static string Write(LocalMusicInfo info) => JsonSerializer.Serialize(info, MusicInfoJsonContext.Default.LocalMusicInfo);

    /// <summary>The stored settings, or null when the text is not a settings object.</summary>
    public static LocalMusicInfo? TryRead(string json)
    {
        try
        {
            return JsonSerializer.Deserialize(json, MusicInfoJsonContext.Default.LocalMusicInfo);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

[JsonSerializable(typeof(LocalMusicInfo))]
internal sealed partial class MusicInfoJsonContext : JsonSerializerContext
{
}
