/*
 * Describes one payout and decides whether the player qualifies for it, by balance first and then
 * by each attached condition.
 */
namespace RdmNS;

// One redeemable amount of a currency.
public sealed class RdmItem
{
    public string currency = "";
    public string name = "";
    public float value;
    public List<RdmItemCondition> conditions = new();

    /// <summary>
    /// A balance equal to the value is enough, and with no conditions the balance alone decides.
    /// </summary>
    public bool CanBuy()
    {
        if (RdmAchievementManager.ReadCash(currency) < value) return false;
        foreach (var condition in conditions)
            if (!condition.IsReach()) return false;
        return true;
    }

    public override string ToString() =>
        $"{currency}:{name}={RdmBase.FloatToStirng(value)}[{string.Join(",", conditions)}]";
}
