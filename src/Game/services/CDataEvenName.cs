/*
 * Holds the event name strings as compile-time constants, with no state and no logic, so callers
 * refer to a field and not to a literal. Because the fields are const, the compiler copies each
 * value into the code that uses it, and a separately built assembly keeps the old text until it is
 * rebuilt. Renaming a field leaves the event's text alone, while editing a value makes it a
 * different event to whatever reads the names.
 */
namespace Vantiko.Analytics;

// The analytics event names. Every name equals its field's name but one.
public static class CDataEvenName
{
    public const string C_S_PP = "C_S_PP";
    /// <summary>
    /// The value differs from the field name, so nameof(C_P_PP) or a search of recorded events for
    /// "C_P_PP" would miss this event; its text is "C_P_001".
    /// </summary>
    public const string C_P_PP = "C_P_001";
    public const string C_Init = "C_Init";
    public const string C_Start = "C_Start";
    public const string C_Play = "C_Play";
    public const string C_Replay = "C_Replay";
    public const string C_NextLevel = "C_NextLevel";
    public const string C_ExitPlay = "C_ExitPlay";
    public const string C_Game_Level_Start = "C_Game_Level_Start";
    public const string C_Game_Level_End = "C_Game_Level_End";
    public const string C_Ad_showAdAnyway = "C_Ad_showAdAnyway";
    public const string C_Ad_Rewarded_WillDidShow = "C_Ad_Rewarded_WillDidShow";
    /// <summary>
    /// A separate event from C_Ad_Rewarded_Show_NoAd below; the two strings are not
    /// interchangeable, and the interstitial names have the same pair.
    /// </summary>
    public const string C_Ad_Rewarded_NoAd = "C_Ad_Rewarded_NoAd";
    public const string C_Ad_Interstitial_NoAd = "C_Ad_Interstitial_NoAd";
    public const string C_Ad_Banner_WillDidShow = "C_Ad_Banner_WillDidShow";
    public const string C_Ad_Banner_WillDidHide = "C_Ad_Banner_WillDidHide";
    public const string C_Ad_Rewarded_Loading = "C_Ad_Rewarded_Loading";
    /// <summary>
    /// The spelling "Succed" is part of the value, here and in the other load and show names, so
    /// respelling the string would split the event from those already recorded.
    /// </summary>
    public const string C_Ad_Rewarded_Load_Succed = "C_Ad_Rewarded_Load_Succed";
    public const string C_Ad_Rewarded_Load_Error = "C_Ad_Rewarded_Load_Error";
    public const string C_Ad_Rewarded_Show_Succed = "C_Ad_Rewarded_Show_Succed";
    public const string C_Ad_Rewarded_Show_Error = "C_Ad_Rewarded_Show_Error";
    public const string C_Ad_Rewarded_Show_NoAd = "C_Ad_Rewarded_Show_NoAd";
    public const string C_Ad_Rewarded_Reward = "C_Ad_Rewarded_Reward";
    public const string C_Ad_Rewarded_Skip = "C_Ad_Rewarded_Skip";
    public const string C_Ad_Rewarded_Clicked = "C_Ad_Rewarded_Clicked";
    public const string C_Ad_Interstitial_Loading = "C_Ad_Interstitial_Loading";
    public const string C_Ad_Interstitial_Load_Succed = "C_Ad_Interstitial_Load_Succed";
    public const string C_Ad_Interstitial_Load_Error = "C_Ad_Interstitial_Load_Error";
    public const string C_Ad_Interstitial_WillDidShow = "C_Ad_Interstitial_WillDidShow";
    public const string C_Ad_Interstitial_Show_Succed = "C_Ad_Interstitial_Show_Succed";
    public const string C_Ad_Interstitial_Show_Error = "C_Ad_Interstitial_Show_Error";
    public const string C_Ad_Interstitial_Show_NoAd = "C_Ad_Interstitial_Show_NoAd";
    public const string C_Ad_Interstitial_Clicked = "C_Ad_Interstitial_Clicked";
    public const string C_Ad_Banner_Loading = "C_Ad_Banner_Loading";
    public const string C_Ad_Banner_Load_Succed = "C_Ad_Banner_Load_Succed";
    public const string C_Ad_Banner_Load_Error = "C_Ad_Banner_Load_Error";
    public const string C_Ad_Banner_Show_Succed = "C_Ad_Banner_Show_Succed";
    public const string C_Ad_Banner_Show_Error = "C_Ad_Banner_Show_Error";
    public const string C_Ad_Banner_DidHide = "C_Ad_Banner_DidHide";
}
