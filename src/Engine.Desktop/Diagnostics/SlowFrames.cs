using System.Globalization;
using System.Text;

namespace Vantiko.Engine.Desktop.Diagnostics;

/// <summary>
/// The slowest frames of a run with their phases, so a hitch in the figures can be traced to where it happened
/// without a profiler. Kept in a small sorted array: adding a frame allocates nothing.
/// </summary>
public sealed class SlowFrames(int keep = 5)
{
    private readonly (int Frame, double WorkMs, FramePhases Phases)[] _slowest = new (int, double, FramePhases)[Math.Max(1, keep)];
    private int _count;

    public void Add(int frame, double workMs, in FramePhases phases)
    {
        if (_count == _slowest.Length && workMs <= _slowest[_count - 1].WorkMs) return;
        int at = _count == _slowest.Length ? _count - 1 : _count++;
        while (at > 0 && _slowest[at - 1].WorkMs < workMs)
        {
            _slowest[at] = _slowest[at - 1];
            at--;
        }
        _slowest[at] = (frame, workMs, phases);
    }

    /// <summary>"slowest frames: #95 18.9 ms (input 0.1, step 10.0, draw 0.9, present 7.9), ..."; null when none was added.</summary>
    public string? Summary()
    {
        if (_count == 0) return null;
        var text = new StringBuilder("slowest frames: ");
        var c = CultureInfo.InvariantCulture;
        for (int i = 0; i < _count; i++)
        {
            var (frame, work, p) = _slowest[i];
            if (i > 0) text.Append(", ");
            text.Append(c, $"#{frame} {work:0.0} ms (input {p.InputMs:0.0}, step {p.StepMs:0.0}, draw {p.DrawMs:0.0}, present {p.PresentMs:0.0})");
        }
        return text.ToString();
    }
}
