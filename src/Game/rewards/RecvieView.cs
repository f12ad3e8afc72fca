/*
 * Turns a reward decision into booked balance. Activation runs OnEnable and GetRedeem, where the
 * decision's pickCondition selects the buttons or collects at once; a redeem tap goes through
 * OnClickRedeemBtn to PlayMainBurst, whose landing coins book the amount and call Finish. A second
 * reward in the other currency branches off at OnClickAllBtn, runs through AllPPCard and
 * CollectBoth, and joins the main path again. The main burst and the ad callbacks that end the
 * dialog compare a captured number with _opening, so late ones are ignored. CashOutManger must
 * hold the currency type and state before the dialog is activated.
 */
using System.Collections;
using System.Globalization;
using RdmNS;
using Vantiko.Ad;
using Vantiko.Audio;
using Vantiko.CashOut;
using Vantiko.Currency;
using Vantiko.Localization;

namespace Vantiko.Rewards;

// The reward dialog: every cash reward the game offers becomes balance here. The hub opens it by activating it;
// each opening asks the service how to offer the reward, shows it (behind a video when the service says so),
// books it under a coin burst and ends with exactly one "RecvieViewFinish".
public class RecvieView : Behaviour
{
    // How long a closed dialog waits for an interstitial that never reports back before it reports itself.
    public const float InterstitialWaitLimit = 120f;
    private const float CloseButtonDelay = 3f;

    /// <summary>
    /// Where the coins fly to, by currency: index 0 is PayPal and 1 is Amazon, the same order as in
    /// Coin and _allPPText.
    /// </summary>
    public GameObject?[] MovePos = new GameObject?[2];
    public Sprite?[] Coin = new Sprite?[2];
    public Sprite[] Ribbons = [];
    public string TAG = "<Vantiko>  RecvieView";
    /// <summary>
    /// Slots 0 and 1 are shown for a reward without a video, 2 and 3 for one behind a video; all
    /// four share one handler, and _adBool decides what a tap does.
    /// </summary>
    public Button?[] _redeemBtn = new Button?[4];
    public Text[] _money = [];
    public bool _adBool;
    public Button[] _colseBtn = [];
    public GameObject? _payPalRecvie;
    public GameObject? _AmazonRecvie;
    public Text? _usdText;
    public Text? _amazonText;
    /// <summary>
    /// Set by a tap on a close button, not by redeeming: it blocks a second close tap until
    /// ActiveCurreny shows a panel again.
    /// </summary>
    public bool _isOnClickRedeem;
    public bool _isEnable;
    public GameObject? _light;
    public Button[] _allBtn = [];
    public GameObject? _allUI;
    public Button?[] _allRedeemBtn = new Button?[2];
    public Text?[] _allPPText = new Text?[2];
    public CanShowResult? _allPPcanShowResult;
    /// <summary>
    /// 1, or 2 under doubleRule. It is applied only when booking: a value of 0.50 is labelled as
    /// 0.50 with the badge on, and 1.00 is booked.
    /// </summary>
    public int _multiple = 1;
    public CanShowResult? _canShowResult;

    // One report per opening: each opening gets a number, and its report, however it ends, is sent once.
    private int _opening;
    /// <summary>
    /// Makes the first report of an opening win; Report and Finish both return early once it is
    /// set.
    /// </summary>
    private bool _reported;
    /// <summary>
    /// Set just before the dialog deactivates itself, so that OnDisable leaves the report to the
    /// ending in progress.
    /// </summary>
    private bool _closing;
    private bool _interstitialClosed;
    private bool _registered;
    /// <summary>
    /// The pending return of the close buttons, kept so that a newer delay can cancel it.
    /// </summary>
    private Sequence? _closeButtonsBack;

    /// <summary>
    /// Read afresh at each use, by the decision, the panel choice and the burst alike, so the value
    /// has to stay the same while an opening is in progress.
    /// </summary>
    private static string CurrencyType => CashOutManger.CurrencyType;

    private static string CurrencyState => CashOutManger.CurrencyState;

    private static CAdKelvo Ads => CAd.instance.ad;

    protected override void Awake()
    {
        // Loads the coin pictures once directly, because the listener added next only reacts to
        // later messages.
        AmendInitLanguageTool(null);
        MessageCenter.AddMsgListener(CashOutInfo.AmendInitLanguageTool, AmendInitLanguageTool);
        _registered = true;
    }

    protected override void Start()
    {
        foreach (var button in _redeemBtn) button?.OnClick.AddListener(OnClickRedeemBtn);
        foreach (var button in _colseBtn) button.OnClick.AddListener(OnClickColseBtn);
        foreach (var button in _allBtn)
        {
            var tapped = button;
            button.OnClick.AddListener(() => OnClickAllBtn(tapped));
        }
        foreach (var button in _allRedeemBtn)
        {
            if (button is null) continue;
            var tapped = button;
            button.OnClick.AddListener(() =>
            {
                // Disabled before collecting, so a second tap cannot start CollectBoth twice;
                // OnEnable makes it tappable again.
                tapped.Interactable = false;
                AllPPRedeem();
            });
        }
        PunchRotation();
    }

    protected override void OnEnable()
    {
        // From here on, callbacks holding the previous number no longer match. The flags are reset
        // before GetRedeem, which may already finish the opening on a declined decision.
        _opening++;
        _reported = false;
        _closing = false;
        _interstitialClosed = false;

        SetActive(_payPalRecvie, false);
        SetActive(_AmazonRecvie, false);
        SetActive(_light, true);
        foreach (var button in _allBtn) button.Interactable = true;
        foreach (var button in _allRedeemBtn)
            if (button is not null) button.Interactable = true;
        SetActive(_allUI, false);
        GetRedeem();
        MusicUtil.Instance.PlayEffectMusic("DL_Win", false);
    }

    // Put away by anything other than its own endings (a scene going down), the opening still reports.
    protected override void OnDisable()
    {
        if (!_reported && !_closing) Report(false);
    }

    protected override void OnDestroy()
    {
        if (!_registered) return;
        MessageCenter.RemoveMsgListener(CashOutInfo.AmendInitLanguageTool, AmendInitLanguageTool);
        _registered = false;
    }

    public void AmendInitLanguageTool(MessageEntity? entity) =>
        Coin = [LanguageMgr.GetImg("P1/Coin"), LanguageMgr.GetImg("P2/Coin")];

    public void GetRedeem()
    {
        _canShowResult = RdmApi.ShowCollectWithEvent(CurrencyType, CurrencyState);
        RewardDecisionLog.Write(TAG, CurrencyType, CurrencyState, _canShowResult);
        if (!_canShowResult.canShow)
        {
            // A declined reward never shows a panel: the dialog deactivates itself and reports
            // false.
            Finish(false);
            return;
        }
        _multiple = 1;
        _isEnable = true;
        switch (_canShowResult.pickCondition)
        {
            case PickCondition.direct:
                SetAdBool(false);
                break;
            case PickCondition.doubleRule:
                _multiple = 2;
                SetAdBool(true);
                break;
            case PickCondition.ad:
                SetAdBool(true);
                break;
            case PickCondition.nopop:
                // With nopop the amount is collected without a tap: _isEnable keeps ActiveCurreny
                // from showing a panel and _adBool = false sends the redeem call straight to the
                // burst.
                _isEnable = false;
                _adBool = false;
                OnClickRedeemBtn();
                break;
        }
        SetMoneyText(_canShowResult.value, _multiple);
        ActiveCurreny();
    }

    public void SetAdBool(bool isAdBool)
    {
        // Hide all slots first, then show one pair, so buttons from an earlier opening cannot stay
        // next to the current ones.
        foreach (var button in _redeemBtn) SetActive(button?.GameObject, false);
        _adBool = isAdBool;
        SetActive(_redeemBtn[isAdBool ? 2 : 0]?.GameObject, true);
        SetActive(_redeemBtn[isAdBool ? 3 : 1]?.GameObject, true);
        InitCash();
    }

    public void InitCash()
    {
        string dollar = LanguageMgr.GetValueToKey("$");
        if (_usdText is not null) _usdText.Value = dollar + CashOutInstance.Instance.ShowCashText(RdmApi.GetCash("PayPal"), 2);
        if (_amazonText is not null) _amazonText.Value = dollar + CashOutInstance.Instance.ShowCashText(RdmApi.GetCash("Amazon"), 2);
    }

    // The label shows the single amount; the badge tells that it will be doubled.
    public void SetMoneyText(float money, int multiple)
    {
        string text = "+" + CashOutInstance.Instance.ShowCashText(money, 2);
        foreach (var label in _money)
        {
            SetActive(Badge(label), multiple != 1);
            label.Value = text;
        }
    }

    public void ActiveCurreny()
    {
        if (!_isEnable) return;
        CATool.CreateRibbonEffect(Transform, Ribbons, Nothing, null);
        _isOnClickRedeem = false;
        // Both panels were hidden in OnEnable, so only the one for the current currency becomes
        // visible.
        var panel = CurrencyType switch
        {
            "PayPal" => _payPalRecvie,
            "Amazon" => _AmazonRecvie,
            _ => null,
        };
        if (panel is not null && IsAlive(panel))
        {
            panel.SetActive(true);
            PopIn(panel.Transform);
        }
        HideCloseButtonsForAWhile();
    }

    public void OnClickRedeemBtn()
    {
        LogUtility.instance.Log("-----------------点击领取 Start---------------------");
        MusicUtil.Instance.PlayEffectMusic("DL_Btn", false);
        if (!_adBool)
        {
            PlayMainBurst();
            return;
        }
        // Captured so that an ad answering after the dialog was opened anew neither collects nor
        // closes that newer opening.
        int opening = _opening;
        Ads.ShowRewardAd(CurrencyType, CurrencyState,
            () => { if (opening == _opening) PlayMainBurst(); },
            () => { if (opening == _opening) EndWithTip("Skip ads, lose rewards."); },
            () => { if (opening == _opening) EndWithTip("Ad is not ready yet, please try again later."); });
    }

    // Available to scene buttons: collect without a video.
    public void OnClickRedeem(bool isEnable)
    {
        _isEnable = isEnable;
        _adBool = false;
        OnClickRedeemBtn();
    }

    public void RecvieViewFinish()
    {
        if (_canShowResult is null) return;
        // Changes the decision object itself, so this must run once per decision: a second call on
        // a doubled 0.50 would book 2.00 after the first 1.00.
        _canShowResult.value *= _multiple;
        RdmApi.CollectCash(_canShowResult);
        MessageCenter.DispatchMessage(CashOutInfo.RefreshCash);
        LogUtility.instance.Log(TAG + " booked " + _canShowResult.currency + " " +
            _canShowResult.value.ToString("f2", CultureInfo.InvariantCulture));
    }

    public void OnClickColseBtn()
    {
        if (_isOnClickRedeem) return;
        MusicUtil.Instance.PlayEffectMusic("DL_Btn", false);
        _isOnClickRedeem = true;
        int opening = _opening;
        // The callback only sets a flag; the report is sent by ReportAfterInterstitial, which also
        // copes with an ad that never calls back.
        Ads.ShowInterstitialAd(CurrencyType, CurrencyState, () =>
        {
            if (opening != _opening) return;
            _interstitialClosed = true;
        });
        ShrinkAway(_AmazonRecvie, null);
        // The put-away hangs on the PayPal panel whichever panel is showing; if that panel is
        // missing, ShrinkAway runs the step at once, so the dialog still closes.
        ShrinkAway(_payPalRecvie, () =>
        {
            _closing = true;
            GameObject.SetActive(false);
            SetActive(_payPalRecvie, false);
            SetActive(_AmazonRecvie, false);
            foreach (var button in _redeemBtn) SetActive(button?.GameObject, false);
            // Started on another object because the dialog has just been deactivated and should
            // not carry the wait itself.
            WaitToDoSomething.Instance.StartCoroutine(ReportAfterInterstitial(opening));
        });
    }

    // The close path reports once the dialog is put away and its interstitial is over: closed, never shown, or
    // failed after it was asked for (a failure brings no callback, so the ad service going idle counts too).
    private IEnumerator ReportAfterInterstitial(int opening)
    {
        // Unscaled time keeps running when the game's time scale is zero, so the limit holds in a
        // paused game too.
        float giveUpAt = Time.UnscaledTime + InterstitialWaitLimit;
        while (opening == _opening && !_interstitialClosed && Ads.isAdTime && Time.UnscaledTime < giveUpAt)
            yield return null;
        // A newer opening has cleared _reported, so without this check the old close would use up
        // that opening's report.
        if (opening == _opening) Report(false);
    }

    public void AllPPCard()
    {
        string second = SecondCurrency();
        // The second decision is kept apart from _canShowResult, since both amounts are booked
        // later, each from its own object.
        _allPPcanShowResult = RdmApi.ShowCollectWithEvent(second, CashOutCurrency.Currency_PP_DoublePP);
        RewardDecisionLog.Write(TAG, second, CashOutCurrency.Currency_PP_DoublePP, _allPPcanShowResult);
        if (!_allPPcanShowResult.canShow)
        {
            Finish(false);
            return;
        }
        _multiple = 1;
        _isEnable = true;
        switch (_allPPcanShowResult.pickCondition)
        {
            case PickCondition.direct:
                SetAllAdBool(false);
                break;
            case PickCondition.doubleRule:
                _multiple = 2;
                SetAllAdBool(true);
                break;
            case PickCondition.ad:
                SetAllAdBool(true);
                break;
            case PickCondition.nopop:
                _adBool = false;
                SetActive(_allUI, false);
                AllPPRedeem();
                break;
        }
        // With PayPal as the main currency the second is Amazon, so slot is 1 and label 0 is
        // hidden; the other way round for Amazon.
        int slot = second == "Amazon" ? 1 : 0;
        SetActive(_allPPText[1 - slot]?.GameObject, false);
        var label = _allPPText[slot];
        if (label is not null)
        {
            label.GameObject.SetActive(true);
            SetActive(Badge(label), _multiple != 1);
            label.Value = "+" + _allPPcanShowResult.value.ToString("f2", CultureInfo.InvariantCulture);
        }
        CATool.CreateRibbonEffect(Transform, Ribbons, Nothing, null);
    }

    public void SetAllAdBool(bool isAdBool)
    {
        foreach (var button in _allRedeemBtn) SetActive(button?.GameObject, false);
        _adBool = isAdBool;
        if (isAdBool)
        {
            SetActive(_allRedeemBtn[1]?.GameObject, true);
            // Only the video variant holds the close buttons back again; without a video they keep
            // their current state.
            HideCloseButtonsForAWhile();
        }
        else
        {
            SetActive(_allRedeemBtn[0]?.GameObject, true);
        }
    }

    public void AllPPRedeem()
    {
        if (!_adBool)
        {
            CollectBoth();
            return;
        }
        int opening = _opening;
        Ads.ShowRewardAd(CurrencyType, CurrencyState,
            () => { if (opening == _opening) CollectBoth(); },
            () => { if (opening == _opening) EndWithTip("Skip ads, lose rewards."); },
            () => { if (opening == _opening) EndWithTip("Ad is not ready yet, please try again later."); });
    }

    // The second reward's burst books it; the main reward's burst, started with it, books that and closes.
    private void CollectBoth()
    {
        // Index of the second currency, the opposite of the one in PlayMainBurst: 1 (Amazon) when
        // the main currency is PayPal.
        int j = CurrencyType == "PayPal" ? 1 : 0;
        // Held in a local so that the landing coins book this decision even if the field has been
        // replaced by then.
        var second = _allPPcanShowResult;
        CATool.CreatorGoldEffect(Transform, Coin[j], () =>
        {
            if (second is null) return;
            second.value *= _multiple;
            RdmApi.CollectCash(second);
            MessageCenter.DispatchMessage(CashOutInfo.RefreshCash);
        }, MovePos[j]?.Transform);
        _isEnable = false;
        // The video, where one was due, has been watched by now; clearing the flag lets the main
        // reward go to its burst without another.
        _adBool = false;
        OnClickRedeemBtn();
    }

    public void PunchRotation()
    {
        foreach (var label in _money)
            if (Badge(label) is { } badge) badge.Transform.DoPunchRotation(new Vector3(0f, 0f, -10f), 0.8f, 10, 1f);
        // Schedules its own next run, so it is started just once, from Start; another call would
        // add a second chain of shakes.
        Tweens.DelayedCall(EngineServices.Random.Range(2, 5), PunchRotation).SetTarget(this);
    }

    private void OnClickAllBtn(Button tapped)
    {
        int opening = _opening;
        Ads.ShowRewardAd(CurrencyType, CurrencyState, () =>
        {
            if (opening != _opening) return;
            // Disabled only after a watched video, so a skipped or missing ad leaves the button
            // usable and the dialog open.
            tapped.Interactable = false;
            SetActive(_payPalRecvie, false);
            SetActive(_AmazonRecvie, false);
            if (_allUI is not null && IsAlive(_allUI))
            {
                _allUI.SetActive(true);
                PopIn(_allUI.Transform);
            }
            AllPPCard();
        },
        () => TipsView.Instance.OpenTipsView("Skip ads, lose rewards."),
        () => TipsView.Instance.OpenTipsView("Ad is not ready yet, please try again later."));
    }

    private void PlayMainBurst()
    {
        int k = CurrencyType switch
        {
            "PayPal" => 0,
            "Amazon" => 1,
            _ => -1,
        };
        if (k >= 0)
        {
            int opening = _opening;
            CATool.CreatorGoldEffect(Transform, Coin[k], () =>
            {
                // RecvieViewFinish reads _canShowResult, which a newer opening has replaced;
                // without the check these coins would book and close that one.
                if (opening != _opening) return;
                RecvieViewFinish();
                Finish(true);
            }, MovePos[k]?.Transform);
        }
        SetActive(_light, false);
        SetActive(_payPalRecvie, false);
        SetActive(_AmazonRecvie, false);
    }

    private void EndWithTip(string tip)
    {
        TipsView.Instance.OpenTipsView(tip);
        Finish(false);
    }

    private void Finish(bool collected)
    {
        if (_reported) return;
        // Must precede SetActive(false): deactivating runs OnDisable, which would otherwise report
        // false first and make Report drop a true result.
        _closing = true;
        GameObject.SetActive(false);
        Report(collected);
    }

    private void Report(bool collected)
    {
        if (_reported) return;
        // Set before dispatching, so a listener that causes another report while handling this one
        // gets nothing sent twice.
        _reported = true;
        MessageCenter.DispatchMessage(CashOutInfo.RecvieViewFinish, new MessageEntity(null, [collected]));
    }

    private void HideCloseButtonsForAWhile()
    {
        foreach (var button in _colseBtn) button.GameObject.SetActive(false);
        // Restarts the delay instead of stacking it: if the second reward appears 1 second in, the
        // buttons return at 4 seconds, not at 3.
        _closeButtonsBack?.Kill();
        _closeButtonsBack = Tweens.DelayedCall(CloseButtonDelay, () =>
        {
            foreach (var button in _colseBtn)
                if (IsAlive(button)) button.GameObject.SetActive(true);
        }).SetTarget(this);
    }

    private static void PopIn(Transform panel)
    {
        // The fixed start scale also undoes the zero scale that ShrinkAway left behind at the last
        // closing.
        panel.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
        panel.DoScale(1f, 0.3f).SetEase(Ease.InOutBack);
    }

    private static void ShrinkAway(GameObject? panel, Action? done)
    {
        if (panel is null || !IsAlive(panel))
        {
            // Without a panel there is no tween to complete, so the follow-up runs right away and
            // the caller's closing is not lost.
            done?.Invoke();
            return;
        }
        panel.Transform.DoScale(0f, 0.3f).SetEase(Ease.InBack).OnComplete(done);
    }

    private string SecondCurrency() => CurrencyType == "PayPal" ? "Amazon" : "PayPal";

    /// <summary>
    /// The badge is by convention the label's first child; a label without children has none, and
    /// SetActive ignores the null.
    /// </summary>
    private static GameObject? Badge(Text label) =>
        label.Transform.ChildCount > 0 ? label.Transform.GetChild(0).GameObject : null;

    private static void SetActive(GameObject? go, bool active)
    {
        if (go is not null && IsAlive(go)) go.SetActive(active);
    }

    private static void Nothing()
    {
    }
}
