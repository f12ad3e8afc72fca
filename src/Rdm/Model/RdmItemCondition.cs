/*
 * Tests one progress requirement by choosing a counter by name and comparing it with the required
 * value.
 */
namespace RdmNS;

public sealed class RdmItemCondition
{
    public string name = "";
    public int value;
    public string? textId;
    public string op = "";

    /// <summary>
    /// An unrecognised name reads as 0, so such a condition fails for a required value of 1 and
    /// passes for 0.
    /// </summary>
    public int GetNowValue() => name switch
    {
        RdmAchievementManager.ACTIVE_DAY => RdmAchievementManager.ReadActiveDay(),
        RdmAchievementManager.CP_LEVEL => RdmAchievementManager.ReadLevel(),
        RdmAchievementManager.SHOW_AD_NUMBER => RdmAchievementManager.ReadShowAdNumber(),
        _ => 0,
    };

    // Every condition is "at least"; op is not consulted.
    public bool IsReach() => GetNowValue() >= value;

    public override string ToString() => $"{name}>={value}";
}
