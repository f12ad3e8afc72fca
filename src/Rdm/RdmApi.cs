/*
 * Fronts the reward service for the game by forwarding calls to the managers and configuration
 * held by RdmSdk.instance. The instance is looked up on each use, so calls made before it exists
 * are harmless: progress getters return 0 and setters do nothing. Reward checks, currency lists
 * and redeem requests also require the status RDM_OPEN, while balance and progress calls need just
 * the instance. A reward normally runs through Init, ShowCollectWithEvent and then CollectCash
 * with the result.
 */
using System.Text.Json;
using Vantiko.Engine.Scene;

namespace RdmNS;

// What the game calls. Everything reads the one service object.
public static class RdmApi
{
    public delegate void OpenRdmSuccess(RdmConfig rdmConfig);

    public delegate void OpenRdmFail(string msg);

    public delegate void GetTimestampSuccess(int timestamp);

    /// <summary>
    /// Code 0 means the answer arrived but could not be read; other codes are passed on from the
    /// HTTP layer.
    /// </summary>
    public delegate void GetTimestampFail(long code, string errorMsg);

    public delegate void ReviewSuccessDelegate(string result, int timestamp);

    /// <summary>
    /// Code 0 stands for an unreadable answer and -1 for a refusal by the server; HTTP failures
    /// pass on their own code.
    /// </summary>
    public delegate void ReviewFailDelegate(long code, string errorMsg);

    private static bool IsOpen => RdmSdk.rdmStatus == RdmStatus.RDM_OPEN;

    /// <summary>
    /// Null as long as there is no service object, which is what the null-conditional calls below
    /// rely on.
    /// </summary>
    private static RdmAchievementManager? Achievements => RdmSdk.instance?.achievementManager;

    public static void Init(InitInfo initInfo, OpenRdmSuccess? success, OpenRdmFail? fail) =>
        RdmSdk.Init(initInfo, success, fail);

    public static RdmStatus GetRdmStatus() => RdmSdk.rdmStatus;

    // Each request answers its own callbacks. Server time is in milliseconds; callers get whole seconds.
    public static void GetTimestampFromNetwork(Behaviour? mono, GetTimestampSuccess? gts, GetTimestampFail? gtf)
    {
        RdmBase.HttpGET(mono, RdmSdk.TIME_UTL, text =>
        {
            long milliseconds;
            try
            {
                var root = text is null ? null : RdmJson.ParseObject(text);
                if (root is null)
                {
                    // Reached for a null text and for JSON that is not an object; malformed JSON
                    // goes to the catch below with the same message.
                    gtf?.Invoke(0, "the time answer could not be read");
                    return;
                }
                milliseconds = RdmJson.RequireLong(root, RdmFields.Timestamp);
            }
            catch (Exception e) when (e is FormatException or JsonException or InvalidOperationException)
            {
                RdmBase.LogException("the time answer could not be read", e);
                gtf?.Invoke(0, "the time answer could not be read");
                return;
            }
            // Called outside the try, so an exception from the game's own callback is not mistaken
            // for an unreadable answer. The division drops the fraction: 5999 milliseconds become
            // 5 seconds.
            gts?.Invoke(unchecked((int)(milliseconds / 1000)));
        }, (code, msg) => gtf?.Invoke(code, msg));
    }

    /// <summary>
    /// Only asks for a decision; the amount is booked when the game passes the result to
    /// CollectCash. The failure reason tells a service that is not open from one without a pop
    /// manager.
    /// </summary>
    public static CanShowResult ShowCollectWithEvent(string currency, string name)
    {
        if (!IsOpen) return CanShowResult.Fail("rdmsdk is not init");
        var pop = RdmSdk.instance?.rdmPopManager;
        return pop is null ? CanShowResult.Fail("rdmPopManager is null") : pop.CanShow(currency, name);
    }

    /// <summary>
    /// Saves right after adding, so the booking does not wait for a later save. The open status is
    /// not required here, just an instance.
    /// </summary>
    public static void CollectCash(CanShowResult result)
    {
        var achievements = Achievements;
        if (achievements is null) return;
        achievements.AddCash(result);
        achievements.Save();
    }

    /// <summary>
    /// Books an amount that did not come from a CanShowResult, so the caller names the coin rule
    /// type itself.
    /// </summary>
    public static void AddCashWithType(CoinRuleType coinRuleType, string currency, float value)
    {
        var achievements = Achievements;
        if (achievements is null) return;
        achievements.AddCashWithType(coinRuleType, currency, value);
        achievements.Save();
    }

    /// <summary>
    /// A result of 0 can mean an empty balance or a service that does not exist yet.
    /// </summary>
    public static float GetCash(string currency) => Achievements?.GetCash(currency) ?? 0;

    public static int GetDayActive() => Achievements?.GetActiveDay() ?? 0;

    public static void SetLevel(int level) => Achievements?.SetLevel(level);

    public static int GetLevel() => Achievements?.GetLevel() ?? 0;

    public static void SetTollgate(int level) => Achievements?.SetTollgate(level);

    public static int GetTollgate() => Achievements?.GetTollgate() ?? 0;

    public static void IncShowAdNumber() => Achievements?.IncShowAdNumber();

    public static int GetShowAdNumber() => Achievements?.GetShowAdNumber() ?? 0;

    /// <summary>
    /// Null means the service is not open or has no configuration, which differs from an empty
    /// list.
    /// </summary>
    public static List<string>? GetAllCurrency() => IsOpen ? RdmSdk.instance?.rdmConfig?.GetAllCurrency() : null;

    public static List<RdmItem>? GetAllItems(string currency) =>
        IsOpen ? RdmSdk.instance?.rdmConfig?.GetAllItems(currency) : null;

    /// <summary>
    /// Null covers an index outside the list as well as an unknown currency or a service that is
    /// not open.
    /// </summary>
    public static RdmItem? GetRdmItemByIndex(string currency, int index)
    {
        var items = GetAllItems(currency);
        return items is null || index < 0 || index >= items.Count ? null : items[index];
    }

    /// <summary>
    /// Returns without invoking either callback when the service is not open, so check GetRdmStatus
    /// before waiting for an answer.
    /// </summary>
    public static void SendReviewByItem(string email, string account, RdmItem item,
        ReviewSuccessDelegate? success, ReviewFailDelegate? fail)
    {
        if (!IsOpen || RdmSdk.instance is null) return;
        RdmSdk.instance.rdmCallbackManager.SendReviewByItem(email, account, item, success, fail);
    }

    public static void SendReviewWithAllAmount(string email, string account, string currency,
        ReviewSuccessDelegate? success, ReviewFailDelegate? fail)
    {
        if (!IsOpen || RdmSdk.instance is null) return;
        RdmSdk.instance.rdmCallbackManager.SendReviewWithAllAmount(email, account, currency, success, fail);
    }
}
