/*
 * Runs two independent reward tracks in one pop-up. The PayPal row is rebuilt by PPSignEnable at
 * each activation from a stored claim count and last claim date, and DayClaimed advances both. The
 * Amazon ladder is driven by SignViewUpdate, polled ten times a second from Start on, which raises
 * _targetMins as online time passes, while RecvieComplete raises _amIndex with each claim; a step
 * is claimable while _targetMins is at least _amIndex. Claims open the reward dialog and are
 * stored only in the callbacks handed to it.
 */
using System.Globalization;
using Vantiko.Ad;
using Vantiko.Audio;
using Vantiko.CashOut;
using Vantiko.Localization;

namespace Vantiko.Rewards;

/// <summary>
/// The sign-in pop-up: a seven-day PayPal row (one claim per calendar day, a missed day starts it again) and an
/// Amazon ladder paid after 5, 10, 15 and 20 minutes online. Both claims go through the reward dialog.
/// </summary>
public class SignView : UITemplate
{
    public const int Days = 7;
    public const int LadderSteps = 4;
    private const string NotReached = "Have not reach the goal yet.";
    private static readonly Color ClaimedColor = new Color32(198, 198, 198, 255);
    private static readonly Color ClaimedIconColor = new Color32(100, 100, 100, 255);

    public string TAG = "<Vantiko>  SignView";
    public int Day;
    public CashOutManger? _cashOutManger;
    public Button?[] _signBtns = new Button?[Days];
    /// <summary>
    /// Marks shown on days already claimed, despite the name; hidden on the others.
    /// </summary>
    public GameObject?[] _locks = new GameObject?[Days];
    /// <summary>
    /// Index 0 is the picture of the day to claim now, 1 that of a claimed day.
    /// </summary>
    public Sprite?[] _signImgs = new Sprite?[2];
    public Button? _claimBtn;
    public Button? _claimADBtn;
    public GameObject? _signBtn;
    public Button? _amClaimBtn;
    /// <summary>
    /// Threshold for the next unclaimed step: 6, 11, 16, 21 for steps one to four. Being one above
    /// a multiple of 5, it is met only once _targetMins has moved past that step.
    /// </summary>
    public int _amIndex = 6;
    /// <summary>
    /// The online minutes now counted towards, one step ahead of what was reached: 10 once 5
    /// minutes have passed. It is not stored, so after a start it climbs again from 5 against the
    /// online time.
    /// </summary>
    public int _targetMins = 5;
    public bool _isOrderTime;
    public TimeSpan _orderTime;
    public TimeSpan _targetTime;
    public TimeSpan _maxTime;
    public Text? _orderText;
    public Image? _barImg;
    public OnlineOften? _onlineOften;
    public GameObject?[] _amImg = new GameObject?[LadderSteps];

    // The countdown text changes once a second; it is rebuilt only then.
    private int _shownSeconds = -1;

    private static DateTime NetworkNow => CashOutManger.getDataTimeNetwork();

    protected override void Start()
    {
        base.Start();
        PPSignStart();
        AMSignEnable();
    }

    protected override void OnEnable() => SignViewOnEnable();

    protected override void OnDisable()
    {
        // The button that opens the pop-up is hidden while it is open and comes back here; it may
        // already be gone when the scene is torn down.
        if (_signBtn is not null && IsAlive(_signBtn)) _signBtn.SetActive(true);
    }

    public void OnClickSignBtn() => GameObject.SetActive(true);

    public void SignViewOnEnable()
    {
        PPSignEnable();
        if (_signBtn is not null && IsAlive(_signBtn)) _signBtn.SetActive(false);
    }

    /// <summary>Calendar days from the last claim to today (shifted by <see cref="Day"/>); null without a readable claim date.</summary>
    private int? DayDifference() =>
        StoredDate.TryGet(RewardKeys.SignViewDay, out var last) ? StoredDate.DaysBetween(last, NetworkNow.AddDays(Day)) : null;

    public void PPSignEnable()
    {
        // A full row starts over on the day after its last claim: with index 7 and a claim
        // yesterday both values are cleared, so the difference read below is null and Init offers
        // day 1.
        if (PlayerPrefs.GetInt(RewardKeys.SignViewDayIndex) > Days - 1 && DayDifference() == 1)
        {
            PlayerPrefs.DeleteKey(RewardKeys.SignViewDay);
            PlayerPrefs.SetInt(RewardKeys.SignViewDayIndex, 0);
        }
        SetClaimButtons(true);
        base.OnEnable();
        for (int i = 0; i < Days; i++)
        {
            // All tiles start off untappable, because TodayClaimable takes an interactable tile at
            // the stored index as the sign that today can be claimed.
            if (_signBtns[i] is { } tile) tile.Interactable = false;
            _locks[i]?.SetActive(false);
        }

        int? difference = DayDifference();
        if (difference is null)
        {
            // No claim yet in this row, or a stored date that cannot be read: the row starts at day 1.
            PlayerPrefs.DeleteKey(RewardKeys.SignViewDay);
            Init();
            return;
        }
        if (difference == 1)
        {
            SignFinish();
            // The count of claimed days is also the zero-based index of today's tile: after 3
            // claims, tile 3 is day 4.
            int n = PlayerPrefs.GetInt(RewardKeys.SignViewDayIndex);
            if (Tile(n) is { } tile)
            {
                tile.Interactable = true;
                // The last day's tile keeps its own picture; only its colour is reset.
                if (n != Days - 1) SetPicture(tile, _signImgs[0]);
                Colour(tile, Color.White);
            }
        }
        else if (difference <= 0)
        {
            // Claimed today, or a stored date ahead of the network date: show progress, offer
            // nothing.
            SignFinish();
            SetClaimButtons(false);
        }
        else
        {
            // Two or more days since the last claim break the row, so it restarts at day 1.
            PlayerPrefs.DeleteKey(RewardKeys.SignViewDay);
            Init();
        }
    }

    public void Init()
    {
        PlayerPrefs.SetInt(RewardKeys.SignViewDayIndex, 0);
        if (Tile(0) is not { } tile) return;
        tile.Interactable = true;
        SetPicture(tile, _signImgs[0]);
        Colour(tile, Color.White);
    }

    public void SignFinish()
    {
        // Capped at the row length, so a larger stored count cannot run past the tiles and marks.
        int claimed = Math.Min(PlayerPrefs.GetInt(RewardKeys.SignViewDayIndex), Days);
        for (int i = 0; i < claimed; i++)
        {
            if (Tile(i) is not { } tile) continue;
            tile.Interactable = true;
            SetPicture(tile, _signImgs[1]);
            _locks[i]?.SetActive(true);
            Colour(tile, ClaimedColor);
        }
    }

    public void PPSignStart()
    {
        _claimBtn?.OnClick.AddListener(ClaimToday);
        _claimADBtn?.OnClick.AddListener(ClaimTodayAfterVideo);
    }

    /// <summary>
    /// False after the seventh claim as well: index 7 has no tile, and Tile returns null.
    /// </summary>
    private bool TodayClaimable() => Tile(PlayerPrefs.GetInt(RewardKeys.SignViewDayIndex)) is { Interactable: true };

    private void ClaimToday()
    {
        if (TodayClaimable()) OnClickDaliyBtn(PlayerPrefs.GetInt(RewardKeys.SignViewDayIndex) + 1, 1);
        else TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey(NotReached));
    }

    private void ClaimTodayAfterVideo()
    {
        if (!TodayClaimable())
        {
            TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey(NotReached));
            return;
        }
        CAd.instance.ad.ShowRewardAd("Sign", "SignClaimX3",
            () => OnClickDaliyBtn(PlayerPrefs.GetInt(RewardKeys.SignViewDayIndex) + 1, 3),
            () => TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey("Skip ads, lose rewards.")),
            () => TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey("Ad is not ready yet, please try again later.")));
    }

    /// <summary>Claims day <paramref name="i"/> (1-based); the amount, and any doubling, is the reward dialog's.</summary>
    public void OnClickDaliyBtn(int i, int multiple)
    {
        LogUtility.instance.Log(TAG + " sign day " + i + " x" + multiple);
        CashOutInstance.Instance.OpenRecvieView("PayPal", "SignPP", () => DayClaimed(i), null, true);
    }

    private void DayClaimed(int i)
    {
        // The stored count, not the day passed in, decides what is booked; i only picks the tile
        // to repaint. A first claim has no date, so its null difference passes the check below.
        int n = PlayerPrefs.GetInt(RewardKeys.SignViewDayIndex);
        // A second report for a day already booked today changes nothing.
        if (DayDifference() is <= 0) return;
        // The claim is stored before anything animates, so a game closed now keeps it.
        PlayerPrefs.SetInt(RewardKeys.SignViewDayIndex, n + 1);
        StoredDate.Set(RewardKeys.SignViewDay, NetworkNow);

        SetClaimButtons(false);
        if (i != Days && Tile(i - 1) is { } tile)
        {
            SetPicture(tile, _signImgs[1]);
            Colour(tile, ClaimedColor);
        }
        MusicUtil.Instance.PlayEffectMusic("DL_Btn", false);
        if (n < Days && _locks[n] is { } mark)
        {
            mark.SetActive(true);
            mark.Transform.LocalScale = new Vector3(1.3f);
            mark.Transform.DoScale(1f, 0.3f).SetEase(Ease.OutBack);
        }
    }

    public void AMSignEnable()
    {
        InvokeRepeating(nameof(SignViewUpdate), 0f, 0.1f);
        // Rebuilt from the stored number of claims: two claims give 16, so the 15-minute step is
        // next.
        _amIndex = 5 * PlayerPrefs.GetInt(RewardKeys.AMClaimIndex) + 6;
        _amClaimBtn?.OnClick.AddListener(ClaimOnlineReward);
        _targetMins = 5;
        InitTargetTime();
        _maxTime = TimeSpan.FromMinutes(20);
        _isOrderTime = true;
    }

    public void InitTargetTime() => _targetTime = TimeSpan.FromMinutes(_targetMins);

    public void SignViewUpdate()
    {
        if (!_isOrderTime || _onlineOften is null) return;
        var online = _onlineOften.GetOnlineOftenTime();
        _orderTime = _targetTime - online;
        if (_orderTime.TotalSeconds > 0)
        {
            // Rounded up, so it stays above zero while time is left and never equals the -1 that
            // forces a fresh text.
            int left = (int)Math.Ceiling(_orderTime.TotalSeconds);
            if (_orderText is not null && left != _shownSeconds)
            {
                _shownSeconds = left;
                _orderText.Value = _orderTime.Minutes.ToString(CultureInfo.InvariantCulture) + "m" +
                                   _orderTime.Seconds.ToString(CultureInfo.InvariantCulture) + "s";
            }
            if (_barImg is not null) _barImg.FillAmount = (float)(online.TotalSeconds / _maxTime.TotalSeconds);
            return;
        }

        _isOrderTime = false;
        _shownSeconds = -1;
        _amClaimBtn?.GameObject.SetActive(true);
        // At 25 the four steps are already behind, so counting stops here until RecvieComplete
        // restarts the ladder.
        if (_targetMins >= 25)
        {
            if (_barImg is not null) _barImg.FillAmount = 1f;
            if (_orderText is not null) _orderText.Value = "";
            _onlineOften.GameObject.SetActive(false);
            return;
        }
        _targetMins += 5;
        // Index of the step just reached: _targetMins is 10 after the 5-minute step, giving 0.
        // Steps below the stored claim count are not pulsed, which matters when the target catches
        // up after a start.
        int k = _targetMins / 5 - 2;
        if (k >= PlayerPrefs.GetInt(RewardKeys.AMClaimIndex) && k < LadderSteps && _amImg[k] is { } icon) Pulse(icon);
        InitTargetTime();
        _isOrderTime = true;
    }

    private static void Pulse(GameObject icon)
    {
        Colour(icon, Color.White);
        icon.Transform.DoKill();
        icon.Transform.LocalScale = Vector3.One;
        icon.Transform.DoScale(1.1f, 0.3f).SetLoops(-1, LoopType.Yoyo);
    }

    private void ClaimOnlineReward()
    {
        LogUtility.instance.Log(TAG + " _amIndex:" + _amIndex + " _targetMins:" + _targetMins);
        if (_targetMins < _amIndex) return;
        CashOutInstance.Instance.OpenRecvieView("Amazon", "OnlineAM", RecvieComplete, null, true);
    }

    public void RecvieComplete()
    {
        // The dialog reports once per claim; a report with nothing claimable books nothing.
        if (_targetMins < _amIndex) return;
        PlayerPrefs.SetInt(RewardKeys.AMClaimIndex, PlayerPrefs.GetInt(RewardKeys.AMClaimIndex) + 1);
        // Turns the threshold into the icon index: 6 gives 0, 11 gives 1, 21 gives 3.
        int j = (_amIndex - 1) / 5 - 1;
        if ((uint)j < LadderSteps && _amImg[j] is { } icon)
        {
            icon.Transform.DoKill();
            icon.Transform.DoScale(1f, 0.3f);
            Colour(icon, ClaimedIconColor);
        }
        _amIndex += 5;
        // Several steps can wait at once: with _targetMins at 20 and one claim made, 11 is still
        // met and the button stays.
        if (_targetMins < _amIndex) _amClaimBtn?.GameObject.SetActive(false);
        // The fourth claim lifts the index to 26; only then does the ladder reset below.
        if (_amIndex < 25) return;

        PlayerPrefs.SetInt(RewardKeys.AMClaimIndex, 0);
        _amIndex = 6;
        _targetMins = 5;
        InitTargetTime();
        // Keeps SignViewUpdate idle until RestartLadder runs a second later, after the online
        // counter has been dealt with.
        _isOrderTime = false;
        if (_onlineOften is not null)
        {
            _onlineOften.DesInfo();
            _onlineOften.GameObject.SetActive(true);
        }
        Invoke(nameof(RestartLadder), 1f);
    }

    private void RestartLadder() => _isOrderTime = true;

    /// <summary>
    /// The unsigned comparison rejects negative indexes along with those past the end.
    /// </summary>
    private Button? Tile(int i) => (uint)i < (uint)_signBtns.Length ? _signBtns[i] : null;

    private void SetClaimButtons(bool shown)
    {
        _claimBtn?.GameObject.SetActive(shown);
        _claimADBtn?.GameObject.SetActive(shown);
    }

    private static void SetPicture(Button tile, Sprite? picture)
    {
        if (picture is not null && tile.GetComponent<Image>() is { } image) image.Sprite = picture;
    }

    private static void Colour(Component tile, Color color) => Colour(tile.GameObject, color);

    private static void Colour(GameObject holder, Color color)
    {
        foreach (var image in holder.GetComponentsInChildren<Image>(true)) image.Color = color;
    }
}
