/*
 * Holds the names under which reward progress is stored, so readers and writers of a value share
 * one spelling; a changed string would leave progress already saved on a device unread.
 */
namespace Vantiko.Rewards;

/// <summary>Stored-settings keys of the sign-in, online-time, chest, level and phone-prize rewards.</summary>
public static class RewardKeys
{
    public const string SignViewDayIndex = "SignViewDayIndex";
    public const string SignViewDay = "SignViewDay";
    public const string AMClaimIndex = "AMClaimIndex";
    public const string OnlineOftenMinutes = "OnlineOftenMinutes";
    public const string OnlineOftenSeconds = "OnlineOftenSeconds";
    /// <summary>
    /// This string starts in lower case, unlike its constant; it must stay exactly so to match
    /// stored values.
    /// </summary>
    public const string SignIphone = "signIphone";
    public const string SignIphoneLastTime = "signIphoneLastTime";
    public const string IPhoneTaskeOnClick = "IPhoneTaskeOnClick";
    public const string DailySpinLastTime = "DailySpinLastTime";
    public const string OrlendiLevel = "OrlendiLevel";
    public const string ReasureChestStartTime = "ReasureChestStartTime";
}
