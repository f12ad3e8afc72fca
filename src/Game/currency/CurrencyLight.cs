namespace Vantiko.Currency;

// A light laid over a currency icon: a sweep from left to right every few seconds, or an endless pulse.
public class CurrencyLight : Behaviour
{
    private const float SweepStartX = -750f;
    private const float SweepWidth = 1500f;

    public float Time = 1.5f;
    public bool _isScale;
    public Vector3 _startPos;
    public Image? _light;

    protected override void Start()
    {
        var local = Transform.LocalPosition;
        _startPos = new Vector3(SweepStartX, local.Y, local.Z);
        if (_isScale)
        {
            _light = GetComponent<Image>();
            DOScale();
        }
        else
        {
            DoMove();
        }
    }

    public void DoMove()
    {
        Transform.LocalPosition = _startPos;
        // A pooled sweep and a delayed call by name: the sweep repeats for the whole game without allocating.
        Transform.DoLocalMoveXPooled(_startPos.X + SweepWidth, Time);
        Invoke(nameof(DoMove), EngineServices.Random.Range(2, 5));
    }

    // One pulse on a looping timeline: built once, so the endless loop allocates nothing.
    public void DOScale()
    {
        Transform.DoKill();
        Transform.LocalScale = Vector3.Zero;
        var pulse = Tweens.Sequence();
        pulse.Insert(0f, Transform.DoScale(1.2f, 0.5f).SetEase(Ease.OutQuad));
        pulse.Insert(0.5f, Transform.DoScale(1.3f, 0.5f).SetEase(Ease.OutQuad));
        if (_light is not null)
        {
            pulse.Insert(0f, _light.DoFade(1f, 0.3f));
            pulse.Insert(0.5f, _light.DoFade(0f, 0.5f).SetEase(Ease.OutQuad));
        }
        pulse.SetLoops(-1).SetTarget(Transform);
    }

    protected override void OnDestroy()
    {
        Transform.DoKill();
        _light?.DoKill();
        GameObject.DoKill();
    }
}
