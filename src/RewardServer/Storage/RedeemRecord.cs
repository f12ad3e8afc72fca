namespace Vantiko.RewardServer.Storage;

public sealed record RedeemRecord(
    string ReviewId,
    long CreatedMs,
    string Fingerprint,
    string GameId,
    string PackageName,
    string System,
    string DeviceId,
    string Idfa,
    string Channel,
    string Currency,
    string ItemName,
    double ItemValue,
    double Balance,
    string PaypalAccount,
    string Email,
    string AchievementJson);

public readonly record struct StoredRedeem(string ReviewId, long CreatedMs, bool IsRepeat);
