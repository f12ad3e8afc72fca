/*
 * Holds a currency's cash rule as raw strings, a name and its parameters in document order.
 */
namespace RdmNS;

public sealed class CashRule
{
    public string name = "";
    public List<string> rules = new();

    public override string ToString() => $"CashRule{{name={name}, rules=[{string.Join(" ; ", rules)}]}}";
}
