/*
 * Binds the shared bracket search to the balance that AddCashWithType raises for fixed and random
 * amounts alike.
 */
namespace RdmNS;

// Brackets over the currency's whole balance.
public sealed class CostTotalCashRule(string currency, CashRule cashRule)
    : BaseCostTotalCashRule(currency, cashRule, RdmAchievementManager.CashKey(currency), "total")
{
    public override CashRuleManagerType GetCashRuleManagerType() => CashRuleManagerType.CostTotalCashRule;
}
