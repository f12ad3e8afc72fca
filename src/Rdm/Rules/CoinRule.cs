/*
 * Chooses an amount under given limits; BaseEventPopManager refuses one not above zero.
 */
namespace RdmNS;

public interface CoinRule
{
    float GetValue(ValueLimit vl);

    CoinRuleType GetCoinRuleType();
}
