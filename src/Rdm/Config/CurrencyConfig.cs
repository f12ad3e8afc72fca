/*
 * Gathers what the configuration states about one currency: its redeemable items, pop rules and
 * cash rule, filled in by RdmConfig while it parses.
 */
namespace RdmNS;

public sealed class CurrencyConfig
{
    public string currency = "";
    public bool isFloat;
    public List<RdmItem> items = new();
    public List<PopRule> popRules = new();
    public CashRule cashRule = new();

    public override string ToString() =>
        $"{currency}(isFloat={isFloat}, items=[{string.Join(", ", items)}], popRules={popRules.Count}, {cashRule})";
}
