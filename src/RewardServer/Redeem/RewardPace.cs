using Vantiko.RewardServer.Rules;

namespace Vantiko.RewardServer.Redeem;

/// <summary>How many rewards the shipped rules need at the least to carry a balance from one amount to another.</summary>
public static class RewardPace
{
    /// <returns>the count, or <see cref="double.PositiveInfinity"/> when no reward can raise the balance that far</returns>
    public static double MinRewards(CurrencyRules c, double multiplier, double from, double to)
    {
        if (to <= from) return 0;
        if (c.CashRule.Name != "cost_total")
        {
            // Brackets follow the random part of the balance, which the request does not show: take the largest.
            double largest = LargestReward(c) * multiplier;
            return largest > 0 ? Math.Ceiling((to - from) / largest) : double.PositiveInfinity;
        }

        var brackets = c.CashRule.Brackets;
        double balance = Math.Max(0, from), count = 0;
        // Each round reaches the target or the next threshold, so the rounds are bounded by the brackets.
        for (int round = 0; round <= brackets.Count + 1 && balance < to; round++)
        {
            int i = BracketAt(brackets, balance);
            double step = brackets[i].Max * multiplier;
            if (step <= 0) return double.PositiveInfinity;
            double next = i + 1 < brackets.Count ? brackets[i + 1].From : double.PositiveInfinity;
            double target = Math.Min(to, next);
            double n = Math.Max(1, Math.Ceiling((target - balance) / step));
            count += n;
            balance += n * step;
        }
        return balance < to ? double.PositiveInfinity : count;
    }

    // The client's lookup: the first bracket whose next threshold lies above the balance, else the last.
    private static int BracketAt(IReadOnlyList<CashBracket> brackets, double balance)
    {
        for (int i = 0; i < brackets.Count - 1; i++)
            if (brackets[i + 1].From > balance) return i;
        return brackets.Count - 1;
    }

    private static double LargestReward(CurrencyRules c)
    {
        double largest = 0;
        foreach (var b in c.CashRule.Brackets) largest = Math.Max(largest, b.Max);
        foreach (var p in c.PopRules)
            if (p.FixedCoin is { } coin) largest = Math.Max(largest, coin);
        return largest;
    }
}
