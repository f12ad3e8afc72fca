/*
 * Compares the clock, in whole seconds, with the last successful show. Judge keeps its reading in
 * _now and Count stores that same reading, so Judge must run first.
 */
using System.Globalization;
using Vantiko.Engine.Services;

namespace RdmNS;

// Refuses the occasion until more than interval seconds have passed since it was last shown.
public sealed class EventWithCoolDown : BaseEventPopManager
{
    public readonly int interval;
    public int lastTs;
    private int _now;

    public EventWithCoolDown(PopRule popRule, CoinRule coinRule, int interval) : base(popRule, coinRule)
    {
        this.interval = interval;
    }

    public override string? Judge()
    {
        _now = RdmBase.ToTimestamp(EngineServices.Clock.Now);
        var inv = CultureInfo.InvariantCulture;
        // The sum is a long, so a large interval cannot overflow. With lastTs 100 and interval 30,
        // second 130 is blocked and 131 passes.
        return (long)lastTs + interval < _now
            ? null
            : "block by time " + lastTs.ToString(inv) + " " + interval.ToString(inv) + " " + _now.ToString(inv);
    }

    public override void Count(CanShowResult result)
    {
        if (result.canShow) lastTs = _now;
    }
}
