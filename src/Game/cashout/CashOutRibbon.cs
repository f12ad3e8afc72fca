namespace Vantiko.CashOut;

// A decoration that spins at 100 degrees per second.
public class CashOutRibbon : Behaviour
{
    public float _loadingZ;

    protected override void Update()
    {
        _loadingZ += 100f * Time.DeltaTime;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, _loadingZ);
    }
}
