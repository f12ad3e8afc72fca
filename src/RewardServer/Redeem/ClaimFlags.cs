namespace Vantiko.RewardServer.Redeem;

/// <summary>Why a filed cash-out waits for the operator: what the install's own history contradicts.</summary>
public static class ClaimFlags
{
    /// <summary>The balance rose faster than the rules pay out in the time since the last claim.</summary>
    public const string BalanceJump = "balance_jump";
    /// <summary>More rewarded videos than could be watched in that time.</summary>
    public const string AdsJump = "ads_jump";
    /// <summary>More active days than calendar days passed.</summary>
    public const string DaysJump = "days_jump";
    /// <summary>A counter is lower than the install reported before: an old request sent again, or a reinstall.</summary>
    public const string CountersBack = "counters_back";

    public static string Describe(string flag) => flag switch
    {
        BalanceJump => "balance rose faster than the rules pay",
        AdsJump => "more videos than the time allows",
        DaysJump => "more active days than days passed",
        CountersBack => "counters lower than before",
        _ => flag,
    };
}
