/*
 * Defines the operator's moves as a small table that the console reads both to draw its buttons
 * and to carry out a post.
 */
using Vantiko.RewardServer.Storage;

namespace Vantiko.RewardServer.Operator;

/// <summary>What the operator may do with a cash-out, and from which states.</summary>
public static class ReviewMoves
{
    public sealed record Move(string Action, string Label, IReadOnlyList<string> From, string To, bool NeedsReason);

    public static readonly Move Approve = new("approve", "Approve", [RedeemStatus.Review], RedeemStatus.Approved, false);
    public static readonly Move Reject = new("reject", "Reject", [RedeemStatus.Review, RedeemStatus.Approved], RedeemStatus.Rejected, true);
    public static readonly Move Paid = new("paid", "Mark paid", [RedeemStatus.Approved], RedeemStatus.Paid, false);

    public static readonly IReadOnlyList<Move> All = [Approve, Reject, Paid];

    /// <summary>
    /// The match is exact, so "Approve" finds nothing while "approve" does; the console answers
    /// null with 404.
    /// </summary>
    public static Move? Find(string action)
    {
        foreach (var m in All)
            if (m.Action == action) return m;
        return null;
    }
}
