/*
 * Follows rewarded videos and interstitials from request to callback, checking the outcome, the
 * isAdTime flag, the events sent and the stored last-ad time. Tests with Interactive settings move
 * time by hand: a video needs 4 s to load, a rewarded one plays for 15 s and an interstitial for 5
 * s, so the odd tenths in RunFor step just past those marks. Tests in Complete mode skip the
 * waiting and get their answer within one Step. Request writes the callback that ran into
 * _outcomes, so a missing or doubled callback shows in the list.
 */
using RdmNS;
using Vantiko.Ad;
using Vantiko.Analytics;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Storage;
using Vantiko.Platform.Tessaro;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Ads;

public sealed class RewardAdTests : AdSceneTestBase
{
    private const string NotReady = "Ad is not ready yet, please try again later.";
    private const string Skipped = "Skip ads, lose rewards.";

    private readonly List<string> _outcomes = new();

    private void Request(string scenes = "PayPal", string position = "FlyPP") =>
        Ad.ShowRewardAd(scenes, position, () => _outcomes.Add("success"), () => _outcomes.Add("skip"), () => _outcomes.Add("noAd"));

    [Fact]
    public void A_video_watched_to_the_end_pays_then_counts_for_every_open_ad_window_then_rechecks_in_that_order()
    {
        BuildScene(Interactive with { Mode = TessaroAdMode.Complete });
        new GameObject("RdmSdk").AddComponent<RdmSdk>();
        // Two ad windows are open, and Amazon1 starts at 4 so that its own count can be told from
        // the total.
        Tool.SetStringArray(CashOutKeys.CashShowADKeys, ["PayPal0", "Amazon1"]);
        RdmStore.SetInt("Amazon1", 4);
        var seen = new List<string>();
        // Reads total/PayPal0/Amazon1 at the moment of the call, which ties each callback or
        // message to the counts it saw.
        string State() => RdmApi.GetShowAdNumber() + "/" + RdmStore.GetInt("PayPal0", 0) + "/" + RdmStore.GetInt("Amazon1", 0);
        MessageCenter.AddMsgListener("AddOrderDeliveryShowAD", _ => seen.Add("AddOrderDeliveryShowAD " + State()));
        MessageCenter.AddMsgListener("IsTimeType", _ => seen.Add("IsTimeType " + State()));

        Ad.ShowRewardAd("PayPal", "BoxPP1", () => seen.Add("success " + State()), () => seen.Add("skip"), () => seen.Add("noAd"));
        Step();

        // The success callback still sees 0/0/4; then the total and both windows go up by one, and
        // both messages see 1/1/5.
        Assert.Equal(["success 0/0/4", "AddOrderDeliveryShowAD 1/1/5", "IsTimeType 1/1/5"], seen);
        Assert.False(Ad.isAdTime);
        Assert.Equal(
            [
                "C_Ad_Rewarded_WillDidShow ad_scenes=PayPal ad_position=BoxPP1",
                "C_Ad_Rewarded_Show_Succed ad_scenes=PayPal ad_position=BoxPP1",
                "C_Ad_Rewarded_Reward ad_scenes=PayPal ad_position=BoxPP1",
            ],
            Events("C_Ad_Rewarded"));
    }

    [Fact]
    public void With_no_open_ad_window_a_finished_video_still_counts_once()
    {
        BuildScene(Interactive with { Mode = TessaroAdMode.Complete });
        new GameObject("RdmSdk").AddComponent<RdmSdk>();
        Request();
        Step();
        // No window keys are set here, so the total rises without any window's count to go with
        // it.
        Assert.Equal(1, RdmApi.GetShowAdNumber());
        Assert.Equal(["success"], _outcomes);
    }

    [Fact]
    public void The_reward_of_one_video_does_not_carry_over_to_the_next_one_closed_early()
    {
        BuildScene(Interactive);
        RunFor(4.1f);
        Request();
        Step();
        Assert.True(TestAdView.Instance!.bg!.ActiveSelf);
        RunFor(15.1f);
        Assert.Equal(["success"], _outcomes);
        Assert.False(TestAdView.Instance.bg.ActiveSelf);

        // The next video has to load afresh, which takes another 4 s after the first has ended.
        RunFor(4.1f);
        Request();
        // Closing 3 s into a 15 s video must give skip; a reward flag left over from the first
        // video would give a second success.
        RunFor(3f);
        PressClose();
        Step();

        Assert.Equal(["success", "skip"], _outcomes);
        Assert.Contains(Skipped, ShownTips());
        Assert.False(Ad.isAdTime);
    }

    [Fact]
    public void A_request_before_a_video_has_loaded_asks_again_five_seconds_later_and_plays_it()
    {
        BuildScene(Interactive);
        Request();
        Assert.True(Ad.isAdTime);
        Assert.True(TipsView.Instance._loadUI!.ActiveSelf);
        // The video is loaded after 4 s but nothing plays at 4.9 s: the retry waits for its own
        // five-second timer, not for the load. The 0.2 s below brings it to 5.1 s.
        RunFor(4.9f);
        Assert.Null(TessaroAd.instance.Playing);

        RunFor(0.2f);
        Assert.NotNull(TessaroAd.instance.Playing);
        Assert.Equal("FlyPP", TessaroAd.instance.Playing!.AdEntry);
        Assert.False(TipsView.Instance._loadUI!.ActiveSelf);
        Assert.Empty(_outcomes);
    }

    [Fact]
    public void With_no_video_loaded_five_seconds_later_the_no_ad_callback_runs_once_with_its_tip()
    {
        BuildScene(Interactive with { FillRate = 0 });
        Request();
        // Far longer than the single five-second retry, so a second retry or a repeated callback
        // would show up.
        RunFor(30f);

        Assert.Equal(["noAd"], _outcomes);
        Assert.False(Ad.isAdTime);
        Assert.False(TipsView.Instance._loadUI!.ActiveSelf);
        // The retry sends no second WillDidShow: one request gives one start event and one no-ad
        // event.
        Assert.Equal(
            ["C_Ad_Rewarded_WillDidShow ad_scenes=PayPal ad_position=FlyPP", "C_Ad_Rewarded_Show_NoAd ad_scenes=PayPal ad_position=FlyPP"],
            Events("C_Ad_Rewarded"));
    }

    [Fact]
    public void Only_a_rewarded_video_stamps_the_last_ad_time()
    {
        BuildScene(Interactive);
        string constructed = PlayerPrefs.GetString(Ad.AD_LAST_TIME_KEY);
        Request("", "C_Init");

        // With the clock moved on, any new stamp would differ from the first, so equality below
        // proves that skip and error wrote none.
        Clock.AdvanceSeconds(30);
        Ad.RewardAdSkip();
        Ad.RewardAdShowError();
        Assert.Equal(constructed, PlayerPrefs.GetString(Ad.AD_LAST_TIME_KEY));

        Ad.RewardAdReward();
        Assert.NotEqual(constructed, PlayerPrefs.GetString(Ad.AD_LAST_TIME_KEY));
    }

    /// <summary>
    /// Only the seconds part of the elapsed time is compared, not its total. 9 is too small and 30
    /// is enough, while 61 s is 1 min 1 s, whose seconds part of 1 fails just as 9 does.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(30, true)]
    [InlineData(61, false)]
    public void The_interstitial_gap_compares_the_seconds_component(int seconds, bool passes)
    {
        BuildScene(Interactive);
        Ad.setAdLastTime();
        Clock.AdvanceSeconds(seconds);
        Assert.Equal(passes, Ad.checkAdTimeOut());
    }

    [Fact]
    public void A_replay_chance_shows_an_interstitial_on_the_first_chance_and_its_close_runs_once()
    {
        BuildScene(Interactive);
        RunFor(4.1f);
        int closed = 0;

        Ad.ShowAdAnyway("", CDataEvenName.C_Replay, () => closed++);
        // The chance counter already reads 2 after this first call.
        Assert.Equal(2, Ad.showAdAnywayNum);
        Step();
        Assert.Equal(TessaroAdKind.Interstitial, TessaroAd.instance.Playing!.Kind);
        Assert.Equal(0, closed);

        RunFor(5.1f);
        Assert.Equal(1, closed);
        Assert.False(Ad.isAdTime);
        Assert.Equal(
            ["C_Ad_Interstitial_WillDidShow ad_scenes= ad_position=C_Replay", "C_Ad_Interstitial_Show_Succed ad_scenes= ad_position=C_Replay"],
            Events("C_Ad_Interstitial"));
    }

    [Fact]
    public void An_interstitial_with_none_loaded_closes_at_once_without_a_stamp()
    {
        BuildScene(Interactive);
        string stamp = PlayerPrefs.GetString(Ad.AD_LAST_TIME_KEY);
        Clock.AdvanceSeconds(30);
        int closed = 0;

        // No time has run since the build, so the 4 s load is unfinished and the close callback
        // runs inside this call, with no frame needed.
        Ad.ShowInterstitialAd("Game", "Close", () => closed++);

        Assert.Equal(1, closed);
        Assert.False(Ad.isAdTime);
        Assert.Equal(stamp, PlayerPrefs.GetString(Ad.AD_LAST_TIME_KEY));
    }
}
