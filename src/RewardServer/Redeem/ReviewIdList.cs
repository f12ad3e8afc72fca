namespace Vantiko.RewardServer.Redeem;

/// <summary>The review ids a client lists in its counters: every id it was answered with, each after a ",".</summary>
public static class ReviewIdList
{
    public const string Key = RedeemValidator.AchievementPrefix + "review_ids";

    public static HashSet<string> Of(IReadOnlyDictionary<string, string> achievement)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        if (achievement.TryGetValue(Key, out var text))
            foreach (var id in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                ids.Add(id);
        return ids;
    }
}
