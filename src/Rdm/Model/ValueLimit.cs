/*
 * Pairs a lower and an upper amount with the type of cash rule they belong to, fixed once
 * constructed.
 */
namespace RdmNS;

// The amount window a cash rule allows right now.
public readonly struct ValueLimit
{
    public readonly CashRuleManagerType cashRuleManagerType;
    public readonly float minLimit;
    public readonly float maxLimit;

    public ValueLimit(CashRuleManagerType cashRuleManagerType, float minLimit, float maxLimit)
    {
        this.cashRuleManagerType = cashRuleManagerType;
        this.minLimit = minLimit;
        this.maxLimit = maxLimit;
    }

    /// <summary>
    /// Its window is 0 to 0, so code that reads just the limits sees a maximum of zero, not an
    /// unlimited one.
    /// </summary>
    public static readonly ValueLimit None = new(CashRuleManagerType.Unknow, 0, 0);
}
