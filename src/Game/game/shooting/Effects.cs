namespace Vantiko.Game.Shooting;

/// <summary>An effect object that hides itself <see cref="Times"/> seconds after each time it is shown.</summary>
public class Effects : Behaviour
{
    public float Times = 0.5f;

    protected override void OnEnable() => Invoke(nameof(ObjFalse), Times);

    public void ObjFalse() => GameObject.SetActive(false);
}
