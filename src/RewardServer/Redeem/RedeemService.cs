using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Vantiko.RewardServer.Protocol;
using Vantiko.RewardServer.Rules;
using Vantiko.RewardServer.Storage;

namespace Vantiko.RewardServer.Redeem;

/// <summary>
/// Judges and stores redeem requests. A client that lost the answer sends the same request again; within
/// <see cref="RepeatWindow"/> it gets the first review id back, so one cash-out is never filed twice.
/// </summary>
public sealed class RedeemService(
    RewardRules rules, ServerDatabase database, InstallRegistry installs, TimeProvider clock, ILogger<RedeemService> log)
{
    public static readonly TimeSpan RepeatWindow = TimeSpan.FromMinutes(10);

    public RedeemAnswer Submit(RedeemRequest r)
    {
        string channel = installs.ChannelOf(r.GameId, r.DeviceId) ?? "";
        bool closed = rules.IsClosedFor(channel, r.DeviceId);
        string? refusal = RedeemValidator.Refusal(rules, r, closed);
        if (refusal is not null)
        {
            // Account and e-mail stay out of the log.
            log.LogInformation("redeem refused ({Currency} {Item}): {Reason}", r.ItemCurrency, r.ItemName, refusal);
            return RedeemAnswer.Refused(refusal);
        }

        var now = clock.GetUtcNow();
        long nowMs = now.ToUnixTimeMilliseconds();
        var record = new RedeemRecord(
            NewReviewId(), nowMs, Fingerprint(r), r.GameId, r.PackageName, r.System, r.DeviceId, r.Idfa, channel,
            r.ItemCurrency, r.ItemName, (float)r.ItemValue, (float)r.Amount, r.PaypalAccount, r.Email,
            JsonSerializer.Serialize(r.Achievement));
        var stored = database.StoreUnlessRepeated(record, nowMs - (long)RepeatWindow.TotalMilliseconds);
        log.LogInformation(stored.IsRepeat ? "redeem repeated, answering review {ReviewId} ({Currency} {Item})"
                                           : "redeem stored as review {ReviewId} ({Currency} {Item})",
            stored.ReviewId, r.ItemCurrency, r.ItemName);
        return RedeemAnswer.Accepted(stored.ReviewId, (int)(stored.CreatedMs / 1000));
    }

    private static string NewReviewId() => RandomNumberGenerator.GetHexString(24, lowercase: true);

    // Same install, same item, same payout target: the same request.
    private static string Fingerprint(RedeemRequest r)
    {
        var sb = new StringBuilder();
        foreach (var part in new[]
                 {
                     r.GameId, r.PackageName, r.DeviceId, r.Idfa, r.ItemCurrency, r.ItemName,
                     ((float)r.ItemValue).ToString("R", CultureInfo.InvariantCulture), r.PaypalAccount, r.Email,
                 })
            sb.Append(part.Length).Append(':').Append(part).Append('|');
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())));
    }
}
