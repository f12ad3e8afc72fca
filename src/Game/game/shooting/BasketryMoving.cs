namespace Vantiko.Game.Shooting;

/// <summary>Slides the hoop for ever between its start x and start x + 5, one leg every <see cref="times"/> seconds.</summary>
public class BasketryMoving : Behaviour
{
    private const float Span = 5f;

    public static BasketryMoving Instances = null!;

    public Moving moving = Moving.Left;
    public float times = 2f;
    public float Offset;

    private Action? _legOneDone;
    private Action? _legTwoDone;

    static BasketryMoving() => StaticState.Register(() => Instances = null!);

    protected override void Awake() => Instances = this;

    protected override void Start()
    {
        _legOneDone = OnLegOneDone;
        _legTwoDone = OnLegTwoDone;
        LegOne();
        Offset = times * 0.5f + 0.2f;
        Instances = this;
    }

    private void LegOne() =>
        Transform.DoMoveX(Transform.Position.X + Span, times).SetEase(Ease.Linear).OnComplete(_legOneDone!);

    private void OnLegOneDone()
    {
        moving = Moving.Right;
        Transform.DoMoveX(Transform.Position.X - Span, times).SetEase(Ease.Linear).OnComplete(_legTwoDone!);
    }

    private void OnLegTwoDone()
    {
        moving = Moving.Left;
        LegOne();
    }
}
