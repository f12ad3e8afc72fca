using System.Globalization;
namespace Vantiko.RewardServer.Storage;

/// <summary>One filed cash-out with what its install claimed at that moment and where the operator took it.</summary>
public sealed record RedeemRecord(
    string ReviewId,
    long CreatedMs,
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
    string AchievementJson,
    string ReplayKey,
    string Flags,
    string Status = RedeemStatus.Review,
    long? StatusMs = null,
    string? Reason = null)
{
    public bool IsLive => Status != RedeemStatus.Rejected;

    public IReadOnlyList<string> FlagList => Flags.Length == 0 ? [] : Flags.Split(' ');

    // Payout account and e-mail stay out of anything that prints a record.
    private bool PrintMembers(System.Text.StringBuilder b)
    {
        b.Append(CultureInfo.InvariantCulture, $"ReviewId = {ReviewId}, DeviceId = {DeviceId}, Currency = {Currency}, ItemName = {ItemName}, ItemValue = {ItemValue}, Status = {Status}, Flags = {Flags}");
        return true;
    }
}
