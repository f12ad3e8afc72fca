/*
 * Two paths share one backdrop, bg. The bridge enters through Show with a playback, Update
 * refreshes its countdown, and Hide takes it down again. The stand-alone adapter enters through
 * ShowReward or ShowInter, which keep the caller's callbacks until a test button answers one and
 * End clears the screen. Awake publishes the view as Instance and as the bridge's Player, and
 * OnDestroy withdraws both.
 */
using Vantiko.Platform.Tessaro;

namespace Vantiko.Ad;

// The ad player in the window: a full-screen stand-in for a video with its countdown and a close button (closing a
// rewarded video early skips it), and the banner strip. The bridge decides when an ad ends; this only shows it.
// It also serves the stand-alone test adapter with its two reward buttons and its interstitial close button.
public class TestAdView : Behaviour, ITessaroAdPlayer
{
    public static TestAdView? Instance;

    public GameObject? bg;
    public GameObject? rewardSuccess;
    public GameObject? rewardFail;
    public GameObject? interClose;

    // The player's own parts.
    public GameObject? video;
    public Text? countdown;
    public Image? progress;
    public Button? closeButton;
    public GameObject? banner;

    private Reward_Succe_Call? _succeCall;
    private Reward_Skip_Call? _skipCall;
    private Reward_NoAd_Call? _noAdCall;
    private In_Close_Call? _closeCall;

    private TessaroPlayback? _playback;
    /// <summary>
    /// The whole second now on the label; -1 means nothing has been written for this playback yet.
    /// </summary>
    private int _shownSeconds = -1;

    static TestAdView() => StaticState.Register(ResetStatics);

    private static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        TessaroAd.instance.Player = this;
        Listen(rewardSuccess, RewardAdSuccess);
        Listen(rewardFail, RewardAdFail);
        Listen(interClose, InterClose);
        closeButton?.OnClick.AddListener(CloseVideo);
    }

    protected override void OnDestroy()
    {
        // Both references are cleared only while they still point here, so a newer view that has
        // already registered itself stays registered.
        if (Instance == this) Instance = null;
        if (TessaroAd.instance.Player == this) TessaroAd.instance.Player = null;
    }

    /// <summary>
    /// A missing object or one without a Button is skipped, so a scene may leave out any of the
    /// test buttons.
    /// </summary>
    private static void Listen(GameObject? target, Action action) => target?.GetComponent<Button>()?.OnClick.AddListener(action);

    public void ShowReward(Reward_Succe_Call success, Reward_Skip_Call skip, Reward_NoAd_Call noAd)
    {
        _succeCall = success;
        _skipCall = skip;
        _noAdCall = noAd;
        bg?.SetActive(true);
        video?.SetActive(false);
        rewardSuccess?.SetActive(true);
        rewardFail?.SetActive(true);
        interClose?.SetActive(false);
    }

    public void ShowInter(In_Close_Call close)
    {
        _closeCall = close;
        bg?.SetActive(true);
        video?.SetActive(false);
        interClose?.SetActive(true);
        rewardSuccess?.SetActive(false);
        rewardFail?.SetActive(false);
    }

    public void RewardAdSuccess()
    {
        _succeCall?.Invoke();
        End();
    }

    public void RewardAdFail()
    {
        _skipCall?.Invoke();
        End();
    }

    public void InterClose()
    {
        _closeCall?.Invoke();
        End();
    }

    public void End() => bg?.SetActive(false);

    public void Show(TessaroPlayback playback)
    {
        _playback = playback;
        // Forces the first UpdateCountdown to write the label, even if the new ad starts at the
        // same second the last one stopped on.
        _shownSeconds = -1;
        bg?.SetActive(true);
        rewardSuccess?.SetActive(false);
        rewardFail?.SetActive(false);
        interClose?.SetActive(false);
        video?.SetActive(true);
        UpdateCountdown();
    }

    public void Hide(TessaroPlayback playback)
    {
        // A late Hide for an earlier playback must not take down the one that replaced it.
        if (_playback != playback) return;
        _playback = null;
        video?.SetActive(false);
        bg?.SetActive(false);
    }

    public void ShowBanner(BannerPos position)
    {
        if (banner is null) return;
        banner.SetActive(true);
        if (banner.Transform is RectTransform rt)
        {
            // The strip hugs the bottom (or top) edge of the screen.
            float y = position == BannerPos.TOP ? 1f : 0f;
            // Equal y anchors stretch the strip across the full width but leave its height alone;
            // the pivot on the same edge keeps it inside the screen.
            rt.AnchorMin = new Vector2(0f, y);
            rt.AnchorMax = new Vector2(1f, y);
            rt.Pivot = new Vector2(0.5f, y);
            rt.AnchoredPosition = Vector2.Zero;
        }
    }

    public TessaroPlayback? Playback => _playback;

    /// <summary>
    /// Only asks the playback to close; the picture stays until Hide is called.
    /// </summary>
    private void CloseVideo() => _playback?.Close();

    protected override void Update()
    {
        if (_playback is not null) UpdateCountdown();
    }

    private void UpdateCountdown()
    {
        // Callers guarantee a playback: Show has just set it and Update checks it.
        var playback = _playback!;
        // With 30 seconds in total and 12 remaining the bar is 0.6 full; a zero length counts as
        // full and avoids the division.
        if (progress is not null) progress.FillAmount = playback.Seconds <= 0 ? 1f : 1f - playback.Remaining / playback.Seconds;
        int seconds = playback.RemainingWholeSeconds;
        if (seconds == _shownSeconds || countdown is null) return;
        _shownSeconds = seconds;
        countdown.Value = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
