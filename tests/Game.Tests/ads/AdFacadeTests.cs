/*
 * Drives the ad singleton and the test adapter over the scene that BuildScene makes, and judges
 * them by log lines, shown tips, panel objects and recorded events. BuildScene comes first in each
 * test, as its two frames let analytics become ready, and events sent before that are lost.
 */
using Vantiko.Ad;
using Vantiko.Analytics;
using Vantiko.Engine.Services;
using Vantiko.Platform.Native;

namespace Vantiko.Game.Tests.Ads;

public sealed class AdFacadeTests : AdSceneTestBase
{
    [Fact]
    public void Asking_for_a_review_twice_in_a_run_opens_the_store_page_once()
    {
        BuildScene(Interactive);
        using var capture = LogCapture.Start();
        CAd.instance.AskForReviewNow();
        CAd.instance.AskForReviewNow();
        Assert.Single(capture.Messages, m => m.Contains("navigateToMarket", StringComparison.Ordinal));
        Assert.Contains(NativePlugin.StoreUrl, ShownTips());
    }

    [Fact]
    public void Country_lookups_once_analytics_is_ready_report_the_code()
    {
        NativePlugin.CountryOverride = "BR";
        BuildScene(Interactive);
        Assert.Equal("BR", CAd.instance.getCountry());
        Assert.Equal("BRA", CAd.instance.getISO3Country());
        // The scene build leaves no Country_ event behind, so this single entry can only come from
        // the getCountry call above.
        Assert.Equal(["Country_BR"], Events("Country_"));
        Assert.Equal(["ISO3Country_BRA"], Events("ISO3Country_"));
    }

    [Fact]
    public void The_test_adapters_panel_answers_its_callbacks_directly_without_analytics_or_stamp()
    {
        BuildScene(Interactive);
        var test = new CAdVantiko();
        test.Init();
        var outcomes = new List<string>();
        // Counted instead of expected empty, so the later check holds whatever was sent before the
        // panel opened.
        int before = Events("C_Ad_Rewarded_Reward").Count;

        test.ShowRewardAd("Sign", "SignClaimX3", () => outcomes.Add("success"), () => outcomes.Add("skip"), () => outcomes.Add("noAd"));
        var view = TestAdView.Instance!;
        Assert.True(view.rewardSuccess!.ActiveSelf && view.rewardFail!.ActiveSelf && !view.interClose!.ActiveSelf);
        view.RewardAdSuccess();

        Assert.Equal(["success"], outcomes);
        Assert.False(view.bg!.ActiveSelf);
        Assert.Equal(before, Events("C_Ad_Rewarded_Reward").Count);
        // The show is recorded once even though the reward is not.
        Assert.Single(Events("C_Ad_Rewarded_Show_Succed"));

        int closed = 0;
        // The same view now serves an interstitial, whose only answer is the close callback.
        test.ShowAdAnyway("", CDataEvenName.C_ExitPlay, () => closed++);
        Assert.True(view.interClose.ActiveSelf);
        view.InterClose();
        Assert.Equal(1, closed);
    }
}
