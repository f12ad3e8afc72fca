namespace RdmNS;

// Brackets over the currency's whole balance.
public sealed class CostTotalCashRule : BaseCostTotalCashRule
{
    // Built once: the decision reads it on every call.
    private readonly string _balanceKey;

    public CostTotalCashRule(string currency, CashRule cashRule) : base(currency, cashRule)
    {
        _balanceKey = RdmStore.keyPrefix + RdmAchievementManager.CashKey(currency);
    }

    public override CashRuleManagerType GetCashRuleManagerType() => CashRuleManagerType.CostTotalCashRule;

    public override float GetJudgeValue()
    {
        float now = RdmStore.GetFloatByFullKey(_balanceKey, 0);
        if (RdmBase.IsLogging) RdmBase.Log("getting judge value total:" + RdmBase.FloatToStirng(now));
        return now;
    }
}
