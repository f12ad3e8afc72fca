namespace Vantiko.Rewards;

// The treasure-chest manager; the hub shows it and starts its animation from the hub's transform.
public class ReasureChestMrg : Behaviour
{
    public void ReasureChestsAnim(Transform from)
    {
    }
}
