/*
 * Checks what the start-up does over time: the banner's delay, the moment analytics opens, the
 * remote values and the push messages. BuildScene runs the services starter in its first frame and
 * gets the dependency answer in the second, so anything that shapes the start-up, such as
 * ServicesPackage.Configure, has to be set before it. CData.isOK is the gate the event checks turn
 * on: while it is false nothing reaches AnalyticsService.RecentEvents.
 */
using Vantiko.Ad;
using Vantiko.Analytics;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Platform.Services;
using Vantiko.Platform.Tessaro;
using Vantiko.Services;

namespace Vantiko.Game.Tests.Ads;

public sealed class AdStartupTests : AdSceneTestBase
{
    [Fact]
    public void The_banner_appears_at_the_bottom_fifteen_seconds_after_start_and_reports_its_impression()
    {
        BuildScene(Interactive);
        var banner = TestAdView.Instance!.banner!;
        // 14.5 s stays short of the 15 s delay, and 0.6 s more makes 15.1 s, just past it.
        RunFor(14.5f);
        Assert.False(banner.ActiveInHierarchy);
        RunFor(0.6f);
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal(BannerPos.BOTTOM, TessaroAd.instance.Banner);
        Assert.Single(Events("C_Ad_Banner_Show_Succed"));
    }

    [Fact]
    public void Hiding_the_banner_logs_its_placement_and_nothing_is_sent_while_analytics_is_not_ready()
    {
        BuildScene(Interactive);
        Ad.HideBannerAd("Game", "Bottom");
        Assert.Equal(["C_Ad_Banner_DidHide ad_scenes=Game ad_position=Bottom"], Events("C_Ad_Banner_DidHide"));

        CData.isOK = false;
        // Earlier events stay in the recent list, so the test compares its length before and after
        // instead of expecting it empty.
        int before = AnalyticsService.RecentEvents().Length;
        Ad.HideBannerAd("Game", "Bottom");
        CData.LogEvent(CDataEvenName.C_Play);
        CData.GameEnd("Hoops", "1", 1);
        Assert.Equal(before, AnalyticsService.RecentEvents().Length);
    }

    [Fact]
    public void The_start_up_opens_analytics_after_the_dependency_check_so_the_ad_layers_first_events_are_lost()
    {
        BuildScene(Interactive);
        Assert.True(CData.isOK);
        Assert.True(CAd.instance.isOK);
        // The gate is open by now, yet these are empty: the ad layer sent them before the
        // dependency check had answered.
        Assert.Empty(Events("C_Init"));
        Assert.Empty(Events("Country_"));
        Assert.Equal("C_P_001", CDataEvenName.C_P_PP);
    }

    [Fact]
    public async Task Fetched_remote_values_replace_the_built_in_ad_settings_and_keys_not_sent_keep_them()
    {
        // A folder name of its own keeps runs from reading each other's config file.
        var folder = new DataFolder(Path.Combine(Path.GetTempPath(), "vsdk-" + Guid.NewGuid().ToString("N"))).EnsureExists();
        try
        {
            // Just the level and random keys are written, which leaves the two gap settings to
            // their built-in values.
            File.WriteAllText(folder.File(ServicesPackage.RemoteConfigFileName),
                "{ \"" + VantikoSDK.LevelKey + "\": 4, \"" + VantikoSDK.RandomKey + "\": 0.25 }");
            ServicesPackage.Configure(folder);
            BuildScene(Interactive);
            var sdk = EngineObject.FindObjectOfType<VantikoSDK>()!;
            await sdk.DependencyTask!;
            // The fetch follows the dependency check, so a frame has to run before FetchTask is
            // there to await; the frames after it let the fetched values reach the ad settings.
            Step();
            await sdk.FetchTask!;
            Step(3);

            // 4 and 0.25 come from the file; the two tens are the built-in gaps.
            Assert.Equal((4, 10, 10, 0.25), (Ad.AD_Level, Ad.AD_Between, Ad.AD_Between_Rew, Ad.AD_Random));
            Assert.True(sdk.isServicesInitialized);
        }
        finally
        {
            // The package is shut down before its folder is deleted beneath it.
            ServicesPackage.Shutdown();
            Directory.Delete(folder.Path, true);
        }
    }

    [Fact]
    public void With_the_services_package_unavailable_no_event_is_sent_and_ads_still_work()
    {
        // A plain file sits where the data folder should be, so no folder can be opened or created
        // at that path.
        var blocker = Path.Combine(Path.GetTempPath(), "vsdk-file-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "");
        try
        {
            ServicesPackage.Configure(new DataFolder(blocker));
            // In Complete mode a request is answered by the next frame, with no loading wait or
            // video time to run through.
            BuildScene(Interactive with { Mode = TessaroAdMode.Complete });
            Step(3);
            Assert.False(CData.isOK);

            var outcomes = new List<string>();
            Ad.ShowRewardAd("PayPal", "FlyPP", () => outcomes.Add("success"), () => outcomes.Add("skip"), () => outcomes.Add("noAd"));
            Step();
            Assert.Equal(["success"], outcomes);
            Assert.Empty(AnalyticsService.RecentEvents());
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [Fact]
    public void A_push_message_logs_one_line_per_data_pair()
    {
        BuildScene(Interactive);
        using var capture = LogCapture.Start();
        MessagingService.Deliver(new PushMessage("sender-1", new PushNotification("Hi", "Body"),
            Data: [new("a", "1"), new("b", "2")]));
        Step();
        var lines = capture.Messages.Where(m => m.StartsWith("VantikoSDK  OnMessageReceived", StringComparison.Ordinal)).ToList();
        Assert.Contains("VantikoSDK  OnMessageReceived title: Hi", lines);
        Assert.Contains("VantikoSDK  OnMessageReceived  a: 1", lines);
        Assert.Contains("VantikoSDK  OnMessageReceived  b: 2", lines);
        // Pair lines have two spaces after OnMessageReceived and the title line has one, so this
        // prefix counts the pairs alone.
        Assert.Equal(2, lines.Count(l => l.StartsWith("VantikoSDK  OnMessageReceived  ", StringComparison.Ordinal)));
    }
}
