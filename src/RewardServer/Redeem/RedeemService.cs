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
/// Judges and files redeem requests against the install's history. A request the server already filed, sent again
/// by a client that lost the answer or by anyone who captured it, gets the first review back, whatever its age: the
/// client lists every review it was answered with, so a repeat is one that lists the same ones.
/// </summary>
public sealed class RedeemService(
    RewardRules rules, IRedeemStore store, InstallRegistry installs, TimeProvider clock, ILogger<RedeemService> log)
{
    public const string NoInstall = "this install never asked for a configuration";
    public const string Closed = "the service is closed for this install";
    public const string AlreadyDrawn = "balance already drawn on by open requests";

    public RedeemAnswer Submit(RedeemRequest request)
    {
        var r = request with
        {
            GameId = InstallIds.Normalize(request.GameId),
            DeviceId = InstallIds.Normalize(request.DeviceId),
            Idfa = InstallIds.Normalize(request.Idfa),
        };
        var install = installs.Find(r.GameId, r.DeviceId);
        string? refusal = install is null ? NoInstall
            : install.Closed || rules.IsClosedFor(install.Channel, r.DeviceId) ? Closed
            : RedeemValidator.Refusal(rules, r);
        if (refusal is not null) return Refuse(r, refusal);

        var currency = rules.FindCurrency(r.ItemCurrency)!;
        long nowMs = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var listed = ReviewIdList.Of(r.Achievement);
        var outcome = store.File(r.GameId, r.DeviceId, history => Decide(r, install!, currency, history, listed, nowMs));
        if (outcome.Refusal is not null) return Refuse(r, outcome.Refusal);

        var stored = outcome.Record!;
        log.LogInformation(outcome.IsRepeat ? "redeem repeated, answering review {ReviewId} ({Currency} {Item})"
                                            : "redeem stored as review {ReviewId} ({Currency} {Item}) {Flags}",
            stored.ReviewId, stored.Currency, stored.ItemName, stored.Flags);
        return RedeemAnswer.Accepted(stored.ReviewId, (int)(stored.CreatedMs / 1000));
    }

    private Filing Decide(
        RedeemRequest r, InstallRecord install, CurrencyRules currency, IReadOnlyList<RedeemRecord> history,
        HashSet<string> listed, long nowMs)
    {
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (var h in history)
            if (listed.Contains(h.ReviewId)) known.Add(h.ReviewId);

        string replayKey = ReplayKey(r, known);
        foreach (var h in history)
            if (h.ReplayKey == replayKey) return new Filing.AnswerEarlier(h);

        // Cash-outs the client was not answered for are still in the balance it reports.
        double unanswered = 0;
        foreach (var h in history)
            if (h.Currency == r.ItemCurrency && h.IsLive && !known.Contains(h.ReviewId)) unanswered += h.ItemValue;
        float value = (float)r.ItemValue, balance = (float)r.Amount;
        if (unanswered > 0 && value + unanswered > balance + 1e-6 * Math.Max(1, balance))
            return new Filing.Refuse(AlreadyDrawn);

        var flags = ClaimJudge.Flags(rules.Pace, currency, r, install.FirstSeenMs, history, known, nowMs);
        return new Filing.Store(new RedeemRecord(
            NewReviewId(), nowMs, r.GameId, r.PackageName, r.System, r.DeviceId, r.Idfa, install.Channel,
            r.ItemCurrency, r.ItemName, value, balance, r.PaypalAccount, r.Email,
            JsonSerializer.Serialize(r.Achievement), replayKey, string.Join(' ', flags)));
    }

    private RedeemAnswer Refuse(RedeemRequest r, string refusal)
    {
        // Account and e-mail stay out of the log.
        log.LogInformation("redeem refused ({Currency} {Item}): {Reason}", r.ItemCurrency, r.ItemName, refusal);
        return RedeemAnswer.Refused(refusal);
    }

    private static string NewReviewId() => RandomNumberGenerator.GetHexString(24, lowercase: true);

    // Same install, item and payout target, answered with the same earlier cash-outs: the same request.
    private static string ReplayKey(RedeemRequest r, HashSet<string> known)
    {
        var sb = new StringBuilder();
        var ids = new List<string>(known);
        ids.Sort(StringComparer.Ordinal);
        foreach (var part in new[]
                 {
                     r.GameId, r.PackageName, r.DeviceId, r.Idfa, r.ItemCurrency, r.ItemName,
                     ((float)r.ItemValue).ToString("R", CultureInfo.InvariantCulture), r.PaypalAccount, r.Email,
                     string.Join(',', ids),
                 })
            sb.Append(part.Length).Append(':').Append(part).Append('|');
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())));
    }
}
