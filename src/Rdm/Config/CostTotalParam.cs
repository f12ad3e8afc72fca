namespace RdmNS;

// One cash-rule bracket: from a balance of minAmount on, amounts are drawn in [randMin, randMax].
public sealed class CostTotalParam
{
    public float minAmount;
    public float randMin;
    public float randMax;
}
