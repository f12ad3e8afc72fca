/*
 * Writes one reward decision as eight log lines, six of detail between a start and an end marker
 * that carry the same block name.
 */
using RdmNS;

namespace Vantiko.Rewards;

/// <summary>The service's decision for one reward occasion, written between its start and end lines.</summary>
internal static class RewardLog
{
    public static void Decision(string tag, string block, string currency, string eventName, CanShowResult result)
    {
        var log = LogUtility.instance;
        log.Log(tag + "-----------------" + block + " Start---------------------");
        log.Log(tag + " 金币类型:" + currency + "奖励状态" + eventName);
        log.Log(tag + " 返回金币类型:" + result.currency);
        // Joined without a format, so the number follows the device's culture and is not rounded.
        log.Log(tag + " 数量:" + result.value);
        log.Log(tag + " 是否显示:" + result.canShow);
        log.Log(tag + " reason:" + result.reason);
        log.Log(tag + " 领取状态:" + result.pickCondition);
        log.Log(tag + "-----------------" + block + " End---------------------");
    }
}
