namespace RdmNS;

// Turns the configuration's rule words into decision objects.
public static class ConfigParser
{
    public const string CostTotal = "cost_total";
    public const string RandCostTotal = "rand_cost_total";
    public const string EventWithIntervalName = "event_with_interval";
    public const string EventWithCoolDownName = "event_with_cooldown";
    public const string EventWithRateName = "event_with_rate";
    public const string FixedCoinRuleName = "fixed_coin";
    public const string RandCoinRuleName = "rand_coin";

    public static CashRuleManager? ParseCashRule(string currency, CashRule cashRule) => cashRule.name switch
    {
        CostTotal => new CostTotalCashRule(currency, cashRule),
        RandCostTotal => new RandCostTotalCashRule(currency, cashRule),
        _ => null,
    };

    /// <returns>the gate for the rule, or null when its kind is unknown or its numbers do not read (the rule is dropped)</returns>
    public static EventPopManager? ParsePopRule(PopRule popRule)
    {
        if (popRule.name is not (EventWithIntervalName or EventWithCoolDownName or EventWithRateName)) return null;

        var coinRule = ParseCoinRule(popRule);
        if (coinRule is null || !RdmBase.TryParseInt(popRule.param, out int number))
        {
            RdmBase.Log("parse the pop rule with exception:bad number " + popRule);
            return null;
        }
        return popRule.name switch
        {
            EventWithIntervalName => new EventWithInterval(popRule, coinRule, number),
            EventWithCoolDownName => new EventWithCoolDown(popRule, coinRule, number),
            _ => new EventWithRate(popRule, coinRule, number),
        };
    }

    /// <returns>a fixed amount for "fixed_coin" (null when its amount does not read), else a random amount</returns>
    public static CoinRule? ParseCoinRule(PopRule popRule)
    {
        if (popRule.coinRuleName != FixedCoinRuleName) return new RandCoinRule();
        return RdmBase.TryParseFloat(popRule.coinNum, out float value) ? new FixedCoinRule(value) : null;
    }
}
