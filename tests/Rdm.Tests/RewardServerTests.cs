/*
 * Runs start-up, configuration caching, retries and redeeming end to end over HTTP. StartApp
 * stands for one launch: it builds a new RdmWorld, creates the service, calls Init and pumps until
 * the service reports open or closed. All launches within a test share the same settings store and
 * data folder, so a second launch finds the configuration cached by the first. Run is the latest
 * world, and pumping has to go through it after StartApp returns.
 */
using Rdm.Tests.Support;
using RdmNS;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;

namespace Rdm.Tests;

// The client against the real reward server on loopback.
[Collection("Engine")]
public sealed class RewardServerTests : IAsyncLifetime
{
    private static readonly InitInfo Install = new("vantiko.hoops", "android", "idfa-7", "1.0.0", "device-7", "Organic", "com.vantiko.hoops");

    private readonly List<RdmWorld> _runs = new();
    private readonly MemorySettingsStore _prefs = new();
    private readonly string _dataDir = Directory.CreateTempSubdirectory("rdm-client-").FullName;
    private LocalRewardServer _server = null!;

    /// <summary>
    /// The argument is the channel this server turns away; the closed-channel test installs with
    /// the same name.
    /// </summary>
    public async Task InitializeAsync() => _server = await LocalRewardServer.StartAsync("Blocked");

    public async Task DisposeAsync()
    {
        // The worlds go first, then the server they talk to, and the folder last, once its users
        // are gone.
        foreach (var run in _runs) run.Dispose();
        await _server.DisposeAsync();
        Directory.Delete(_dataDir, recursive: true);
    }

    private string CachePath => Path.Combine(_dataDir, "rdm_config.dat");

    private RdmWorld Run => _runs[^1];

    private sealed record Outcome(RdmConfig? Opened, string? Closed, double Seconds);

    // One app start: the service object, then its start-up against the given settings.
    private async Task<Outcome> StartApp(RdmSettings settings, InitInfo? install = null)
    {
        var run = new RdmWorld(_prefs, _dataDir);
        _runs.Add(run);
        run.CreateSdk(settings);
        double started = run.GameTime;
        RdmConfig? opened = null;
        string? closed = null;
        RdmApi.Init(install ?? Install, c => opened = c, m => closed = m);
        // Either callback ends the wait, so a start that closes is reported as an outcome and does
        // not hang the pump.
        await run.Pump(() => opened is not null || closed is not null);
        await run.Settle();
        // The seconds are game time, not wall time, and include the settling after the callback.
        return new Outcome(opened, closed, run.GameTime - started);
    }

    /// <summary>
    /// Takes a currently free port on each read, so connections find no listener, and keeps the
    /// real server's secret so that only reachability differs.
    /// </summary>
    private RdmSettings NobodyListening => new($"http://127.0.0.1:{FakeRewardPeer.FreePort()}", LocalRewardServer.Secret);

    [Fact]
    public async Task Opens_with_the_shipped_rules_and_caches_them()
    {
        var outcome = await StartApp(_server.Settings);

        Assert.Equal(RdmStatus.RDM_OPEN, RdmApi.GetRdmStatus());
        Assert.Equal(["PayPal", "Amazon", "iPhone12"], RdmApi.GetAllCurrency());
        Assert.Equal("PayPal50", RdmApi.GetRdmItemByIndex("PayPal", 0)!.name);
        Assert.True(RdmApi.ShowCollectWithEvent("PayPal", "FreePP").canShow);
        Assert.NotNull(outcome.Opened);
        // The cache file can be parsed directly as configuration text, and it must list the same
        // currencies as the configuration that was opened.
        var cached = RdmConfig.Parse(File.ReadAllText(CachePath))!;
        Assert.Equal(outcome.Opened!.GetAllCurrency(), cached.GetAllCurrency());
        Assert.Equal(1, RdmApi.GetDayActive());
    }

    [Fact]
    public async Task A_closed_channel_closes_the_service()
    {
        var outcome = await StartApp(_server.Settings, Install with { channel = "Blocked" });

        Assert.Equal("did not pass the rule", outcome.Closed);
        Assert.Equal(RdmStatus.RDM_CLOSE, RdmApi.GetRdmStatus());
        // A closing answer is cached too, with isSuccess false.
        Assert.False(RdmConfig.Parse(File.ReadAllText(CachePath))!.isSuccess);
    }

    [Fact]
    public async Task With_the_server_gone_the_cached_copy_opens_at_once()
    {
        await StartApp(_server.Settings);
        await _server.StopAsync();

        // Started after the first launch, so the captured messages belong to the second one alone.
        using var log = LogCapture.Start();
        var outcome = await StartApp(NobodyListening);

        Assert.NotNull(outcome.Opened);
        Assert.Equal(RdmStatus.RDM_OPEN, RdmApi.GetRdmStatus());
        Assert.True(outcome.Seconds < 1);
        // One request is announced and no more: with a cached copy, a failed request leads to the
        // file instead of another try ten seconds later.
        Assert.Single(log.Messages, m => m.StartsWith("rdm:read to send", StringComparison.Ordinal));
        Assert.Contains("rdm:load from file success", log.Messages);
    }

    [Fact]
    public async Task Nobody_listening_and_no_cached_copy_tries_three_times_ten_seconds_apart()
    {
        using var log = LogCapture.Start();
        var tries = new List<double>();
        // The clock is passed as a function because the world does not exist yet; StartApp adds
        // it, and Run is looked up when a message arrives.
        using var _ = Log.AddSink(new TrySink(() => Run.GameTime, tries));

        var outcome = await StartApp(NobodyListening);

        Assert.Equal("did not pass the rule", outcome.Closed);
        Assert.Equal(RdmStatus.RDM_CLOSE, RdmApi.GetRdmStatus());
        Assert.Equal(3, tries.Count);
        // The half second of slack allows for the time a failed connection and the pumped frames
        // add to the ten-second wait.
        Assert.InRange(tries[1] - tries[0], 10, 10.5);
        Assert.InRange(tries[2] - tries[1], 10, 10.5);
        Assert.Contains("rdm:load config fail with try all times", log.Messages);
        // A failed load must leave no file, or the next launch would read it as a cached answer.
        Assert.False(File.Exists(CachePath));
    }

    [Fact]
    public async Task A_redeem_the_server_accepts_is_debited_and_a_refused_one_is_not()
    {
        await StartApp(_server.Settings);
        // 30 random plus 22.5 fixed gives 52.5 in total, enough for one PayPal50 item. The ten ad
        // views are recorded before the request as well, since CanBuy is expected to hold.
        RdmApi.AddCashWithType(CoinRuleType.Rand, "PayPal", 30);
        RdmApi.AddCashWithType(CoinRuleType.Fixed, "PayPal", 22.5f);
        for (int i = 0; i < 10; i++) RdmApi.IncShowAdNumber();
        var item = RdmApi.GetRdmItemByIndex("PayPal", 0)!;
        Assert.True(item.CanBuy());

        (string id, int ts)? accepted = null;
        RdmApi.SendReviewByItem("player@mail.test", "player@paypal.test", item, (id, ts) => accepted = (id, ts), (c, m) => Assert.Fail($"{c} {m}"));
        await Run.Pump(() => accepted is not null);

        Assert.NotEmpty(accepted!.Value.id);
        // 52.5 - 50 = 2.5 stays in the total, and the random part of 30 stops at 0.
        Assert.Equal(2.5f, RdmApi.GetCash("PayPal"));
        Assert.Equal(0f, RdmSdk.instance!.achievementManager.GetRandCash("PayPal"));
        Assert.Equal("," + accepted.Value.id, RdmStore.GetString("review_ids", ""));

        (long code, string msg)? refused = null;
        // The next item in the list is asked for with only 2.5 left, so the server itself has to
        // refuse it.
        var bigger = RdmApi.GetRdmItemByIndex("PayPal", 1)!;
        RdmApi.SendReviewByItem("player@mail.test", "player@paypal.test", bigger, (_, _) => Assert.Fail("must be refused"), (c, m) => refused = (c, m));
        await Run.Pump(() => refused is not null);

        Assert.Equal(-1, refused!.Value.code);
        Assert.StartsWith("review is not pass right now.", refused.Value.msg);
        Assert.Equal(2.5f, RdmApi.GetCash("PayPal"));
    }

    // Records the game time of every configuration request the loader starts.
    private sealed class TrySink(Func<double> now, List<double> tries) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            // The loader logs this prefix when it starts a request, so each match adds one time to
            // the list. Changing that log text would leave the list empty.
            if (entry.Message.StartsWith("rdm:read to send", StringComparison.Ordinal)) tries.Add(now());
        }
    }
}
