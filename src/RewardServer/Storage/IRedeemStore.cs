namespace Vantiko.RewardServer.Storage;

/// <summary>
/// Filed cash-outs. <see cref="File"/> runs the decision and the insert as one transaction that holds the install's
/// ledger row, so requests of one install are judged one after another on every instance sharing the database.
/// </summary>
public interface IRedeemStore
{
    /// <param name="decide">sees every cash-out filed for the install so far, oldest first</param>
    FilingOutcome File(string gameId, string deviceId, Func<IReadOnlyList<RedeemRecord>, Filing> decide);

    RedeemRecord? Find(string reviewId);

    IReadOnlyList<RedeemRecord> HistoryOf(string gameId, string deviceId);

    /// <summary>True while the database answers a query.</summary>
    bool IsHealthy();
}

/// <summary>What the decision makes of a request: refuse it, answer an earlier filing, or file it.</summary>
public abstract record Filing
{
    public sealed record Refuse(string Reason) : Filing;
    public sealed record AnswerEarlier(RedeemRecord Earlier) : Filing;
    public sealed record Store(RedeemRecord Record) : Filing;
}

public sealed record FilingOutcome(RedeemRecord? Record, bool IsRepeat, string? Refusal);
