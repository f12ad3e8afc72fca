namespace RdmNS;

// Brackets over the part of the balance that came from random amounts.
public sealed class RandCostTotalCashRule(string currency, CashRule cashRule)
    : BaseCostTotalCashRule(currency, cashRule, RdmAchievementManager.RandCashKey(currency), "only rand")
{
    public override CashRuleManagerType GetCashRuleManagerType() => CashRuleManagerType.RandCostTotalCashRule;
}
