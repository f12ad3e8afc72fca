namespace RdmNS;

// The decision every gate shares: gate, then amount, then count the call whatever the outcome.
public abstract class BaseEventPopManager : EventPopManager
{
    public readonly PopRule popRule;
    public readonly CoinRule coinRule;

    protected BaseEventPopManager(PopRule popRule, CoinRule coinRule)
    {
        this.popRule = popRule;
        this.coinRule = coinRule;
    }

    public string GetEventName() => popRule.eventName;

    /// <returns>null when the gate lets the occasion through, else the reason it does not</returns>
    public abstract string? Judge();

    public abstract void Count(CanShowResult result);

    public CanShowResult CanShowAndCount(string currency, bool isFloat, ValueLimit vl)
    {
        CanShowResult result;
        string? reason = Judge();
        if (reason is not null)
        {
            result = CanShowResult.Fail(reason);
        }
        else
        {
            var type = coinRule.GetCoinRuleType();
            float v = coinRule.GetValue(vl);
            if (v > 0)
            {
                var pick = popRule.pickCondition;
                float amount = pick == PickCondition.doubleRule ? v * 0.5f : v;
                result = CanShowResult.Success(currency, isFloat, pick, type, amount);
            }
            else
            {
                result = CanShowResult.Fail("block by value " + RdmBase.FloatToStirng(v));
            }
        }
        Count(result);
        return result;
    }
}
