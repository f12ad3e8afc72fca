namespace Vantiko.RewardServer.Storage;

/// <summary>The operator's side of the filed cash-outs: the queue, decisions with their record, totals.</summary>
public interface IReviewDesk
{
    IReadOnlyList<RedeemRecord> Queue(ReviewFilter filter);

    /// <summary>
    /// Moves a cash-out from one of <paramref name="from"/> to <paramref name="to"/> and records the action, in one
    /// transaction; false when it was not in one of those states (someone else acted first).
    /// </summary>
    bool Act(string reviewId, IReadOnlyList<string> from, string to, OperatorAction action);

    IReadOnlyList<OperatorAction> Actions(string? reviewId, int limit);

    /// <summary>Sums per UTC day of filing, currency and status, newest day first.</summary>
    IReadOnlyList<DayTotal> Totals(int days);
}

/// <param name="Status">one status, or null for all</param>
/// <param name="FlaggedOnly">only cash-outs held with a flag</param>
/// <param name="Install">a device id (normalised) to show alone</param>
public sealed record ReviewFilter(string? Status, string? Currency, bool FlaggedOnly, string? Install, int Limit = 200);

public sealed record OperatorAction(long AtMs, string ReviewId, string Action, string Reason, string Actor);

public sealed record DayTotal(string Day, string Currency, string Status, int Count, double Amount);
