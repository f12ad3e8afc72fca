/*
 * Builds one CurrencyPopManager per configured currency and routes each request to it by currency
 * name. An unknown currency gives a failed result, not an exception. Asking is not a pure query:
 * the gate counts the call, which can change the next answer.
 */
namespace RdmNS;

// Entry point of the reward decision, built once when the service opens.
public sealed class RdmPopManager
{
    public readonly OrderedDictionary<string, CurrencyPopManager> popManagers = new();

    public RdmPopManager(RdmConfig config)
    {
        foreach (var (currency, currencyConfig) in config.currencyMap)
        {
            RdmBase.Log("add CurrencyPopManager " + currency);
            popManagers[currency] = new CurrencyPopManager(currencyConfig);
        }
    }

    public CanShowResult CanShow(string currency, string eventName) =>
        popManagers.TryGetValue(currency, out var manager)
            ? manager.CanShow(eventName)
            : CanShowResult.Fail("not find this currency " + currency);
}
