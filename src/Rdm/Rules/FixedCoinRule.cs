namespace RdmNS;

// A fixed amount; under a total-balance rule it is only offered while the bracket would allow more.
public sealed class FixedCoinRule : CoinRule
{
    public const float Blocked = -1;

    public readonly float fixedValue;

    public FixedCoinRule(float fixedValue)
    {
        this.fixedValue = fixedValue;
    }

    public float GetValue(ValueLimit vl) => vl.cashRuleManagerType switch
    {
        CashRuleManagerType.RandCostTotalCashRule => fixedValue,
        CashRuleManagerType.CostTotalCashRule => fixedValue < vl.maxLimit ? fixedValue : Blocked,
        _ => Blocked,
    };

    public CoinRuleType GetCoinRuleType() => CoinRuleType.Fixed;
}
