namespace Vantiko.Game.Shooting;

/// <summary>Slides the hoop for ever between its start x and start x + 5, one leg every <see cref="times"/> seconds.</summary>
public class BasketryMoving : Behaviour
{
    private const float Span = 5f;

    public static BasketryMoving Instances = null!;

    public Moving moving = Moving.Left;
    public float times = 2f;
    public float Offset;

    private bool _onLegTwo;

    static BasketryMoving() => StaticState.Register(ResetStatics);

    private static void ResetStatics() => Instances = null!;

    protected override void Awake() => Instances = this;

    protected override void Start()
    {
        // One endless back-and-forth tween rather than a new tween per leg: the swing then allocates nothing.
        Transform.DoMoveX(Transform.Position.X + Span, times).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(OnLegDone);
        Offset = times * 0.5f + 0.2f;
        Instances = this;
    }

    private void OnLegDone()
    {
        _onLegTwo = !_onLegTwo;
        moving = _onLegTwo ? Moving.Right : Moving.Left;
    }
}
