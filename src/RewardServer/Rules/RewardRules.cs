namespace Vantiko.RewardServer.Rules;

/// <summary>What the server hands out: the currencies with their items, pop rules and cash brackets, and who is shut out.</summary>
public sealed record RewardRules(
    string ReturnType,
    IReadOnlyList<string> ClosedChannels,
    IReadOnlyList<string> ClosedDeviceIds,
    IReadOnlyList<CurrencyRules> Currencies)
{
    public CurrencyRules? FindCurrency(string currency)
    {
        foreach (var c in Currencies)
            if (c.Currency == currency) return c;
        return null;
    }

    public bool IsClosedFor(string channel, string deviceId) =>
        Contains(ClosedChannels, channel) || Contains(ClosedDeviceIds, deviceId);

    private static bool Contains(IReadOnlyList<string> list, string value)
    {
        foreach (var s in list)
            if (string.Equals(s, value, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}

public sealed record CurrencyRules(
    string Currency,
    bool IsFloat,
    bool WithdrawAll,
    IReadOnlyList<ItemRule> Items,
    IReadOnlyList<PopRuleSpec> PopRules,
    CashRuleSpec CashRule)
{
    public ItemRule? FindItem(string name)
    {
        foreach (var i in Items)
            if (i.Name == name) return i;
        return null;
    }
}

public sealed record ItemRule(string Name, float Value, IReadOnlyList<ConditionRule> Conditions);

public sealed record ConditionRule(string Name, int Param, string Op);

/// <summary>One reward occasion; a null <see cref="FixedCoin"/> means a random amount inside the cash brackets.</summary>
public sealed record PopRuleSpec(string Event, string Kind, string Pick, int Param, float? FixedCoin);

public sealed record CashRuleSpec(string Name, IReadOnlyList<CashBracket> Brackets);

public sealed record CashBracket(float From, float Min, float Max);
