/*
 * Answers whether an event may show, updating the gate's state as it does.
 */
namespace RdmNS;

public interface EventPopManager
{
    string GetEventName();

    CanShowResult CanShowAndCount(string currency, bool isFloat, ValueLimit vl);
}
