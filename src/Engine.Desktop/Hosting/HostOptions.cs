namespace Vantiko.Engine.Desktop.Hosting;

/// <summary>How a host runs: the window's first shape, when to stop, what to capture.</summary>
public sealed record HostOptions
{
    public string Title { get; init; } = "Vantiko Hoops";
    public const int DefaultWidth = 540, DefaultHeight = 960;

    /// <summary>The window's size; null: the size it had last time (see <see cref="StateFile"/>), else 540 x 960.</summary>
    public int? Width { get; init; }

    public int? Height { get; init; }
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;

    /// <summary>Save the frame to this PNG after <see cref="Frames"/> frames, then stop.</summary>
    public string? Screenshot { get; init; }

    public int Frames { get; init; } = 60;

    /// <summary>Stop after this much game time.</summary>
    public float? Seconds { get; init; }

    /// <summary>Where the window remembers its place, size, full screen and mute between runs; null: nothing is remembered.</summary>
    public string? StateFile { get; init; }

    /// <summary>Pause when the window loses the keyboard focus (not for scripted runs).</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>Print step and frame times as a JSON line at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>Draw one sample sentence per language instead of the scene.</summary>
    public bool TextTest { get; init; }
}
