using Vantiko.Ad;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.Game.Tests.Currency;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Ads;

public sealed class RewardAdTests : CurrencySceneTestBase
{
    private const string NotReady = "Ad is not ready yet, please try again later.";

    private CAdKelvo Ad => CAd.instance.ad;

    private static List<string> ShownTips() =>
        EngineObject.FindObjectsOfType<Transform>()
            .Where(t => t.Name == "TipsUI" && t.GameObject.ActiveInHierarchy)
            .Select(t => t.GetComponentInChildren<Text>()!.Value).ToList();

    [Fact]
    public void A_rewarded_request_without_an_ad_network_ends_in_the_no_ad_callback_with_its_tip()
    {
        BuildScene();
        var outcomes = new List<string>();

        Ad.ShowRewardAd("PayPal", "FlyPP", () => outcomes.Add("success"), () => outcomes.Add("skip"), () => outcomes.Add("noAd"));
        Step();

        Assert.Equal(["noAd"], outcomes);
        Assert.False(Ad.isAdTime);
        Assert.Equal(("PayPal", "FlyPP"), (Ad.rewardAdScenes, Ad.rewardAdPosition));
        Assert.False(GameObject.Find("TipsView/LoadUI") is { ActiveInHierarchy: true });
        Assert.Equal([NotReady], ShownTips());
    }

    [Fact]
    public void Only_a_rewarded_video_stamps_the_last_ad_time()
    {
        BuildScene();
        string constructed = PlayerPrefs.GetString(Ad.AD_LAST_TIME_KEY);
        Ad.ShowRewardAd("", "C_Init", () => { }, () => { }, () => { });

        Clock.AdvanceSeconds(30);
        Ad.RewardAdSkip();
        Ad.RewardAdShowError();
        Assert.Equal(constructed, PlayerPrefs.GetString(Ad.AD_LAST_TIME_KEY));

        Ad.RewardAdReward();
        Assert.NotEqual(constructed, PlayerPrefs.GetString(Ad.AD_LAST_TIME_KEY));
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(30, true)]
    [InlineData(61, false)]
    public void The_interstitial_gap_compares_the_seconds_component(int seconds, bool passes)
    {
        BuildScene();
        Ad.setAdLastTime();
        Clock.AdvanceSeconds(seconds);
        Assert.Equal(passes, Ad.checkAdTimeOut());
    }

    [Fact]
    public void A_replay_chance_always_asks_for_an_interstitial_and_its_close_runs_once()
    {
        BuildScene();
        int closed = 0;

        Ad.ShowAdAnyway("", "C_Replay", () => closed++);

        Assert.Equal(1, closed);
        Assert.Equal(2, Ad.showAdAnywayNum);
        Assert.False(Ad.isAdTime);
    }
}
