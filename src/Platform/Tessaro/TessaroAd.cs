using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;

namespace Vantiko.Platform.Tessaro;

/// <summary>
/// The bridge's ad side: rewarded videos and interstitials that load in the background, play in the window through
/// <see cref="Player"/> and report to the listeners; the banner. Listener calls are delivered on the main thread at
/// the next frame, never inside the request that caused them.
/// </summary>
public sealed class TessaroAd
{
    public const string RewardUnitId = "tessaro_reward";
    public const string InterstitialUnitId = "tessaro_interstitial";
    public const string BannerUnitId = "tessaro_banner";

    private static TessaroAd? _instance;

    private readonly TessaroAdSlot _reward = new("rewarded video");
    private readonly TessaroAdSlot _interstitial = new("interstitial");
    // Sized up front: the first callback of a run (the banner's impression, in quiet play) would grow it in a frame.
    private readonly Queue<Action> _pending = new(16);
    private readonly CallbackInfo _callbackInfo = new() { network = "tessaro", placementId = "desktop", adsourceId = "player" };
    private TessaroPlayback? _playing;
    private bool _rewardGranted;
    private BannerPos? _banner;
    // Made once: the banner is shown again and again in play.
    private readonly Action _bannerImpressed;

    static TessaroAd() => StaticState.Register(ResetStatics);

    /// <summary>
    /// Dropping the instance also drops its slots, queued callbacks, listeners and Player; they
    /// must be set again on the next instance.
    /// </summary>
    private static void ResetStatics() => _instance = null;

    private TessaroAd()
    {
        _bannerImpressed = () => bannerAdListener?.onAdImpress(BannerUnitId, _callbackInfo);
        TessaroPump.EnsureRunning();
    }

    public static TessaroAd instance => _instance ??= new TessaroAd();

    /// <summary>
    /// Read when a queued callback runs, not when it is queued: a listener set in between still
    /// gets the call, and with none set the call is lost.
    /// </summary>
    public TessaroRewardedVideoListener? rewardedVideoListener;
    public TessaroInterstitialAdListener? interstitialAdListener;
    public TessaroBannerAdListener? bannerAdListener;

    /// <summary>Draws ads in the window; without one, interactive ads cannot play and report a playback failure.</summary>
    public ITessaroAdPlayer? Player { get; set; }

    public TessaroPlayback? Playing => _playing;

    public BannerPos? Banner => _banner;

    private static TessaroSettings Settings => Tessaro.settings;

    /// <summary>
    /// Complete and Skip need no loaded ad, but a running playback blocks a new one in any mode.
    /// </summary>
    public bool HasReward() => Settings.Mode switch
    {
        TessaroAdMode.None => false,
        TessaroAdMode.Interactive => _reward.IsLoaded && _playing is null,
        _ => _playing is null,
    };

    public bool HasInterstitial() => Settings.Mode switch
    {
        TessaroAdMode.None => false,
        TessaroAdMode.Interactive => _interstitial.IsLoaded && _playing is null,
        _ => _playing is null,
    };

    public void ShowReward(string adEntry)
    {
        if (!HasReward())
        {
            Deliver(() => rewardedVideoListener?.onRewardedVideoAdPlayFail(RewardUnitId, "-1", "no rewarded video is loaded"));
            return;
        }
        // Taken before Play looks for a player, so an attempt without one still uses up the ad and
        // loading starts over.
        _reward.Take();
        Play(TessaroAdKind.RewardedVideo, adEntry, Settings.RewardVideoSeconds);
    }

    public void ShowInterstitial(string adEntry)
    {
        if (!HasInterstitial())
        {
            // The bridge has no failure callback for interstitials: nothing is shown and nothing is reported.
            Log.Warning("Tessaro: ShowInterstitial without a loaded interstitial");
            return;
        }
        _interstitial.Take();
        Play(TessaroAdKind.Interstitial, adEntry, Settings.InterstitialSeconds);
    }

    /// <summary>
    /// Does not depend on the mode or on a player: the position is kept and the impression reported
    /// either way.
    /// </summary>
    public void ShowOrReShowBanner(BannerPos position)
    {
        _banner = position;
        Player?.ShowBanner(position);
        Deliver(_bannerImpressed);
    }

    private void Play(TessaroAdKind kind, string adEntry, float seconds)
    {
        var playback = new TessaroPlayback(this, kind, adEntry, seconds);
        // Cleared for each playback, so that every rewarded video can earn its own reward once.
        _rewardGranted = false;
        if (Settings.Mode == TessaroAdMode.Interactive)
        {
            if (Player is not { } player)
            {
                Log.Warning("Tessaro: no ad player in the window; the ad cannot play");
                // _playing is still null here, so the failed attempt does not block the next one.
                // An interstitial reports a close with no show before it, so a caller waiting for
                // the close can go on.
                if (kind == TessaroAdKind.RewardedVideo)
                    Deliver(() => rewardedVideoListener?.onRewardedVideoAdPlayFail(RewardUnitId, "-2", "no ad player"));
                else
                    Deliver(() => interstitialAdListener?.onInterstitialAdClose(InterstitialUnitId, _callbackInfo));
                return;
            }
            // Set, and the start queued, before the player is called: a close reported from inside
            // Show is then accepted and its callback follows the start.
            _playing = playback;
            Started(playback);
            player.Show(playback);
            return;
        }
        // Unattended: the ad starts and ends within the next frame.
        _playing = playback;
        Started(playback);
        // No countdown here. In Complete mode a rewarded video queues start, reward and close, and
        // one Tick delivers them in that order.
        if (Settings.Mode == TessaroAdMode.Complete) Finish(playback, watchedToEnd: true);
        else Finish(playback, watchedToEnd: false);
    }

    private void Started(TessaroPlayback playback)
    {
        if (playback.Kind == TessaroAdKind.RewardedVideo)
            Deliver(() => rewardedVideoListener?.onRewardedVideoAdPlayStart(RewardUnitId, _callbackInfo));
        else
            Deliver(() => interstitialAdListener?.onInterstitialAdShow(InterstitialUnitId, _callbackInfo));
    }

    internal void ClosedByViewer(TessaroPlayback playback)
    {
        // Ignores late reports, such as a close that arrives after the countdown has already
        // finished this playback or another has begun.
        if (playback != _playing || playback.IsOver) return;
        Finish(playback, watchedToEnd: false);
    }

    internal void ClickedByViewer(TessaroPlayback playback)
    {
        if (playback != _playing || playback.IsOver) return;
        if (playback.Kind == TessaroAdKind.RewardedVideo)
            Deliver(() => rewardedVideoListener?.onRewardedVideoAdPlayClicked(RewardUnitId, _callbackInfo));
        else
            Deliver(() => interstitialAdListener?.onInterstitialAdClick(InterstitialUnitId, _callbackInfo));
    }

    // A video watched to the end earns its reward first, then closes.
    private void Finish(TessaroPlayback playback, bool watchedToEnd)
    {
        // Marked first, so a player that reports a close from inside Hide does not finish the
        // playback twice.
        playback.IsOver = true;
        if (playback.Kind == TessaroAdKind.RewardedVideo)
        {
            if (watchedToEnd && !_rewardGranted)
            {
                _rewardGranted = true;
                Deliver(() => rewardedVideoListener?.onReward(RewardUnitId, _callbackInfo));
            }
            Deliver(() => rewardedVideoListener?.onRewardedVideoAdPlayClosed(RewardUnitId, _callbackInfo));
        }
        else
        {
            Deliver(() => interstitialAdListener?.onInterstitialAdClose(InterstitialUnitId, _callbackInfo));
        }
        if (_playing == playback) _playing = null;
        // Also reached in unattended modes, where Show was not called, so a player must accept
        // Hide for a playback it has not seen.
        Player?.Hide(playback);
    }

    private void Deliver(Action callback) => _pending.Enqueue(callback);

    /// <summary>
    /// Loads, counts down, then delivers, so an ad that ends in this step has its reward and close
    /// reported in the same step.
    /// </summary>
    internal void Tick(float dt)
    {
        var s = Settings;
        if (s.Mode == TessaroAdMode.Interactive)
        {
            // Ticked during a playback too, so the next ad can load while the current one is
            // shown.
            _reward.Tick(dt, s.RewardLoadSeconds, s.FillRate);
            _interstitial.Tick(dt, s.InterstitialLoadSeconds, s.FillRate);
        }
        if (_playing is { IsOver: false } playing)
        {
            // With 0.01 left and a dt of 0.016 the result is below zero; it is set to 0 and the ad
            // counts as watched to the end.
            playing.Remaining -= dt;
            if (playing.Remaining <= 0f)
            {
                playing.Remaining = 0f;
                Finish(playing, watchedToEnd: true);
            }
        }
        // Callbacks queued by a callback run in the next frame.
        for (int n = _pending.Count; n > 0; n--)
        {
            // Removed before it runs, so a callback that throws is reported once and the rest of
            // the queue still goes out.
            var callback = _pending.Dequeue();
            try { callback(); }
            catch (Exception e) { TessaroPump.Report(e); }
        }
    }
}
