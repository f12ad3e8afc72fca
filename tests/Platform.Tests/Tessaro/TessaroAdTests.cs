/*
 * Checks the ad bridge, the attribution, the stored device id and the settings file against
 * simulated time. The ad tests go through Bridge, which configures the static Tessaro state and
 * hooks one Recorder up to the listeners; RunFor and Step then move time forward, and the recorded
 * callback names are compared in order. Tests that need a visible ad assign a FakePlayer after
 * Bridge returns. The tests that touch the disk work in a temporary folder of their own and delete
 * it afterwards.
 */
using Vantiko.Engine.Services;
using Vantiko.Engine.Testing;
using Vantiko.Platform.Tessaro;

namespace Vantiko.Platform.Tests.Tessaro;

public sealed class TessaroAdTests : EngineTestBase
{
    /// <summary>
    /// Implements the video, interstitial and banner listeners together, so the order of callbacks
    /// across ad kinds shows up in a single list.
    /// </summary>
    private readonly Recorder _calls = new();

    public TessaroAdTests()
    {
        // A fixed seed makes the random draws the same on each run, which the partial fill case
        // below needs for a definite result.
        EngineServices.Random = new SeededRandom(7);
    }

    /// <summary>
    /// Configure comes first, and the listeners go on the instance read after it. Player is not set
    /// here: the test for a missing player depends on that.
    /// </summary>
    private TessaroAd Bridge(TessaroSettings settings)
    {
        Platform.Tessaro.Tessaro.Configure(settings, null);
        var bridge = TessaroAd.instance;
        bridge.rewardedVideoListener = _calls;
        bridge.interstitialAdListener = _calls;
        bridge.bannerAdListener = _calls;
        return bridge;
    }

    private static TessaroSettings Interactive(double fill = 1) =>
        new() { RewardLoadSeconds = 3, InterstitialLoadSeconds = 2, FillRate = fill, RewardVideoSeconds = 10, InterstitialSeconds = 4 };

    [Fact]
    public void A_video_loads_after_its_delay()
    {
        var bridge = Bridge(Interactive());
        // The delay is 3 s: 2.9 s falls just short and 3.1 s just past it, so the result does not
        // hang on a frame landing exactly on the limit.
        RunFor(2.9f);
        Assert.False(bridge.HasReward());
        RunFor(0.2f);
        Assert.True(bridge.HasReward());
        // The interstitial needs 2 s, so it is ready by now as well.
        Assert.True(bridge.HasInterstitial());
    }

    /// <summary>
    /// With a fill of 0 no attempt can succeed. With 0.3 and a retry every 3 s, a minute holds
    /// about twenty attempts, and the chance that all of them miss is about 0.7^20, below 0.1 %.
    /// </summary>
    [Theory]
    [InlineData(0.0, false)]
    [InlineData(0.3, true)]
    public void A_load_without_fill_tries_again_after_the_delay(double fill, bool loadsInAMinute)
    {
        var bridge = Bridge(Interactive(fill));
        RunFor(3.1f);
        bool first = bridge.HasReward();
        RunFor(60f);
        Assert.Equal(loadsInAMinute, bridge.HasReward());
        // For the 0.0 row this demands that the first attempt failed too; for the 0.3 row it holds
        // whether or not the first attempt filled.
        if (fill < 1) Assert.True(!first || loadsInAMinute);
    }

    [Fact]
    public void A_video_watched_to_the_end_rewards_then_closes_and_the_next_one_loads()
    {
        var bridge = Bridge(Interactive());
        var player = new FakePlayer();
        bridge.Player = player;
        RunFor(3.1f);

        bridge.ShowReward("FlyPP");
        Assert.Equal("FlyPP", player.Shown!.AdEntry);
        // Showing uses up the loaded video, so HasReward turns false at once, before the video has
        // ended.
        Assert.False(bridge.HasReward());
        Step();
        Assert.Equal(["start"], _calls.Names);

        RunFor(9.9f);
        // Less than 0.1 s of the 10 s is left, yet the count reads 1: remaining seconds are
        // rounded up.
        Assert.Equal(1, player.Shown.RemainingWholeSeconds);
        RunFor(0.2f);
        // The reward has to come before the close, so a listener that acts on closing already
        // knows whether one was earned.
        Assert.Equal(["start", "reward", "closed"], _calls.Names);
        Assert.Same(player.Shown, player.Hidden);
        Assert.Null(bridge.Playing);

        RunFor(3.1f);
        Assert.True(bridge.HasReward());
    }

    [Fact]
    public void Closing_a_video_early_closes_it_without_a_reward_and_later_taps_do_nothing()
    {
        var bridge = Bridge(Interactive());
        var player = new FakePlayer();
        bridge.Player = player;
        RunFor(3.1f);
        bridge.ShowReward("FlyPP");
        RunFor(4f);

        player.Shown!.Close();
        player.Shown.Close();
        player.Shown.Click();
        // Closing came after 4 s of a 10 s video. Running 20 s more passes its natural end, so a
        // late reward or a second close would be recorded.
        RunFor(20f);

        Assert.Equal(["start", "closed"], _calls.Names);
    }

    [Theory]
    [InlineData(TessaroAdMode.Complete, new[] { "start", "reward", "closed", "inter-show", "inter-close" })]
    [InlineData(TessaroAdMode.Skip, new[] { "start", "closed", "inter-show", "inter-close" })]
    [InlineData(TessaroAdMode.None, new[] { "fail" })]
    public void Unattended_modes_end_every_ad_at_the_next_frame_without_a_player(TessaroAdMode mode, string[] expected)
    {
        var bridge = Bridge(new TessaroSettings { Mode = mode });

        bridge.ShowReward("A");
        if (bridge.HasInterstitial()) bridge.ShowInterstitial("B");
        // Nothing is reported inside the Show calls; the callbacks wait for the next frame, so a
        // caller can finish its own work first.
        Assert.Empty(_calls.Names);
        Step();

        Assert.Equal(expected, _calls.Names);
        // In Complete and Skip a video is available again right after one was shown, with no load
        // delay; in None there is none.
        Assert.Equal(mode != TessaroAdMode.None, bridge.HasReward());
    }

    [Fact]
    public void Without_a_player_an_interactive_video_reports_a_playback_failure()
    {
        var bridge = Bridge(Interactive());
        // Waiting past the 3 s load means a video is ready, so the failure comes from the missing
        // player and not from a missing ad.
        RunFor(3.1f);
        bridge.ShowReward("A");
        Step();
        Assert.Equal(["fail"], _calls.Names);
    }

    [Fact]
    public void The_banner_reports_its_impression_and_the_player_shows_it()
    {
        var bridge = Bridge(Interactive());
        var player = new FakePlayer();
        bridge.Player = player;
        bridge.ShowOrReShowBanner(BannerPos.BOTTOM);
        Step();
        Assert.Equal(BannerPos.BOTTOM, player.Banner);
        Assert.Equal(["impress"], _calls.Names);
    }

    [Fact]
    public void The_attribution_arrives_once_after_its_delay_with_the_device_id_and_channel()
    {
        Platform.Tessaro.Tessaro.Configure(new TessaroSettings { AttributionSeconds = 1, Network = "Facebook" }, null);
        var bridge = Platform.Tessaro.Tessaro.instance;
        var got = new List<AttributionInfo>();
        bridge.SetAttributionInfoListener(got.Add);
        RunFor(0.9f);
        Assert.Empty(got);
        Assert.Null(bridge.GetAttributionInfo());

        // Five more seconds go far past the 1 s delay, so Assert.Single would also catch a
        // repeated delivery.
        RunFor(5f);
        var info = Assert.Single(got);
        Assert.Equal("Facebook", info.network);
        Assert.Equal(bridge.GetStaticInfo().deviceid, info.attrid);
        Assert.Same(info, bridge.GetAttributionInfo());
    }

    [Fact]
    public void The_device_id_is_kept_in_the_data_folder_across_runs_and_a_damaged_one_is_replaced()
    {
        // The unique name keeps runs apart. This test does not create the folder itself, but the
        // later write and delete need it to exist.
        var dir = new DataFolder(Path.Combine(Path.GetTempPath(), "tessaro-" + Guid.NewGuid().ToString("N")));
        try
        {
            Platform.Tessaro.Tessaro.Configure(new TessaroSettings(), dir);
            string first = Platform.Tessaro.Tessaro.instance.GetStaticInfo().deviceid;
            // Reset drops the state held in memory, so an equal id afterwards must have come from
            // the folder.
            Platform.Tessaro.Tessaro.Reset();
            Platform.Tessaro.Tessaro.Configure(new TessaroSettings(), dir);
            Assert.Equal(first, Platform.Tessaro.Tessaro.instance.GetStaticInfo().deviceid);
            Assert.Matches("^[0-9a-f]{32}$", first);

            // This text does not have the form of 32 lowercase hex digits checked above. The new
            // id must also be written back, or it would change again on the next run.
            File.WriteAllText(dir.File(InstallIdentity.FileName), "garbage");
            Platform.Tessaro.Tessaro.Configure(new TessaroSettings(), dir);
            string replaced = Platform.Tessaro.Tessaro.instance.GetStaticInfo().deviceid;
            Assert.NotEqual(first, replaced);
            Assert.Equal(replaced, File.ReadAllText(dir.File(InstallIdentity.FileName)));
        }
        finally
        {
            Directory.Delete(dir.Path, true);
        }
    }

    /// <summary>
    /// The first row takes its values from the file. In the other two, a fill rate of 2 and
    /// unreadable text leave the defaults of 0.9 and 15 s in force.
    /// </summary>
    [Theory]
    [InlineData("{\"FillRate\": 0.5, \"RewardVideoSeconds\": 20, \"Mode\": \"Skip\"}", 0.5, 20f)]
    [InlineData("{\"FillRate\": 2}", 0.9, 15f)]
    [InlineData("not json", 0.9, 15f)]
    public void Settings_come_from_the_file_when_it_is_sound(string text, double fill, float seconds)
    {
        var dir = new DataFolder(Path.Combine(Path.GetTempPath(), "tessaro-" + Guid.NewGuid().ToString("N"))).EnsureExists();
        try
        {
            File.WriteAllText(dir.File(TessaroSettings.FileName), text);
            var s = new TessaroSettings().WithFile(dir);
            Assert.Equal((fill, seconds), (s.FillRate, s.RewardVideoSeconds));
        }
        finally
        {
            Directory.Delete(dir.Path, true);
        }
    }

    /// <summary>
    /// Remembers the last call of each kind and does nothing else: playback time runs in the
    /// bridge. Shown stays set after Hide, so a test can still press Close on an ended playback.
    /// </summary>
    private sealed class FakePlayer : ITessaroAdPlayer
    {
        public TessaroPlayback? Shown;
        public TessaroPlayback? Hidden;
        public BannerPos? Banner;

        public void Show(TessaroPlayback playback) => Shown = playback;

        public void Hide(TessaroPlayback playback) => Hidden = playback;

        public void ShowBanner(BannerPos position) => Banner = position;
    }

    /// <summary>
    /// Keeps the callback names in call order and drops the arguments, so unit ids and error codes
    /// are not checked through it.
    /// </summary>
    private sealed class Recorder : TessaroRewardedVideoListener, TessaroInterstitialAdListener, TessaroBannerAdListener
    {
        public List<string> Names { get; } = new();

        public void onRewardedVideoAdPlayStart(string unitId, CallbackInfo callbackInfo) => Names.Add("start");
        public void onRewardedVideoAdPlayFail(string unitId, string code, string message) => Names.Add("fail");
        public void onRewardedVideoAdPlayClicked(string unitId, CallbackInfo callbackInfo) => Names.Add("click");
        public void onReward(string unitId, CallbackInfo callbackInfo) => Names.Add("reward");
        public void onRewardedVideoAdPlayClosed(string unitId, CallbackInfo callbackInfo) => Names.Add("closed");
        public void onInterstitialAdShow(string unitId, CallbackInfo callbackInfo) => Names.Add("inter-show");
        public void onInterstitialAdClose(string unitId, CallbackInfo callbackInfo) => Names.Add("inter-close");
        public void onInterstitialAdClick(string unitId, CallbackInfo callbackInfo) => Names.Add("inter-click");
        public void onAdImpress(string unitId, CallbackInfo callbackInfo) => Names.Add("impress");
        public void onAdClick(string unitId, CallbackInfo callbackInfo) => Names.Add("banner-click");
    }
}
