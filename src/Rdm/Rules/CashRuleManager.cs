/*
 * Supplies the amount limits that CurrencyPopManager hands to an event's gate.
 */
namespace RdmNS;

public interface CashRuleManager
{
    ValueLimit GetNextValueLimit();
}
