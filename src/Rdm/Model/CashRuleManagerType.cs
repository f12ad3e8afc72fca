/*
 * Tells FixedCoinRule which kind of cash rule applies.
 */
namespace RdmNS;

public enum CashRuleManagerType
{
    /// <summary>
    /// The zero default; FixedCoinRule answers Blocked (-1) for it.
    /// </summary>
    Unknow = 0,
    CostTotalCashRule = 1,
    RandCostTotalCashRule = 2,
}
