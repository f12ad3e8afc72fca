namespace Vantiko.RewardServer.Rules;

/// <summary>
/// How fast an honest player can earn: rewards and rewarded videos per unit of play time, with a burst allowance.
/// A claim that needs more than this since the install's last one is filed with a flag for the operator.
/// </summary>
/// <param name="RewardsPerMinute">reward dialogs or cash drops a player can collect per minute</param>
/// <param name="RewardBurst">rewards allowed on top, however little time passed</param>
/// <param name="MaxRewardMultiplier">how much a feature may multiply one offered amount before booking it</param>
/// <param name="AdsPerHour">rewarded videos a player can watch to the end per hour</param>
/// <param name="AdBurst">videos allowed on top</param>
public sealed record PlayPace(
    double RewardsPerMinute, double RewardBurst, double MaxRewardMultiplier, double AdsPerHour, double AdBurst)
{
    public static readonly PlayPace Default = new(30, 10, 3, 360, 3);

    public double RewardsAllowed(TimeSpan elapsed) => RewardBurst + Math.Max(0, elapsed.TotalMinutes) * RewardsPerMinute;

    public double AdsAllowed(TimeSpan elapsed) => AdBurst + Math.Max(0, elapsed.TotalHours) * AdsPerHour;
}
