namespace RdmNS;

// One pop rule as the configuration states it; the decision objects interpret it.
public sealed class PopRule
{
    public string name = "";
    public PickCondition pickCondition = PickCondition.ad;
    public string param = "";
    public string eventName = "";
    public string coinRuleName = "";
    public string coinNum = "";

    public override string ToString() =>
        $"PopRule{{name={name}, event={eventName}, pick={pickCondition}, param={param}, coin={coinRuleName}:{coinNum}}}";
}
