using Vantiko.Engine.Services;

namespace RdmNS;

// A uniform amount inside the cash rule's current limits, both ends included.
public sealed class RandCoinRule : CoinRule
{
    public float GetValue(ValueLimit vl) => EngineServices.Random.Range(vl.minLimit, vl.maxLimit);

    public CoinRuleType GetCoinRuleType() => CoinRuleType.Rand;
}
