/*
 * Covers the service from creation to its open or closed state, and the parts of RdmApi that work
 * in each. StartApp imitates an app launch against the fake peer: it fixes the server time,
 * creates the service object and settles, but does not call Init, so tests decide when
 * configuration is requested. Launches in one test share stored settings and a data folder, which
 * is how day and opening counters carry over. Tests that need an open service either queue a
 * sealed configuration and call Init, or hand one to OnConfigLoaded.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Rdm.Tests.Support;
using RdmNS;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Storage;
using Vantiko.Platform.Tessaro;
using static Rdm.Tests.Support.ConfigDocument;

namespace Rdm.Tests;

[Collection("Engine")]
public sealed class StartupTests : IDisposable
{
    private static readonly InitInfo Install = new("hoops", "android", "idfa-1", "1.0.3", "device-1", "organic", "com.vantiko.hoops");

    private readonly FakeRewardPeer _peer = new();
    private readonly List<RdmWorld> _runs = new();
    private readonly MemorySettingsStore _prefs = new();
    private readonly string _dataDir = Directory.CreateTempSubdirectory("rdm-startup-").FullName;

    public void Dispose()
    {
        foreach (var run in _runs) run.Dispose();
        _peer.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    // One app start sharing the stored settings and data folder of the earlier ones.
    private async Task<RdmSdk> StartApp(DateTime serverTimeUtc, TimeSpan utcOffset = default)
    {
        var run = new RdmWorld(_prefs, _dataDir, utcOffset: utcOffset);
        _runs.Add(run);
        // The zero offset marks the given time as UTC; a DateTime of local kind would throw here
        // on a machine whose zone is not UTC.
        long ms = new DateTimeOffset(serverTimeUtc, TimeSpan.Zero).ToUnixTimeMilliseconds();
        // Replaces the answer of earlier launches, so that a later launch sees its own server
        // time.
        _peer.ReplyFromNowOn("/timestamp", 200, $"{{\"timestamp\":{ms}}}");
        var sdk = run.CreateSdk(_peer.Settings);
        // The time answer is handled while the world runs, so without settling the day counter
        // would not be up to date when the test reads it.
        await run.Settle();
        return sdk;
    }

    private RdmWorld Run => _runs[^1];

    [Fact]
    public async Task Two_starts_on_one_day_count_two_openings_and_one_active_day()
    {
        var day = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

        await StartApp(day);
        Assert.Equal((1, 1), (RdmApi.GetDayActive(), RdmSdk.instance!.achievementManager.GetOpenTimes()));

        // Three hours later is still the same date, so the openings rise to 2 and the active days
        // stay at 1.
        await StartApp(day.AddHours(3));
        Assert.Equal((1, 2), (RdmApi.GetDayActive(), RdmSdk.instance!.achievementManager.GetOpenTimes()));

        await StartApp(day.AddDays(1));
        Assert.Equal((2, 3), (RdmApi.GetDayActive(), RdmSdk.instance!.achievementManager.GetOpenTimes()));
        // The stored date is the local one, so the expected text goes through the same conversion,
        // with a fixed culture to keep the digits and separators stable.
        string expectedDate = RdmBase.ToLocalTime(day.AddDays(1)).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        Assert.Equal(expectedDate, PlayerPrefs.GetString("RDM_last_date", ""));
    }

    [Fact]
    public async Task Days_are_counted_in_the_device_time_zone()
    {
        // At two hours behind UTC, 23:30 is 21:30 local. One hour later the UTC date is already
        // the 24th, but locally it is 22:30 on the 23rd, so no day is added. Three hours later it
        // is 00:30 on the 24th locally, and the second day counts.
        var lateEvening = new DateTime(2026, 12, 23, 23, 30, 0, DateTimeKind.Utc);
        var behindUtc = TimeSpan.FromHours(-2);

        await StartApp(lateEvening, behindUtc);
        await StartApp(lateEvening.AddHours(1), behindUtc);

        Assert.Equal(1, RdmApi.GetDayActive());
        Assert.Equal("2026-12-23", PlayerPrefs.GetString("RDM_last_date", ""));

        await StartApp(lateEvening.AddHours(3), behindUtc);
        Assert.Equal(2, RdmApi.GetDayActive());
        Assert.Equal("2026-12-24", PlayerPrefs.GetString("RDM_last_date", ""));
    }

    [Fact]
    public void The_install_identity_comes_from_the_bridge_information()
    {
        // The network differs from the channel argument on purpose: the channel must come from the
        // argument.
        var info = new StaticInfo { gameName = "hoops", pn = "com.vantiko.hoops", appVersion = "1.2", deviceid = "dev", idfa = "ad-id", network = "ignored" };

        var init = new InitInfo(info, "Facebook");

        Assert.Equal(("hoops", "android", "ad-id", "1.2", "dev", "Facebook", "com.vantiko.hoops"),
            (init.gameId, init.system, init.idfa, init.appVersion, init.deviceId, init.channel, init.packageName));
    }

    [Fact]
    public async Task Without_server_time_the_active_days_stay()
    {
        // Builds the world by hand because StartApp would install a working time answer.
        var run = new RdmWorld(_prefs, _dataDir);
        _runs.Add(run);
        _peer.Reply("/timestamp", 503, "busy");
        run.CreateSdk(_peer.Settings);
        await run.Settle();

        // Openings are counted without the server, but active days need its time; the device clock
        // is not used in its place.
        Assert.Equal(0, RdmApi.GetDayActive());
        Assert.Equal(1, RdmSdk.instance!.achievementManager.GetOpenTimes());
    }

    [Fact]
    public async Task An_open_answer_opens_the_service_and_reports_it()
    {
        var sdk = await StartApp(DateTime.UtcNow);
        // Has to be queued before Init, which triggers the request for it.
        _peer.ReplySealed("/mulitConfigV2_1", RdmJson.Write(Standard()));
        RdmConfig? opened = null;
        string? closed = null;

        RdmApi.Init(Install, c => opened = c, m => closed = m);
        // Init returns before any answer is handled, so the state in between can be observed here.
        Assert.Equal(RdmStatus.INITING, RdmApi.GetRdmStatus());
        await Run.Pump(() => opened is not null);

        Assert.Null(closed);
        Assert.Equal(RdmStatus.RDM_OPEN, RdmApi.GetRdmStatus());
        // The callback receives the very object the service keeps, not a copy.
        Assert.Same(opened, sdk.rdmConfig);
        Assert.NotNull(sdk.rdmPopManager);
        Assert.Equal(["PayPal", "Amazon"], RdmApi.GetAllCurrency());

        var events = Tessaro.instance.Events.ToArray();
        Assert.Equal(["rdm_open", "rdm_status"], events.Select(e => e.Name));
        // Event parameters are text, so the flag appears as .NET writes a bool, with a capital T.
        Assert.Equal(new Dictionary<string, string>
        {
            ["rdm_sdk_version"] = "rdmv2-v0.2.2-f1",
            ["is_open"] = "True",
            ["open_times"] = "1",
        }, events[0].Parameters);
        // The achievements travel as JSON inside a string parameter and need a parse of their own.
        var archieves = JsonNode.Parse(events[1].Parameters["archieves"])!.AsObject();
        Assert.Equal("1", (string?)archieves["RDM_open_times"]);

        var request = JsonNode.Parse(Assert.Single(_peer.ArrivalsAt("/mulitConfigV2_1")).PlainBody!)!.AsObject();
        Assert.Equal(["gameId", "system", "packageName", "deviceId", "idfa", "channel", "appVersion"], request.Select(p => p.Key));
        Assert.Equal(("hoops", "com.vantiko.hoops", "organic"), ((string?)request["gameId"], (string?)request["packageName"], (string?)request["channel"]));
    }

    [Fact]
    public async Task A_closed_answer_closes_the_service()
    {
        await StartApp(DateTime.UtcNow);
        _peer.ReplySealed("/mulitConfigV2_1", "{\"isSuccess\":false}");
        string? closed = null;

        RdmApi.Init(Install, _ => Assert.Fail("must not open"), m => closed = m);
        await Run.Pump(() => closed is not null);

        Assert.Equal("did not pass the rule", closed);
        Assert.Equal(RdmStatus.RDM_CLOSE, RdmApi.GetRdmStatus());
        // No decision object exists after a closing answer, which is why asking for a reward later
        // yields the not-init reason.
        Assert.Null(RdmSdk.instance!.rdmPopManager);
        // Only the opening event is sent when the service closes; the rdm_status event that
        // follows an open answer is absent.
        var open = Assert.Single(Tessaro.instance.Events);
        Assert.Equal("False", open.Parameters["is_open"]);
        Assert.Equal("rdmsdk is not init", RdmApi.ShowCollectWithEvent("PayPal", "FreePP").reason);
    }

    [Fact]
    public async Task A_second_init_replaces_the_callbacks_but_does_not_reload()
    {
        await StartApp(DateTime.UtcNow);
        _peer.ReplySealed("/mulitConfigV2_1", RdmJson.Write(Standard()));
        int firstCalls = 0, secondCalls = 0;

        RdmApi.Init(Install, _ => firstCalls++, null);
        // Called while the first load is still under way. The running load then reports to the
        // second pair of callbacks, and the first pair is dropped.
        RdmApi.Init(Install, _ => secondCalls++, null);
        await Run.Pump(() => secondCalls > 0);
        // Gives a duplicate load or a late first callback the chance to show up before the counts
        // are checked.
        await Run.Settle();

        Assert.Equal((0, 1), (firstCalls, secondCalls));
        Assert.Single(_peer.ArrivalsAt("/mulitConfigV2_1"));
    }

    [Fact]
    public async Task A_second_service_object_removes_itself()
    {
        var first = await StartApp(DateTime.UtcNow);

        var second = new GameObject("RdmSdk again", typeof(RdmSdk)).GetComponent<RdmSdk>()!;
        // The duplicate's removal takes effect as the world runs, so it is checked only after
        // settling.
        await Run.Settle();

        Assert.Same(first, RdmSdk.instance);
        Assert.True(second.GameObject.IsDestroyed);
        // The duplicate must not count as another opening.
        Assert.Equal(1, first.achievementManager.GetOpenTimes());
    }

    [Fact]
    public async Task Before_the_service_opens_only_balances_and_counters_work()
    {
        await StartApp(DateTime.UtcNow);

        Assert.Equal("rdmsdk is not init", RdmApi.ShowCollectWithEvent("PayPal", "FreePP").reason);
        Assert.Null(RdmApi.GetAllCurrency());
        Assert.Null(RdmApi.GetAllItems("PayPal"));
        Assert.Null(RdmApi.GetRdmItemByIndex("PayPal", 0));
        bool called = false;
        // Both callbacks set the same flag, so the test proves that neither success nor failure is
        // reported, and the next checks prove that nothing was sent.
        RdmApi.SendReviewByItem("a@b.c", "acct", new RdmItem { currency = "PayPal", name = "x", value = 1 }, (_, _) => called = true, (_, _) => called = true);
        await Run.Settle();
        Assert.False(called);
        Assert.Empty(_peer.ArrivalsAt("/submitV2_1"));

        // Balances and counters live in the store and need no configuration, so they can change
        // before Init.
        RdmApi.AddCashWithType(CoinRuleType.Rand, "PayPal", 2.5f);
        RdmApi.SetLevel(7);
        RdmApi.IncShowAdNumber();
        Assert.Equal((2.5f, 7, 1), (RdmApi.GetCash("PayPal"), RdmApi.GetLevel(), RdmApi.GetShowAdNumber()));
    }

    [Fact]
    public async Task Items_by_index_stop_at_the_end_of_the_list()
    {
        await StartApp(DateTime.UtcNow);
        RdmSdk.instance!.OnConfigLoaded(RdmConfig.Parse(RdmJson.Write(Standard())));

        // The PayPal list has two items, so 1 is the last valid index. An index past the end, a
        // negative one and an unknown currency give null, not an exception.
        Assert.Equal("PayPal100", RdmApi.GetRdmItemByIndex("PayPal", 1)!.name);
        Assert.Null(RdmApi.GetRdmItemByIndex("PayPal", 2));
        Assert.Null(RdmApi.GetRdmItemByIndex("Gold", 0));
        Assert.Null(RdmApi.GetRdmItemByIndex("PayPal", -1));
    }

    [Fact]
    public async Task Collecting_books_random_amounts_into_both_balances_and_fixed_ones_into_the_total()
    {
        await StartApp(DateTime.UtcNow);

        // The random 1.25 goes into both balances and the fixed 0.5 only into the total: 1.75 and
        // 1.25. The failed result adds nothing.
        RdmApi.CollectCash(CanShowResult.Success("PayPal", true, PickCondition.direct, CoinRuleType.Rand, 1.25f));
        RdmApi.CollectCash(CanShowResult.Success("PayPal", true, PickCondition.direct, CoinRuleType.Fixed, 0.5f));
        RdmApi.CollectCash(CanShowResult.Fail("block by value 0"));

        var achievements = RdmSdk.instance!.achievementManager;
        Assert.Equal((1.75f, 1.25f), (achievements.GetCash("PayPal"), achievements.GetRandCash("PayPal")));
        // The list of stored keys is checked as well, so a failed result must not leave a balance
        // entry behind.
        Assert.DoesNotContain("RDM_cash_amount_#", PlayerPrefs.GetString(RdmStore.ALL_KEYS, ""));
    }

    [Fact]
    public async Task Items_are_bought_with_balance_and_reached_conditions()
    {
        await StartApp(DateTime.UtcNow);
        // The item comes from a configuration parsed here and the service is not opened; CanBuy
        // works from the stored balance and counters.
        var item = RdmConfig.Parse(RdmJson.Write(Standard()))!.currencyMap["PayPal"].items[0];

        RdmApi.AddCashWithType(CoinRuleType.Fixed, "PayPal", 50);
        // A balance of 50 covers the price, but the active-day and ad-view conditions are not
        // reached yet.
        Assert.False(item.CanBuy());
        // Written to the store directly, since one launch yields only one active day.
        RdmStore.SetInt("active_day", 3);
        for (int i = 0; i < 10; i++) RdmApi.IncShowAdNumber();
        Assert.True(item.CanBuy());
        // A negative amount lowers the balance to 49.5, so the price is no longer covered although
        // the other conditions still hold.
        RdmApi.AddCashWithType(CoinRuleType.Fixed, "PayPal", -0.5f);
        Assert.False(item.CanBuy());
    }
}
