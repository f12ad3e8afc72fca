/*
 * Carries the decision on a reward occasion from the service to the game and back for booking.
 * Fail sets the reason and leaves the other defaults, so currency is null and value is 0; check
 * canShow before using them.
 */
namespace RdmNS;

// The answer for one reward occasion. The game may change value before booking it.
public sealed class CanShowResult
{
    public string? currency;
    public bool isFloat;
    public bool canShow;
    public string reason = "";
    public PickCondition pickCondition = PickCondition.direct;
    public CoinRuleType coinRuleType = CoinRuleType.Unknow;
    public float value;

    /// <summary>
    /// A currency without fractions has its amount rounded down: 3.9 becomes 3, and 0.7 becomes 0
    /// with canShow still true.
    /// </summary>
    public static CanShowResult Success(string currency, bool isFloat, PickCondition pc, CoinRuleType coinRuleType, float value) =>
        new()
        {
            currency = currency,
            isFloat = isFloat,
            canShow = true,
            reason = "",
            pickCondition = pc,
            coinRuleType = coinRuleType,
            value = isFloat ? value : MathF.Floor(value),
        };

    public static CanShowResult Fail(string reason) => new() { reason = reason };

    public override string ToString() =>
        $"CanShowResult{{currency={currency}, isFloat={isFloat}, canShow={canShow}, reason={reason}, " +
        $"pickCondition={pickCondition}, coinRuleType={coinRuleType}, value={RdmBase.FloatToStirng(value)}}}";
}
