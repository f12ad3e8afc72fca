using Vantiko.Audio;

namespace Vantiko.ToolUtil;

/// <summary>A pop-up panel: its body grows from half size when shown and shrinks back before it hides.</summary>
public class UITemplate : Behaviour
{
    private const float HalfScale = 0.5f;
    private const float Duration = 0.3f;

    public Transform? _all;
    public Button? _colseBtn;

    protected override void Start()
    {
        _colseBtn?.OnClick.AddListener(OnClickCloseBtn);
    }

    protected override void OnEnable()
    {
        if (_all is null) return;
        // A close still running from before must not shrink the panel that is opening now.
        _all.DoKill();
        _all.LocalScale = new Vector3(HalfScale);
        _all.DoScale(1f, Duration).SetEase(Ease.InOutBack);
    }

    public void OnClickCloseBtn()
    {
        MusicUtil.Instance.PlayEffectMusic("DL_Btn", false);
        if (_all is null)
        {
            GameObject.SetActive(false);
            return;
        }
        _all.DoKill();
        _all.DoScale(HalfScale, Duration).SetEase(Ease.InOutBack).OnComplete(() => GameObject.SetActive(false));
    }
}
