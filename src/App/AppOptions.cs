namespace Vantiko.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public string? DataDir { get; init; }
    /// <summary>Null: the size the window had last time, else 540 x 960.</summary>
    public int? Width { get; init; }

    public int? Height { get; init; }
    public bool Fullscreen { get; init; }
    public string? Screenshot { get; init; }
    public int Frames { get; init; } = 60;
    public bool Headless { get; init; }
    public float? Seconds { get; init; }
    public int? Seed { get; init; }
    public bool TextTest { get; init; }
    public int? BenchFrames { get; init; }
    public bool NoVSync { get; init; }
    public bool Stats { get; init; }
    public string? ServerUrl { get; init; }
    public bool NoServer { get; init; }
    public string Scene { get; init; } = Vantiko.Scene.GameScene.Name;
    public int? Autoplay { get; init; }
    // "interactive", "complete", "skip" or "none"; unset: interactive, or complete when the game plays itself.
    public string? Ads { get; init; }
    public string? Country { get; init; }
    public float? TestAd { get; init; }

    public const string InteractiveAds = "interactive";
    public static readonly string[] AdModes = [InteractiveAds, "complete", "skip", "none"];

    public Vantiko.Platform.Tessaro.TessaroAdMode AdMode => (Ads ?? (Autoplay != null ? "complete" : InteractiveAds)) switch
    {
        "complete" => Vantiko.Platform.Tessaro.TessaroAdMode.Complete,
        "skip" => Vantiko.Platform.Tessaro.TessaroAdMode.Skip,
        "none" => Vantiko.Platform.Tessaro.TessaroAdMode.None,
        _ => Vantiko.Platform.Tessaro.TessaroAdMode.Interactive,
    };
}
