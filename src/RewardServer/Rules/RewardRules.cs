using Vantiko.RewardServer.Protocol;

namespace Vantiko.RewardServer.Rules;

/// <summary>What the server hands out: the currencies with their items, pop rules and cash brackets, and who is shut out.</summary>
public sealed record RewardRules(
    string ReturnType,
    IReadOnlyList<string> ClosedChannels,
    IReadOnlyList<string> ClosedDeviceIds,
    IReadOnlyList<CurrencyRules> Currencies,
    PlayPace Pace)
{
    public CurrencyRules? FindCurrency(string currency)
    {
        foreach (var c in Currencies)
            if (c.Currency == currency) return c;
        return null;
    }

    /// <summary>Both values are compared in their normalised form (see <see cref="InstallIds"/>).</summary>
    public bool IsClosedFor(string channel, string deviceId) =>
        Contains(ClosedChannels, channel) || Contains(ClosedDeviceIds, deviceId);

    private static bool Contains(IReadOnlyList<string> list, string value)
    {
        string wanted = InstallIds.Normalize(value);
        foreach (var s in list)
            if (InstallIds.Normalize(s) == wanted) return true;
        return false;
    }
}

/// <param name="MaxBalance">the highest balance a client may report; above it the request is refused</param>
/// <param name="MinWithdraw">the smallest whole-balance withdrawal accepted</param>
public sealed record CurrencyRules(
    string Currency,
    bool IsFloat,
    bool WithdrawAll,
    IReadOnlyList<ItemRule> Items,
    IReadOnlyList<PopRuleSpec> PopRules,
    CashRuleSpec CashRule,
    float MaxBalance,
    float MinWithdraw)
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
