namespace Vantiko.Platform.Tessaro;

/// <summary>One ad on screen. The bridge counts it down; the player shows <see cref="Remaining"/> and passes on the viewer's taps.</summary>
public sealed class TessaroPlayback
{
    private readonly TessaroAd _owner;

    internal TessaroPlayback(TessaroAd owner, TessaroAdKind kind, string adEntry, float seconds)
    {
        _owner = owner;
        Kind = kind;
        AdEntry = adEntry;
        Seconds = seconds;
        Remaining = seconds;
    }

    public TessaroAdKind Kind { get; }

    /// <summary>The placement the game tagged the ad with.</summary>
    public string AdEntry { get; }

    public float Seconds { get; }

    public float Remaining { get; internal set; }

    public bool IsOver { get; internal set; }

    /// <summary>Whole seconds left, for the countdown label (rounded up, so it reads 1 until the very end).</summary>
    public int RemainingWholeSeconds => (int)MathF.Ceiling(Math.Max(0f, Remaining));

    /// <summary>The viewer closed the ad. A video closed before its end earns nothing.</summary>
    public void Close() => _owner.ClosedByViewer(this);

    public void Click() => _owner.ClickedByViewer(this);
}
