
namespace Vantiko.Game.Shooting;

/// <summary>A small ball left on the floor after a shot; it rolls forward onto the score planes.</summary>
public class ScoreBall : Behaviour
{
    private static readonly Vector3 Down = new(0, -40f, 0);
    private static readonly Vector3 Forward = new(0, 0, 25f);

    public Rigidbody? Rig;
    public BasketType basketType;

    protected override void Awake() => Rig = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (Rig is null) return;
        Rig.AddForce(Down);
        Rig.AddForce(Forward);
    }
}
