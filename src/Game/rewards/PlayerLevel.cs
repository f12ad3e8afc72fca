namespace Vantiko.Rewards;

/// <summary>
/// The player's level: one level per completed fever. The cash-reward service hears it as its level counter, and
/// the phone prize's level tasks are measured against it.
/// </summary>
public static class PlayerLevel
{

    public static int Current => PlayerPrefs.GetInt(RewardKeys.OrlendiLevel);

    public static void FeverCompleted()
    {
        int level = Current + 1;
        PlayerPrefs.SetInt(RewardKeys.OrlendiLevel, level);
        Iphone12Panel.TestLevel = level;
        Report();
    }

    /// <summary>Tells the service the stored level when it knows less (it may have started after the last fever).</summary>
    public static void Report()
    {
        int level = Current;
        if (RdmNS.RdmApi.GetLevel() < level) RdmNS.RdmApi.SetLevel(level);
    }
}
