namespace Vantiko.Scene;

/// <summary>Beats the object's scale gently while it is shown (the out-of-balls warning).</summary>
public sealed class Pulse : Behaviour
{
    public float Amount = 0.08f;
    public float Speed = 6f;

    private float _phase;

    protected override void OnEnable() => _phase = 0f;

    protected override void Update()
    {
        _phase += Time.DeltaTime * Speed;
        Transform.LocalScale = new Vector3(1f + Amount * MathF.Sin(_phase));
    }
}
