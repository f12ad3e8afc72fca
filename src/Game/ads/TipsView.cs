/*
 * A tip goes from OpenTipsView, which translates the key, to CreateTipsUI, which clones the
 * scene's template, animates the clone and destroys it two seconds later. The spinner is separate:
 * OpenLoadUI and CloseLoadUI switch the object and a flag, and Update turns it while the flag is
 * set. Both depend on SetUp having found the scene objects.
 */
using Vantiko.Ad;
using Vantiko.Localization;
using Vantiko.Scene;

namespace Vantiko.ToolUtil;

// Floating one-line tips and the loading spinner shown while a rewarded video is fetched.
public class TipsView : Singleton<TipsView>
{
    public Button? test;
    public Image? _tipsUI;
    public Text? _tipsText;
    public Vector3 _startPos = new(0, -50, 0);
    public Vector3 _endPos = new(0, 50, 0);
    public GameObject? _loadUI;
    public Transform? _loading;
    public float _loadingZ;
    public bool _loadingAnim;

    private bool _setUp;

    protected override void Start() => SetUp();

    /// <summary>
    /// Called from Start and again by the entry points, because a tip or the spinner may be
    /// requested before Start has run. The flag also keeps the test listener from being added
    /// twice.
    /// </summary>
    private void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        _tipsUI = Transform.Find(CurrencyScene.TipsName)?.GetComponent<Image>();
        _tipsText = _tipsUI?.GetComponentInChildren<Text>(true);
        FindLoadUI();
        _startPos = new Vector3(0, -50, 0);
        _endPos = new Vector3(0, 50, 0);
        test?.OnClick.AddListener(TestShowAD);
    }

    /// <summary>
    /// Kept apart from SetUp so that opening or closing the spinner can look it up again when the
    /// object found earlier is gone.
    /// </summary>
    private void FindLoadUI()
    {
        _loadUI = Transform.Find(CurrencyScene.LoadName)?.GameObject;
        _loading = _loadUI?.Transform.Find(CurrencyScene.LoadingName);
    }

    public void OpenTipsView(string tips) => CreateTipsUI(LanguageMgr.GetValueToKey(tips));

    public void CreateTipsUI(string tips)
    {
        SetUp();
        if (!IsAlive(_tipsUI))
        {
            Log.Warning("TipsView: no \"TipsUI\" template, tip not shown: " + tips);
            return;
        }
        var clone = Instantiate(_tipsUI!.GameObject, Transform);
        clone.SetActive(true);
        clone.Transform.LocalPosition = _startPos;
        var image = clone.GetComponent<Image>()!;
        var label = clone.GetComponentInChildren<Text>(true);
        if (label is not null) label.Value = tips;
        // The image fades in to half opacity and the text to full within 1 second while the clone
        // rises for 2. The fade-out starts at 1.5 and lasts 0.5, so it ends together with the
        // move.
        image.DoFade(0.5f, 1f);
        label?.DoFade(1f, 1f);
        clone.Transform.DoLocalMove(_endPos, 2f).SetEase(Ease.OutQuad);
        WaitToDoSomething.Instance.WaitForTimeToDo(1.5f, () =>
        {
            // The clone can be destroyed during either wait, so each delayed step checks it again.
            if (!IsAlive(clone)) return;
            image.DoFade(0f, 0.5f);
            label?.DoFade(0f, 0.5f);
            WaitToDoSomething.Instance.WaitForTimeToDo(0.5f, () =>
            {
                if (!IsAlive(clone)) return;
                // Tweens are stopped before the object goes, so none is left running on a
                // destroyed target.
                clone.Transform.DoKill();
                image.DoKill();
                label?.DoKill();
                Destroy(clone);
            });
        });
    }

    public void OpenLoadUI()
    {
        SetUp();
        _loadingAnim = true;
        if (!IsAlive(_loadUI)) FindLoadUI();
        _loadUI?.SetActive(true);
    }

    public void CloseLoadUI()
    {
        SetUp();
        _loadingAnim = false;
        if (!IsAlive(_loadUI)) FindLoadUI();
        _loadUI?.SetActive(false);
    }

    protected override void Update()
    {
        if (!_loadingAnim || _loading is null) return;
        // 100 degrees a second, a full turn in 3.6 seconds. The angle is kept when the spinner
        // closes, so it resumes from there.
        _loadingZ += 100f * Time.DeltaTime;
        _loading.LocalEulerAngles = new Vector3(0, 0, _loadingZ);
    }

    public void TestShowAD()
    {
        var ad = CAd.instance.ad;
        ad.ShowAdAnyway("", "C_ExitPlay", () => { });
        ad.ShowRewardAd("", "C_Init",
            // A developer's text, not a table key: shown as written.
            () => CreateTipsUI("看完广告回调"),
            () => OpenTipsView(LanguageMgr.GetValueToKey("Skip ads, lose rewards.")),
            () => OpenTipsView(LanguageMgr.GetValueToKey("Ad is not ready yet, please try again later.")));
    }
}
