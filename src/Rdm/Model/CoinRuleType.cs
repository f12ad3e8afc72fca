/*
 * Tags a reward amount with its kind of coin rule. Zero is Rand, so Unknow has to be set
 * explicitly, as CanShowResult does.
 */
namespace RdmNS;

public enum CoinRuleType
{
    Rand = 0,
    Fixed = 1,
    Unknow = 2,
}
