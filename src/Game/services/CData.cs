/*
 * Forwards game events to AnalyticsService behind one shared flag, isOK. VantikoSDK raises the
 * flag when its dependency check succeeds; until then a call returns at once and its event is
 * lost, not queued. AnalyticsService then applies its own collection switch, so an event is
 * recorded only when both are open.
 */
using Vantiko.Platform.Services;

namespace Vantiko.Analytics;

// Every analytics event of the game goes through here; nothing is sent before the services package is ready.
public class CData
{
    /// <summary>
    /// Raised by VantikoSDK.OnDependencies just before it enables collection, and lowered by
    /// ResetStatics.
    /// </summary>
    public static bool isOK;

    static CData() => StaticState.Register(ResetStatics);

    private static void ResetStatics() => isOK = false;

    public static void LogEvent(string name)
    {
        if (!isOK) return;
        AnalyticsService.LogEvent(name);
    }

    public static void LogEvent(string name, string parameterName, string parameterValue)
    {
        if (!isOK) return;
        AnalyticsService.LogEvent(name, parameterName, parameterValue);
    }

    public static void LogEvent(string name, string parameterName, double parameterValue)
    {
        if (!isOK) return;
        AnalyticsService.LogEvent(name, parameterName, parameterValue);
    }

    public static void LogEvent(string name, string parameterName, long parameterValue)
    {
        if (!isOK) return;
        AnalyticsService.LogEvent(name, parameterName, parameterValue);
    }

    /// <summary>
    /// The int and long overloads stay apart because the parameter's type name is stored with its
    /// value: 3 is recorded as "int", 3L as "long".
    /// </summary>
    public static void LogEvent(string name, string parameterName, int parameterValue)
    {
        if (!isOK) return;
        AnalyticsService.LogEvent(name, parameterName, parameterValue);
    }

    public static void LogAdEvent(string name, string scenes, string position)
    {
        if (!isOK) return;
        AnalyticsService.LogEvent(name, new AnalyticsParameter("ad_scenes", scenes), new AnalyticsParameter("ad_position", position));
    }

    public static void GameBegin(string gameType, string levelID)
    {
        if (!isOK) return;
        AnalyticsService.LogEvent(CDataEvenName.C_Game_Level_Start,
            new AnalyticsParameter("gameType", gameType), new AnalyticsParameter("levelID", levelID));
    }

    /// <summary>
    /// The level goes out as text, while the result keeps its integer type.
    /// </summary>
    public static void GameEnd(string gameType, string levelID, int result)
    {
        if (!isOK) return;
        AnalyticsService.LogEvent(CDataEvenName.C_Game_Level_End,
            new AnalyticsParameter("gameType", gameType), new AnalyticsParameter("levelID", levelID), new AnalyticsParameter("result", result));
    }

    // Kept for callers of the old package; it does nothing.
    public void sso()
    {
    }
}
