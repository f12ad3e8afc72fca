/*
 * Draws a new number for each decision and remembers nothing between calls, which is why Count is
 * empty.
 */
using System.Globalization;
using Vantiko.Engine.Services;

namespace RdmNS;

// Shows the occasion with a chance of rate percent.
public sealed class EventWithRate : BaseEventPopManager
{
    public readonly int rate;

    public EventWithRate(PopRule popRule, CoinRule coinRule, int rate) : base(popRule, coinRule)
    {
        this.rate = rate;
    }

    public override string? Judge()
    {
        int r = EngineServices.Random.Range(0, 100);
        // With a rate of 30, a draw of 29 passes and 30 is blocked; a rate of 0 blocks every draw.
        return r < rate
            ? null
            : "block by rate " + r.ToString(CultureInfo.InvariantCulture) + " " + rate.ToString(CultureInfo.InvariantCulture);
    }

    public override void Count(CanShowResult result)
    {
    }
}
