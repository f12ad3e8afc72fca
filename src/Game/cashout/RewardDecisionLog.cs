using RdmNS;

namespace Vantiko.CashOut;

// The service's answer to one reward occasion, written to the log the same way by every view that asks.
public static class RewardDecisionLog
{
    public static void Write(string tag, string currency, string eventName, CanShowResult result, string block = "RecvieView")
    {
        var log = LogUtility.instance;
        log.Log(tag + "-----------------" + block + " Start---------------------");
        log.Log(tag + " 金币类型:" + currency + "奖励状态" + eventName);
        log.Log(tag + " 返回金币类型:" + result.currency);
        log.Log(tag + " 数量:" + result.value);
        log.Log(tag + " 是否显示:" + result.canShow);
        log.Log(tag + " reason:" + result.reason);
        log.Log(tag + " 领取状态:" + result.pickCondition);
        log.Log(tag + "-----------------" + block + " End---------------------");
    }
}
