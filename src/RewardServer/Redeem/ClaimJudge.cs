using System.Globalization;
using System.Text.Json;
using Vantiko.RewardServer.Protocol;
using Vantiko.RewardServer.Rules;
using Vantiko.RewardServer.Storage;

namespace Vantiko.RewardServer.Redeem;

/// <summary>
/// Compares what a request claims with what the install claimed before. The client reports its own balance and
/// counters, so nothing here can be proven; what the history contradicts is flagged for the operator.
/// </summary>
public static class ClaimJudge
{
    private static readonly string[] NeverBack = ["show_ad_number", "active_day", "open_times", "cp_level", "cp_tollgate"];

    /// <param name="known">ids of this install's filings that the client lists as answered</param>
    public static List<string> Flags(
        PlayPace pace, CurrencyRules currency, RedeemRequest r, long firstSeenMs, IReadOnlyList<RedeemRecord> history,
        IReadOnlySet<string> known, long nowMs)
    {
        var flags = new List<string>();
        if (BalanceJumped(pace, currency, r, firstSeenMs, history, known, nowMs)) flags.Add(ClaimFlags.BalanceJump);

        // Counters belong to the install, whatever the currency.
        var last = history.Count == 0 ? null : history[^1];
        var before = last is null ? new Dictionary<string, string>() : Achievements(last.AchievementJson);
        var elapsed = TimeSpan.FromMilliseconds(nowMs - (last?.CreatedMs ?? firstSeenMs));
        foreach (string name in NeverBack)
            if (Counter(r.Achievement, name) < Counter(before, name))
            {
                flags.Add(ClaimFlags.CountersBack);
                break;
            }
        if (Counter(r.Achievement, "show_ad_number") - Counter(before, "show_ad_number") > pace.AdsAllowed(elapsed))
            flags.Add(ClaimFlags.AdsJump);
        // Calendar days of the client's own zone: one more than whole days passed, and one for the zone.
        if (Counter(r.Achievement, "active_day") - Counter(before, "active_day") > Math.Ceiling(elapsed.TotalDays) + 1)
            flags.Add(ClaimFlags.DaysJump);
        return flags;
    }

    private static bool BalanceJumped(
        PlayPace pace, CurrencyRules currency, RedeemRequest r, long firstSeenMs, IReadOnlyList<RedeemRecord> history,
        IReadOnlySet<string> known, long nowMs)
    {
        RedeemRecord? last = null;
        foreach (var h in history)
            if (h.Currency == currency.Currency) last = h;

        double baseline = 0;
        long since = firstSeenMs;
        if (last is not null)
        {
            // The client debits each cash-out it was answered for: those it knew of at the last claim are in that
            // balance already, those it learnt of since come off it.
            var knownThen = ReviewIdList.Of(Achievements(last.AchievementJson));
            baseline = last.Balance;
            foreach (var h in history)
                if (h.Currency == currency.Currency && known.Contains(h.ReviewId) && !knownThen.Contains(h.ReviewId))
                    baseline -= h.ItemValue;
            since = last.CreatedMs;
        }
        double need = RewardPace.MinRewards(currency, pace.MaxRewardMultiplier, Math.Max(0, baseline), r.Amount);
        return need > pace.RewardsAllowed(TimeSpan.FromMilliseconds(nowMs - since));
    }

    public static Dictionary<string, string> Achievements(string json)
    {
        try { return JsonSerializer.Deserialize<Dictionary<string, string>>(json) ?? []; }
        catch (JsonException) { return []; }
    }

    private static long Counter(IReadOnlyDictionary<string, string> achievement, string name) =>
        achievement.TryGetValue(RedeemValidator.AchievementPrefix + name, out var text)
        && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v)
            ? v
            : 0;
}
