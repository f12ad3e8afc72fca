namespace Vantiko.Engine.Desktop.Hosting;

/// <summary>
/// Decides whether the window loop must limit its own frame rate. With vsync granted, presenting a frame waits for
/// the display and no cap is needed; without it (not asked for, or refused, as under a virtual display) the loop
/// would spin as fast as it can and eat the machine. Frames are watched in windows of <see cref="Window"/>: frames much
/// shorter than the display's period mean nothing waits, and from then on the loop is capped at the display's rate.
/// </summary>
public sealed class FrameRateCap
{
    public const int DefaultRate = 60;
    public const int Window = 30;
    private const int WarmUpFrames = 10;
    private const double TooFast = 0.75;

    private readonly double[] _recent = new double[Window];
    private readonly double[] _sorted = new double[Window];
    private int _seen, _filled;

    public FrameRateCap(bool vsyncAsked, int monitorRate)
    {
        Rate = monitorRate is >= 24 and <= 360 ? monitorRate : DefaultRate;
        if (!vsyncAsked) Capped = true;
    }

    /// <summary>The display's rate (or 60 when the monitor does not say): the cap once one is needed.</summary>
    public int Rate { get; }

    public bool Capped { get; private set; }

    /// <summary>Takes one frame's length; true exactly once, on the frame that shows a cap is needed.</summary>
    public bool Observe(double frameSeconds)
    {
        if (Capped || ++_seen <= WarmUpFrames) return false;
        _recent[_filled++] = frameSeconds;
        if (_filled < Window) return false;
        _filled = 0;
        Array.Copy(_recent, _sorted, Window);
        Array.Sort(_sorted);
        if (_sorted[Window / 2] >= TooFast / Rate) return false;
        Capped = true;
        return true;
    }
}
