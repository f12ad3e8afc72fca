namespace RdmNS;

// Brackets over the part of the balance that came from random amounts.
public sealed class RandCostTotalCashRule : BaseCostTotalCashRule
{
    // Built once: the decision reads it on every call.
    private readonly string _balanceKey;

    public RandCostTotalCashRule(string currency, CashRule cashRule) : base(currency, cashRule)
    {
        _balanceKey = RdmStore.keyPrefix + RdmAchievementManager.RandCashKey(currency);
    }

    public override CashRuleManagerType GetCashRuleManagerType() => CashRuleManagerType.RandCostTotalCashRule;

    public override float GetJudgeValue()
    {
        float now = RdmStore.GetFloatByFullKey(_balanceKey, 0);
        if (RdmBase.IsLogging) RdmBase.Log("getting judge value only rand:" + RdmBase.FloatToStirng(now));
        return now;
    }
}
