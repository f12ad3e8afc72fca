using System.Globalization;
using Vantiko.RewardServer.Protocol;
using Vantiko.RewardServer.Rules;

namespace Vantiko.RewardServer.Redeem;

/// <summary>Checks a redeem request against the configuration the install was given; null means it may be stored.</summary>
public static class RedeemValidator
{
    public const string AchievementPrefix = "RDM_";

    // The counters the client itself measures conditions by; any other condition name reads 0 on both sides.
    private static readonly IReadOnlySet<string> Counters =
        new HashSet<string>(StringComparer.Ordinal) { "active_day", "cp_level", "show_ad_number" };

    public static string? Refusal(RewardRules rules, RedeemRequest r)
    {
        var currency = rules.FindCurrency(r.ItemCurrency);
        if (currency is null) return "unknown currency " + r.ItemCurrency;

        // The client keeps amounts as 32-bit floats and writes them in their shortest form.
        float value = (float)r.ItemValue, balance = (float)r.Amount;
        IReadOnlyList<ConditionRule> conditions;
        if (!(balance >= 0) || balance > currency.MaxBalance) return "balance out of range";
        if (r.ItemName == RulesFile.WithdrawAllItemName && currency.WithdrawAll)
        {
            if (!(value > 0)) return "nothing to withdraw";
            if (value < currency.MinWithdraw) return "amount below the smallest withdrawal";
            conditions = [];
        }
        else
        {
            var item = currency.FindItem(r.ItemName);
            if (item is null) return "unknown item " + r.ItemName;
            if (item.Value != value) return "item value does not match";
            conditions = item.Conditions;
        }

        if (balance < value) return "balance too low";
        foreach (var c in conditions)
            if (CounterValue(r.Achievement, c.Name) < c.Param) return "condition not reached: " + c.Name;
        return null;
    }

    public static long CounterValue(IReadOnlyDictionary<string, string> achievement, string name)
    {
        if (!Counters.Contains(name)) return 0;
        return achievement.TryGetValue(AchievementPrefix + name, out var text)
               && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v)
            ? v
            : 0;
    }
}
