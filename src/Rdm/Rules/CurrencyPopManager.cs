/*
 * Builds one currency's cash rule and event gates from its configuration, then answers each
 * request by passing the current limit to the gate registered for the event. Gates may keep
 * counters in memory between calls, so rebuilding this object resets them.
 */
namespace RdmNS;

// The decision objects of one currency.
public sealed class CurrencyPopManager
{
    public readonly CurrencyConfig currencyConfig;
    public readonly Dictionary<string, EventPopManager> eventPopManagers = new();
    public readonly CashRuleManager? cashRuleManager;

    public CurrencyPopManager(CurrencyConfig currencyConfig)
    {
        this.currencyConfig = currencyConfig;
        cashRuleManager = ConfigParser.ParseCashRule(currencyConfig.currency, currencyConfig.cashRule);
        foreach (var rule in currencyConfig.popRules)
        {
            var manager = ConfigParser.ParsePopRule(rule);
            // A rule that does not parse is left out; when two rules name the same event, the
            // later one replaces the earlier.
            if (manager is not null) eventPopManagers[rule.eventName] = manager;
        }
    }

    public CanShowResult CanShow(string eventName)
    {
        // The limit is read first, whether or not the event exists.
        var vl = cashRuleManager?.GetNextValueLimit() ?? ValueLimit.None;
        if (!eventPopManagers.TryGetValue(eventName, out var manager))
            return CanShowResult.Fail("not found this event pop manager");
        return manager.CanShowAndCount(currencyConfig.currency, currencyConfig.isFloat, vl);
    }
}
