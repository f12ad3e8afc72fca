namespace Vantiko.RewardServer.Storage;

/// <summary>Where a cash-out stands; only the operator moves it on.</summary>
public static class RedeemStatus
{
    public const string Review = "review";
    public const string Approved = "approved";
    public const string Rejected = "rejected";
    public const string Paid = "paid";

    public static readonly IReadOnlyList<string> All = [Review, Approved, Rejected, Paid];
}
