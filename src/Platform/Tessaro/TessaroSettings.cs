using System.Text.Json;
using Vantiko.Engine.Services;

namespace Vantiko.Platform.Tessaro;

/// <summary>
/// How the bridge stand-in behaves: how long ads take to load, how often a load finds an ad, how long they play, and
/// what it reports about the install. An operator can change them in "TessaroConfig.json" in the data folder.
/// </summary>
public sealed record TessaroSettings
{
    public const string FileName = "TessaroConfig.json";

    public TessaroAdMode Mode { get; init; } = TessaroAdMode.Interactive;
    public float RewardLoadSeconds { get; init; } = 3f;
    public float InterstitialLoadSeconds { get; init; } = 3f;
    // Share of loads that find an ad; a load that finds none is tried again after the same delay.
    public double FillRate { get; init; } = 0.9;
    public float RewardVideoSeconds { get; init; } = 15f;
    public float InterstitialSeconds { get; init; } = 5f;
    public float AttributionSeconds { get; init; } = 1f;
    public string Network { get; init; } = "organic";
    public string GameName { get; init; } = "hoops";
    public string PackageName { get; init; } = "com.vantiko.hoops";
    public string AppVersion { get; init; } = DefaultVersion();
    // Turns on the bridge's diagnostic lines (and those of the packages that log through it).
    public bool Debug { get; init; }

    /// <summary>The settings in <paramref name="folder"/>'s file over these; a missing file keeps these, a bad one is logged.</summary>
    public TessaroSettings WithFile(DataFolder folder)
    {
        string path = folder.File(FileName);
        if (!File.Exists(path)) return this;
        try
        {
            var read = JsonSerializer.Deserialize<TessaroSettings>(File.ReadAllText(path), JsonOptions);
            if (read is null) return this;
            return Validated(read) ?? this;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Warning("Tessaro: " + path + " could not be read (" + e.Message + "); the built-in ad settings stay");
            return this;
        }
    }

    private static TessaroSettings? Validated(TessaroSettings s)
    {
        if (s.RewardLoadSeconds < 0 || s.InterstitialLoadSeconds < 0 || s.RewardVideoSeconds <= 0 || s.InterstitialSeconds <= 0
            || s.AttributionSeconds < 0 || s.FillRate is < 0 or > 1 || double.IsNaN(s.FillRate))
        {
            Log.Warning("Tessaro: " + FileName + " has a value out of range (delays >= 0, lengths > 0, fill rate 0..1); the built-in ad settings stay");
            return null;
        }
        return s;
    }

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };

    private static string DefaultVersion()
    {
        var assembly = System.Reflection.Assembly.GetEntryAssembly() ?? typeof(TessaroSettings).Assembly;
        var version = assembly.GetName().Version;
        return version is null ? "1.0.0" : version.ToString(3);
    }
}
