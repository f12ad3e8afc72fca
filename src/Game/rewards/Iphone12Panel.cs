/*
 * Runs the phone-prize panel, where sign-in days, level tasks and some spin slots all pay out
 * through one offer at a time. A click puts its follow-up step in `_del` and calls
 * `InitIphone12Ad`, which asks `RdmApi` and then opens the overlay or grants at once, so `_del`
 * has to be set first. `Grant` runs that step, books the pieces and starts the coin burst, while
 * `EndOffer` drops the offer unpaid. Progress lives in `PlayerPrefs` and `StoredDate`, from which
 * `Start` resumes an order and `OnEnable` redraws the rest. `Update` drives the sign-in and order
 * countdowns while their flags are set.
 */
using System.Globalization;
using RdmNS;
using Vantiko.Ad;
using Vantiko.CashOut;
using Vantiko.Currency;
using Vantiko.Localization;

namespace Vantiko.Rewards;

/// <summary>
/// The phone prize: puzzle pieces collected from a seven-step daily sign-in, five level tasks and the daily spin,
/// all offered through one reward overlay; enough pieces request the phone, which then needs a number of watched
/// videos inside a three-day order window.
/// </summary>
public partial class Iphone12Panel : Behaviour, IOrderDelivery
{
    public const string Currency = "iPhone12";
    public const int SignSteps = 7;
    public const float BarWidth = 730f;
    public const float BarHeight = 62f;
    private const string Delivered = "Congratulation！The iPhone 12 Pro will deliver after 30 working days.";

    /// <summary>
    /// Copy of the player's level taken in `OnEnable`; `InitTasks` measures its goals against this
    /// copy, so it has to be refreshed first.
    /// </summary>
    public static int TestLevel;

    public GameObject? _cashOutView;
    public GameObject? MovePos;
    public Sprite? Img;
    public string TAG = "<Vantiko>  Iphone12Panel";
    public Text? _fillText;
    public Text? _puzzleAmountText;
    public RectTransform? _fillImg;
    public Button? _acquireBtn;
    public GameObject? _orderDeliveryTime;
    /// <summary>
    /// Stays 0 until a condition from the service fills it, and 0 is read as "target unknown", not
    /// as "no videos needed".
    /// </summary>
    public float _targetAD;
    public Text? _adText;
    public Text? _targetADText;
    public bool _isOrderTime;
    public TimeSpan _orderTime;
    public DateTime _orderLastTime;
    public Text? _orderText;
    public RectTransform? _orderTask;
    public int _signIndex;
    public Button? _signBtn;
    public Text? _getText;
    public bool _isShowTimer;
    public GameObject?[] iphoneSignItems = new GameObject?[SignSteps];
    public DateTime _lastTime;
    public TimeSpan _signTime;
    public CanShowResult _canShowResult = CanShowResult.Fail("");
    public string _currency = "";
    public string _state = "";
    public GameObject? iphone12AdObj;
    public GameObject? flashLight;
    public GameObject? multipleObj;
    public Transform? iphone12Trans;
    public Button? noADBtn;
    public Button? watchAdBtn;
    public Button? closeBtn;
    public Text? puzzleCountText;
    public Text? increaseText;
    public int _multiple = 1;
    public Button? backBtn;
    public RectTransform?[] iphoneTasks = new RectTransform?[5];
    public Button?[] iphoneTasksBtns = new Button?[5];
    /// <summary>
    /// Level goal per task, index for index with `iphoneTasks` and `iphoneTasksBtns`. Adding a task
    /// means extending all three and the bound of 5 in `IPhoneTaskeOnClick`.
    /// </summary>
    public float[] taske = [7f, 9f, 12f, 15f, 20f];
    /// <summary>
    /// Step to run when the current offer is granted, such as marking a sign-in day. Spin rewards
    /// leave it null because they have nothing to mark.
    /// </summary>
    public Action? _del;

    // The offer on show may be granted once; a grant, a failed video or the close path ends it.
    private bool _offerOpen;
    /// <summary>
    /// Last whole second written to the button label; -1 matches no remaining time, so the first
    /// tick after a reset draws.
    /// </summary>
    private long _signShownSecond = -1;
    private long _orderShownSecond = -1;

    static Iphone12Panel()
    {
        ResetStatics();
        StaticState.Register(ResetStatics);
    }

    private static void ResetStatics() => TestLevel = 0;

    private static DateTime NetworkNow => CashOutManger.getDataTimeNetwork();

    protected override void Start()
    {
        // A stored opening date means an order was under way when the game last ran. If its window
        // has since passed, the first `OrderCountdown` closes it.
        if (StoredDate.TryGet(CashOutKeys.OrderDeliveryTime, out var opened))
        {
            GetIphone12RdmItem();
            SetOrderDeliveryShowAD();
            _isOrderTime = true;
            _orderDeliveryTime?.SetActive(true);
            _orderLastTime = opened;
        }
        SpinStart();
        backBtn?.OnClick.AddListener(() => GameObject.SetActive(false));
        _acquireBtn?.OnClick.AddListener(ClickAcquireBtn);
        _signBtn?.OnClick.AddListener(ClickGetBtn);
        noADBtn?.OnClick.AddListener(ClickNoAdBtn);
        watchAdBtn?.OnClick.AddListener(ClickWatchAdBtn);
        closeBtn?.OnClick.AddListener(CloseIphone12Ad);
        for (int i = 0; i < iphoneTasksBtns.Length; i++)
        {
            // The lambda needs its own copy: captured directly, `i` would be 5 for every button
            // once the loop ends, and the index check would reject each click.
            int task = i;
            iphoneTasksBtns[i]?.OnClick.AddListener(() => IPhoneTaskeOnClick(task));
        }
    }

    protected override void OnEnable()
    {
        SetCashOutViewActive(false);
        // A finished round of seven wraps to 0 before `InitIphoneSign` reads the count; the
        // default -1 passes through untouched.
        if (PlayerPrefs.GetInt(RewardKeys.SignIphone, -1) > SignSteps - 1) PlayerPrefs.SetInt(RewardKeys.SignIphone, 0);
        InitIphoneSign();
        UpdatePuzzleAmount();
        TestLevel = PlayerLevel.Current;
        InitTasks();
    }

    protected override void OnDisable()
    {
        // Undoes the hiding done in `OnEnable`, so the cash-out view is back whenever this panel
        // closes.
        SetCashOutViewActive(true);
        SpinInterrupted();
    }

    protected override void Update()
    {
        if (_isShowTimer) SignCountdown();
        if (_isOrderTime) OrderCountdown();
    }

    public void SetCashOutViewActive(bool b)
    {
        if (_cashOutView is not null && IsAlive(_cashOutView)) _cashOutView.SetActive(b);
    }

    /// <summary>
    /// Pieces needed for the phone, or 0 when the service has no item, which keeps the acquire
    /// button off.
    /// </summary>
    public static float Target() => RdmApi.GetRdmItemByIndex(Currency, 0)?.value ?? 0f;

    public void UpdatePuzzleAmount()
    {
        float pieces = RdmApi.GetCash(Currency);
        float target = Target();
        if (_fillText is not null)
            _fillText.Value = pieces.ToString("f2", CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
        if (_puzzleAmountText is not null) _puzzleAmountText.Value = pieces.ToString("f2", CultureInfo.InvariantCulture);
        if (_fillImg is not null)
        {
            // Ends a fill still running from an earlier refresh; otherwise two tweens would pull
            // the bar to different widths.
            _fillImg.DoKill();
            _fillImg.SizeDelta = Vector2.Zero;
            _fillImg.DoSizeDelta(new Vector2(BarFill(pieces, target), BarHeight), 0.5f);
        }
        // Without a target from the service there is nothing to request.
        if (_acquireBtn is not null) _acquireBtn.Interactable = target > 0 && pieces >= target;
    }

    /// <summary>The width of a bar at <paramref name="done"/> of <paramref name="goal"/>: never past full, empty without a goal.</summary>
    public static float BarFill(float done, float goal) => goal > 0 ? Math.Min(done / goal * BarWidth, BarWidth) : 0f;

    /// <summary>
    /// `Iphone12View` listens for this message and opens the shop, so the panel needs no reference
    /// to it.
    /// </summary>
    public void ClickAcquireBtn() => MessageCenter.DispatchMessage("OpenShoppingView");

    // ---- reward overlay ----

    public void InitIphone12Ad(string currency, string state)
    {
        // Kept beyond this call because both ad calls, rewarded and interstitial, pass the pair on
        // later.
        _currency = currency;
        _state = state;
        _canShowResult = RdmApi.ShowCollectWithEvent(currency, state);
        RewardDecisionLog.Write(TAG, currency, state, _canShowResult, "InitIphone12Ad");
        if (!_canShowResult.canShow)
        {
            // The refused offer's step is dropped, or a later offer that sets none could run it.
            _del = null;
            _offerOpen = false;
            return;
        }
        // Has to precede the switch, since the default branch calls `Grant` directly and that
        // returns unless an offer is open.
        _offerOpen = true;
        if (puzzleCountText is not null) puzzleCountText.Value = RdmApi.GetCash(Currency).ToString("f2", CultureInfo.InvariantCulture);
        if (increaseText is not null) increaseText.Value = _canShowResult.value.ToString("f2", CultureInfo.InvariantCulture);

        // Cleared per offer so that a doubled one does not carry its factor into the next.
        _multiple = 1;
        switch (_canShowResult.pickCondition)
        {
            case PickCondition.ad:
                ShowOverlay(video: true, doubled: false);
                break;
            case PickCondition.direct:
                ShowOverlay(video: false, doubled: false);
                break;
            case PickCondition.doubleRule:
                // Only the booking is doubled, in `CollectCash`. An offer of 1.5 shows 1.50 in
                // `increaseText` and books 3.
                _multiple = 2;
                ShowOverlay(video: true, doubled: true);
                break;
            default:
                // Other conditions skip the overlay and pay inside this call, which is why callers
                // set `_del` beforehand.
                Grant();
                break;
        }
    }

    private void ShowOverlay(bool video, bool doubled)
    {
        iphone12AdObj?.SetActive(true);
        // Hidden at first and brought back by `ShowCloseBtn` after three seconds.
        closeBtn?.GameObject.SetActive(false);
        if (iphone12Trans is not null)
        {
            iphone12Trans.GameObject.SetActive(true);
            iphone12Trans.DoKill();
            iphone12Trans.LocalScale = new Vector3(0.7f);
            iphone12Trans.DoScale(1f, 0.3f).SetEase(Ease.InOutBack);
        }
        watchAdBtn?.GameObject.SetActive(video);
        noADBtn?.GameObject.SetActive(!video);
        multipleObj?.SetActive(doubled);
        flashLight?.SetActive(true);
        // A call still pending from a previous offer would show the close button before this
        // offer's three seconds are up.
        CancelInvoke(nameof(ShowCloseBtn));
        Invoke(nameof(ShowCloseBtn), 3f);
    }

    private void ShowCloseBtn() => closeBtn?.GameObject.SetActive(true);

    // The offer's own step (a sign-in mark, a task) and the booking happen before the coins fly, so a game
    // closed during the burst keeps both; the pieces on show follow when the last coin lands.
    private void Grant()
    {
        // A second click or a late ad callback finds the offer closed and pays nothing.
        if (!_offerOpen) return;
        _offerOpen = false;
        // Taken out of the field before it runs, so the step belongs to this grant alone.
        var step = _del;
        _del = null;
        step?.Invoke();
        CollectCash();
        CATool.CreatorGoldEffect(Transform.Parent ?? Transform, Img, CoinsLanded, MovePos?.Transform);
    }

    private void CoinsLanded()
    {
        UpdatePuzzleAmount();
        MessageCenter.DispatchMessage("RefreshCash");
    }

    public void CollectCash()
    {
        // Changes the stored result in place, so it may run once per offer: 1.5 doubled gives 3,
        // and a repeat would give 6.
        _canShowResult.value *= _multiple;
        RdmApi.CollectCash(_canShowResult);
    }

    public void ClickNoAdBtn()
    {
        iphone12AdObj?.SetActive(false);
        Grant();
    }

    public void ClickWatchAdBtn()
    {
        iphone12AdObj?.SetActive(false);
        // The offer stays open while the video plays. The first callback grants it; the other two,
        // for a skipped or unavailable video, end it and show a tip.
        CAd.instance.ad.ShowRewardAd(_currency, _state, () =>
        {
            LogUtility.instance.Log(TAG + " 看完广告");
            Grant();
        }, () =>
        {
            EndOffer();
            TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey("Skip ads, lose rewards."));
        }, () =>
        {
            EndOffer();
            TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey("Ad is not ready yet, please try again later."));
        });
    }

    public void CloseIphone12Ad()
    {
        // Ends the offer before the interstitial starts, so nothing can be granted while the
        // overlay is still visible behind it.
        EndOffer();
        CAd.instance.ad.ShowInterstitialAd(_currency, _state, () =>
        {
            if (iphone12Trans is null)
            {
                iphone12AdObj?.SetActive(false);
                return;
            }
            iphone12Trans.DoKill();
            // The overlay is switched off only when the shrink completes; doing it earlier would
            // cut the animation short.
            iphone12Trans.DoScale(0.7f, 0.3f).SetEase(Ease.InOutBack).OnComplete(() =>
            {
                iphone12Trans.GameObject.SetActive(false);
                iphone12AdObj?.SetActive(false);
            });
        });
    }

    private void EndOffer()
    {
        _del = null;
        _offerOpen = false;
    }

    // ---- phone sign-in ----

    public void InitIphoneSign()
    {
        // Marks are rebuilt from the stored count each time, so those of a finished round
        // disappear when the count has wrapped to 0.
        foreach (var mark in iphoneSignItems) mark?.SetActive(false);
        _isShowTimer = false;
        _signShownSecond = -1;
        int n = 0;
        if (StoredDate.TryGet(RewardKeys.SignIphoneLastTime, out var last))
        {
            // Clamping turns the missing-value default -1 into 0 and keeps a larger stored number
            // within the seven marks.
            n = Math.Clamp(PlayerPrefs.GetInt(RewardKeys.SignIphone, -1), 0, SignSteps);
            for (int i = 0; i < n; i++) iphoneSignItems[i]?.SetActive(true);
            if (StoredDate.DaysBetween(last, NetworkNow) < 1)
            {
                if (_signBtn is not null) _signBtn.Interactable = false;
                _lastTime = last;
                _isShowTimer = true;
                // Called at once so the label shows the remaining time without waiting for the
                // next `Update`.
                SignCountdown();
                return;
            }
        }
        _signIndex = n;
        if (_signBtn is not null) _signBtn.Interactable = true;
        SetGetText();
    }

    private void SetGetText()
    {
        if (GetText() is { } text) text.Value = LanguageMgr.GetValueToKey("GET");
    }

    /// <summary>
    /// Looked up on first use if no label was assigned, inactive children included, then kept.
    /// </summary>
    private Text? GetText() => _getText ??= _signBtn?.GetComponentInChildren<Text>(true);

    private void SignCountdown()
    {
        var now = NetworkNow;
        // The wait is a full 24 hours from the last sign-in, not until midnight.
        var ready = _lastTime.AddDays(1);
        if (now >= ready)
        {
            _isShowTimer = false;
            if (_signBtn is not null) _signBtn.Interactable = true;
            SetGetText();
            return;
        }
        _signTime = ready - now;
        long second = (long)_signTime.TotalSeconds;
        // Runs each frame but writes the label only when the whole second changes.
        if (second == _signShownSecond || GetText() is not { } text) return;
        _signShownSecond = second;
        // Parts are not zero-padded: 5 hours, 7 minutes and 9 seconds read "5h7m9s".
        text.Value = ((int)_signTime.TotalHours).ToString(CultureInfo.InvariantCulture) + "h" +
                     _signTime.Minutes.ToString(CultureInfo.InvariantCulture) + "m" +
                     _signTime.Seconds.ToString(CultureInfo.InvariantCulture) + "s";
    }

    public void ClickGetBtn()
    {
        // The cast checks both ends at once: -1 becomes a huge unsigned number and fails just as 7
        // does.
        if ((uint)_signIndex >= SignSteps) return;
        _del = SignStep;
        // States count from 1, so index 0 asks for "iP1" and index 6 for "iP7".
        InitIphone12Ad(Currency, "iP" + (_signIndex + 1).ToString(CultureInfo.InvariantCulture));
    }

    private void SignStep()
    {
        // Protects the array access below from an index that has run past the seventh day.
        if (_signIndex > SignSteps - 1) _signIndex = 0;
        if (iphoneSignItems[_signIndex] is { } mark)
        {
            mark.SetActive(true);
            mark.Transform.LocalScale = new Vector3(1.3f);
            mark.Transform.DoScale(1f, 0.5f).SetEase(Ease.OutBack);
        }
        if (_signBtn is not null) _signBtn.Interactable = false;
        _signIndex += 1;
        var now = NetworkNow;
        PlayerPrefs.SetInt(RewardKeys.SignIphone, _signIndex);
        // Date and count must be stored before `InitIphoneSign`, which reads both to lock the
        // button and start the countdown.
        StoredDate.Set(RewardKeys.SignIphoneLastTime, now);
        if (PlayerPrefs.GetInt(RewardKeys.SignIphone) > SignSteps - 1) PlayerPrefs.SetInt(RewardKeys.SignIphone, 0);
        InitIphoneSign();
    }

    // ---- level tasks ----

    public void InitTasks()
    {
        for (int i = 0; i < taske.Length && i < iphoneTasks.Length; i++)
        {
            float level = taske[i];
            string goal = level.ToString(CultureInfo.InvariantCulture);
            if (iphoneTasks[i] is { } bar)
            {
                // At level 3 the goal of 12 gives 3 / 12 * 730 = 182.5 wide; levels past the goal
                // stay at 730.
                bar.SizeDelta = new Vector2(BarFill(TestLevel, level), BarHeight);
                if (bar.Parent?.GetComponent<Text>() is { } count)
                    count.Value = TestLevel.ToString(CultureInfo.InvariantCulture) + "/" + goal;
            }
            if (iphoneTasksBtns[i] is not { } button) continue;
            if (button.Transform.Parent?.GetComponent<Text>() is { } caption)
                caption.Value = LanguageMgr.GetValueToKey("Reach Level *", goal);
            // Claimable once the level is reached and until `TaskKey` holds 1, which only a
            // granted offer writes.
            button.Interactable = PlayerPrefs.GetInt(TaskKey(i)) != 1 && level <= TestLevel;
        }
    }

    /// <summary>
    /// Uses the index from 0, unlike the reward state, which counts from 1: task 0 is stored under
    /// suffix 0 but requests "TaskiP1".
    /// </summary>
    public static string TaskKey(int i) => RewardKeys.IPhoneTaskeOnClick + i.ToString(CultureInfo.InvariantCulture);

    public void IPhoneTaskeOnClick(int index)
    {
        if ((uint)index >= 5) return;
        // Runs from `Grant` only, so a refused offer or failed video leaves the task claimable.
        _del = () =>
        {
            PlayerPrefs.SetInt(TaskKey(index), 1);
            if (iphoneTasksBtns[index] is { } button) button.Interactable = false;
        };
        InitIphone12Ad(Currency, "TaskiP" + (index + 1).ToString(CultureInfo.InvariantCulture));
    }

    // ---- order window ----

    public void StartOrderDelivery()
    {
        _isOrderTime = true;
        _orderDeliveryTime?.SetActive(true);
        _orderLastTime = NetworkNow;
        // Lets `Start` resume the window after a restart.
        StoredDate.Set(CashOutKeys.OrderDeliveryTime, _orderLastTime);
        // Restarts the video count before the bar is drawn, and creates the key without which
        // `Iphone12View` counts no videos.
        PlayerPrefs.SetInt(CashOutKeys.OrderDeliveryShowAD, 0);
        GetIphone12RdmItem();
        SetOrderDeliveryShowAD();
    }

    public void GetIphone12RdmItem()
    {
        var item = RdmApi.GetRdmItemByIndex(Currency, 0);
        // Without an item the earlier target and its label stay as they are.
        if (item is null) return;
        foreach (var condition in item.conditions)
        {
            LogUtility.instance.Log(TAG + " " + condition.name + ":" + condition.value);
            if (condition.name == RdmAchievementManager.SHOW_AD_NUMBER) _targetAD = condition.value;
        }
        if (_targetADText is not null) _targetADText.Value = _targetAD.ToString(CultureInfo.InvariantCulture);
    }

    public void SetOrderDeliveryShowAD()
    {
        // Retries the service if the target did not arrive earlier.
        if (_targetAD <= 0) GetIphone12RdmItem();
        int n = PlayerPrefs.GetInt(CashOutKeys.OrderDeliveryShowAD);
        if (_orderTask is not null) _orderTask.SizeDelta = new Vector2(BarFill(n, _targetAD), BarHeight);
        if (_adText is not null)
            _adText.Value = n.ToString(CultureInfo.InvariantCulture) + "/" + _targetAD.ToString(CultureInfo.InvariantCulture);
        // Without a target from the service the order is not complete: zero videos must not deliver a phone.
        if (_targetAD <= 0 || n < _targetAD || PlayerPrefs.GetInt(CashOutKeys.IPhone12RdmItem) != 0) return;
        LogUtility.instance.Log(TAG + " iPhone12 完成订单");
        // Marks the order complete so later calls stop above; `Iphone12View` also reads this flag
        // to keep the entry hidden.
        PlayerPrefs.SetInt(CashOutKeys.IPhone12RdmItem, 1);
        Transform.Parent?.GameObject.SetActive(false);
        TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey(Delivered));
    }

    private void OrderCountdown()
    {
        var now = NetworkNow;
        var end = _orderLastTime.AddDays(3);
        if (now >= end)
        {
            _isOrderTime = false;
            // Removing the date keeps the next `Start` from reopening an expired window.
            PlayerPrefs.DeleteKey(CashOutKeys.OrderDeliveryTime);
            _orderDeliveryTime?.SetActive(false);
            return;
        }
        _orderTime = end - now;
        long second = (long)_orderTime.TotalSeconds;
        if (second == _orderShownSecond || _orderText is null) return;
        _orderShownSecond = second;
        // Days are folded into hours and nothing is padded: 2 days, 5 hours, 7 minutes and 9
        // seconds read "53:7:9".
        _orderText.Value = (_orderTime.Days * 24 + _orderTime.Hours).ToString(CultureInfo.InvariantCulture) + ":" +
                           _orderTime.Minutes.ToString(CultureInfo.InvariantCulture) + ":" +
                           _orderTime.Seconds.ToString(CultureInfo.InvariantCulture);
    }
}
