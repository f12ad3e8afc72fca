using System.Globalization;

namespace RdmNS;

// Shows the occasion once, then refuses the next interval calls.
public sealed class EventWithInterval : BaseEventPopManager
{
    public readonly int interval;
    public int coolDown;

    public EventWithInterval(PopRule popRule, CoinRule coinRule, int interval) : base(popRule, coinRule)
    {
        this.interval = interval;
    }

    public override string? Judge() =>
        coolDown == 0 ? null : "block by interval " + coolDown.ToString(CultureInfo.InvariantCulture);

    public override void Count(CanShowResult result)
    {
        if (result.canShow) coolDown = interval;
        // A call that passed the gate but had no amount leaves it open instead of closing it for the rest of the run.
        else if (coolDown > 0) coolDown--;
    }
}
