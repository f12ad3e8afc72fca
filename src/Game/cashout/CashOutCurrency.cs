/*
 * Fixes the exact strings that name currencies and reward events, so that callers share one
 * spelling. It holds no state or logic: each member is a compile-time constant, copied into the
 * assemblies that use it, so those need rebuilding after a value changes. The Currency_ prefix
 * stands on currencies and events alike and does not tell them apart.
 */
namespace Vantiko.CashOut;

// Currency and reward event names; the service decides each offer from a (currency, event) pair.
public static class CashOutCurrency
{
    /// <summary>
    /// Also serves as a prefix for stored keys: CashOutAccount.IsSaved("PayPal") looks for
    /// "PayPalCashOutEMail1" and "PayPalCashOutEMail2", so changing this text would leave saved
    /// accounts unfound.
    /// </summary>
    public const string Currency_PayPal = "PayPal";
    public const string Currency_PP_FlyPP = "FlyPP";
    public const string Currency_PP_MergePP = "MergePP";
    public const string Currency_PP_SignPP = "SignPP";
    // The second offer of the reward dialog, in whichever currency it pays.
    public const string Currency_PP_DoublePP = "DoubleAM";
    public const string Currency_PP_TaskPP = "TaskPP";
    public const string Currency_PP_Puzzle1 = "Puzzle1";
    public const string Currency_PP_Puzzle2 = "Puzzle2";
    public const string Currency_PP_Puzzle3 = "Puzzle3";
    public const string Currency_PP_Puzzle4 = "Puzzle4";
    public const string FreePP = "FreePP";
    public const string FreeAM = "FreeAM";
    public const string SlotPP = "SlotPP";
    public const string SlotAM = "SlotAM";
    /// <summary>
    /// Has no AM twin here, unlike the Free, Slot, Ball and Pocket names.
    /// </summary>
    public const string SlidePP = "SlidePP";
    public const string BallPP = "BallPP";
    public const string BallAM = "BallAM";
    public const string PocketPP = "PocketPP";
    public const string PocketAM = "PocketAM";
    public const string Currency_Amazon = "Amazon";
    /// <summary>
    /// Ends in a lower-case m, unlike "MergeAM"; C# string equality is case-sensitive, so "FlyAM"
    /// would not match.
    /// </summary>
    public const string Currency_AM_FlyAm = "FlyAm";
    public const string Currency_AM_MergeAM = "MergeAM";
    public const string Currency_AM_OnlineAM = "OnlineAM";
    public const string Currency_iPhone12 = "iPhone12";
    /// <summary>
    /// The value cannot be derived from the member's name, so search for both when tracing its use.
    /// </summary>
    public const string Currency_iPhone12_State1 = "iPhone12Rv";
    public const string Currency_iPhone12_iP1 = "iP1";
    public const string Currency_iPhone12_iP2 = "iP2";
    public const string Currency_iPhone12_iP3 = "iP3";
    public const string Currency_iPhone12_iP4 = "iP4";
    public const string Currency_iPhone12_iP5 = "iP5";
    public const string Currency_iPhone12_iP6 = "iP6";
    public const string Currency_iPhone12_iP7 = "iP7";
    public const string Currency_iPhone12_PuzzleiP1 = "PuzzleiP1";
    public const string Currency_iPhone12_PuzzleiP2 = "PuzzleiP2";
    public const string Currency_iPhone12_PuzzleiP3 = "PuzzleiP3";
    public const string Currency_iPhone12_PuzzleiP4 = "PuzzleiP4";
    public const string Currency_iPhone12_TaskiP1 = "TaskiP1";
    public const string Currency_iPhone12_TaskiP2 = "TaskiP2";
    public const string Currency_iPhone12_TaskiP3 = "TaskiP3";
    public const string Currency_iPhone12_TaskiP4 = "TaskiP4";
    public const string Currency_iPhone12_TaskiP5 = "TaskiP5";
}
