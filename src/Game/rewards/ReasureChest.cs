using System.Globalization;
using RdmNS;
using Vantiko.Ad;
using Vantiko.Audio;
using Vantiko.CashOut;
using Vantiko.Currency;
using Vantiko.Localization;

namespace Vantiko.Rewards;

/// <summary>
/// One treasure chest: it holds the amount the service offers for its slot, turns face-down, and opens after a
/// watched video, booking that amount.
/// </summary>
public class ReasureChest : Behaviour
{
    public GameObject?[] MovePos = new GameObject?[2];
    public Sprite?[] Coin = new Sprite?[2];
    public string TAG = "<Vantiko>  ReasureChest";
    public CurrencyType _type;
    public string _currencyType = "PayPal";
    public CurrencyState _state;
    public string _currencyState = "";
    public CanShowResult _canShowResult = CanShowResult.Fail("");
    public Text? _moneyText;
    public Button? _reasureChestBtn;
    public Vector3 _selfPos;
    public GameObject? _reasureChestImg;

    private bool _hasHome;
    private bool _booked;

    protected override void Awake() => _currencyType = _type == CurrencyType.Amazon ? "Amazon" : "PayPal";

    protected override void Start()
    {
        _reasureChestBtn = GetComponent<Button>();
        if (_reasureChestBtn is null) return;
        _reasureChestBtn.Interactable = false;
        _reasureChestBtn.OnClick.AddListener(OnTap);
    }

    protected override void OnEnable()
    {
        GetRedeem();
        // A chest left face-down at the last closing is not tappable while it flies in again.
        if (GetComponent<Button>() is { } button) button.Interactable = false;
        _reasureChestImg?.SetActive(false);
        ShowFace(true);
        Transform.LocalScale = Vector3.Zero;
    }

    public void GetRedeem()
    {
        _canShowResult = RdmApi.ShowCollectWithEvent(_currencyType, _currencyState);
        _booked = false;
        RewardDecisionLog.Write(TAG, _currencyType, _currencyState, _canShowResult);
        if (!_canShowResult.canShow) GameObject.SetActive(false);
        if (_moneyText is not null) _moneyText.Value = _canShowResult.value.ToString("f2", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The chest's home: taken at the first opening and kept, so a panel closed in the middle of a shuffle does
    /// not move the homes of the next opening.
    /// </summary>
    public Vector3 SetSelfPos()
    {
        if (!_hasHome)
        {
            _selfPos = Transform.LocalPosition;
            _hasHome = true;
        }
        return _selfPos;
    }

    public void MoveAnim(int time, bool b)
    {
        _ = b;
        float delay = time * 0.4f;
        Transform.DoKill();
        Transform.LocalScale = Vector3.Zero;
        Transform.DoScale(1f, 0.8f).SetDelay(delay);
        var rise = Tweens.Sequence();
        rise.AppendInterval(delay);
        rise.Append(Transform.DoLocalMoveY(1000f, 0.4f));
        rise.Append(Transform.DoLocalMoveY(_selfPos.Y, 0.4f));
        rise.SetTarget(Transform);
        Transform.DoLocalMoveX(_selfPos.X, 0.8f).SetDelay(delay);
    }

    public void SetReasureChest()
    {
        var turn = Tweens.Sequence();
        turn.Append(Transform.DoScaleX(0f, 0.5f));
        turn.AppendCallback(() =>
        {
            _reasureChestImg?.SetActive(true);
            ShowFace(false);
        });
        turn.Append(Transform.DoScaleX(1f, 0.5f));
        turn.Append(Transform.DoLocalMove(Vector3.Zero, 0.5f));
        turn.AppendCallback(() =>
        {
            if (_reasureChestBtn is not null) _reasureChestBtn.Interactable = true;
        });
        turn.SetTarget(Transform);
    }

    private void OnTap()
    {
        // One video at a time for this chest; a second tap while it plays asks for nothing.
        if (_reasureChestBtn is not null) _reasureChestBtn.Interactable = false;
        MusicUtil.Instance.PlayEffectMusic("DL_Btn", false);
        CAd.instance.ad.ShowRewardAd(_currencyType, _currencyState, OnVideoWatched, OnSkipped, OnNoAd);
    }

    private void OnVideoWatched()
    {
        if (_booked) return;
        _booked = true;
        int k = _currencyType == "Amazon" ? 1 : 0;
        // Booked before the coins fly, so a game closed during the burst keeps it; displays refresh as they land.
        RdmApi.CollectCash(_canShowResult);
        var burstOn = Transform.Parent?.Parent ?? Transform;
        CATool.CreatorGoldEffect(burstOn, Coin[k], () => MessageCenter.DispatchMessage("RefreshCash"), MovePos[k]?.Transform);
        Finish();
    }

    private void OnSkipped()
    {
        if (_reasureChestBtn is not null) _reasureChestBtn.Interactable = true;
        OnCilck();
        TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey("Skip ads, lose rewards."));
    }

    private void OnNoAd()
    {
        if (_reasureChestBtn is not null) _reasureChestBtn.Interactable = true;
        OnCilck();
        TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey("Ad is not ready yet, please try again later."));
    }

    public void Finish()
    {
        _reasureChestImg?.SetActive(false);
        ShowFace(true);
        if (_reasureChestBtn is not null) _reasureChestBtn.Interactable = false;
        OnCilck();
    }

    public void OnCilck() => GetComponentInParent<ReasureChestMrg>(true)?.OnCilck();

    private void ShowFace(bool shown)
    {
        if (GetComponent<Image>() is { } face) face.Enabled = shown;
        _moneyText?.GameObject.SetActive(shown);
    }
}
