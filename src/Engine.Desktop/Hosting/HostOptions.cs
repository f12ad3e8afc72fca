namespace Vantiko.Engine.Desktop.Hosting;

/// <summary>How a host runs: the window's first shape, when to stop, what to capture.</summary>
public sealed record HostOptions
{
    public string Title { get; init; } = "Vantiko Hoops";
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;

    /// <summary>Save the frame to this PNG after <see cref="Frames"/> frames, then stop.</summary>
    public string? Screenshot { get; init; }

    public int Frames { get; init; } = 60;

    /// <summary>Stop after this much game time.</summary>
    public float? Seconds { get; init; }

    /// <summary>Draw one sample sentence per language instead of the scene.</summary>
    public bool TextTest { get; init; }
}
