/*
 * Runs whole cash-outs through the real window, the real client and a real reward server, then
 * checks both ends. InitializeAsync starts the server on the test's clock and points the client at
 * it; StartGame opens the service, builds the scene and meets the first amount's ad condition.
 * Requests finish outside the frame loop, so the tests alternate waiting and stepping in Pump
 * until a condition holds. Stored reads the server's database directly, while the helpers of the
 * base class read the game's side. DisposeAsync puts the process-wide settings back.
 */
using Microsoft.Data.Sqlite;
using RdmNS;
using Vantiko.CashOut;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.Platform.Tessaro;
using Vantiko.RewardServer.Hosting;

namespace Vantiko.Game.Tests.CashOut.Orders;

// A cash-out from the window, with the account typed into the form, against the real reward server on loopback.
public sealed class RedeemServerTests : OrdersTestBase, IAsyncLifetime
{
    /// <summary>
    /// Given to the server options and to the client settings alike, so that both ends hold the
    /// same value.
    /// </summary>
    private const string Secret = "Org3hvPsgxkfTgu7";
    private const string TypedEmail = "ana.typed@mail.test";
    private const string TypedAccount = "ana-paypal-7731@pay.test";

    /// <summary>
    /// The game's files and the server's stay in separate folders: the first test searches the
    /// game's folder for the typed account, which the server's database rightly holds.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("orders-data-").FullName;
    private readonly string _serverDir = Directory.CreateTempSubdirectory("orders-server-").FullName;
    private RewardServerHost _server = null!;
    private FileLogSink _log = null!;
    private IDisposable _logRegistration = null!;

    /// <summary>
    /// The server has to be running before the client is configured, because its base address goes
    /// into the settings.
    /// </summary>
    public async Task InitializeAsync()
    {
        // The server tells the game the test's time, so the network clock and the manual clock agree.
        _server = await RewardServerHost.StartAsync(RewardServerOptions.ForDataFolder(_serverDir, Secret) with { Clock = new TestTime(Clock) });
        EngineServices.DataFolder = new DataFolder(_dataDir);
        _log = new FileLogSink(Path.Combine(_dataDir, FileLogSink.DefaultFileName));
        _logRegistration = Log.AddSink(_log);
        Log.MinimumLevel = LogLevel.Debug;
        TessaroBase.debug = true;
        RdmSdk.Configure(new RdmSettings(_server.BaseAddress.ToString(), Secret) { ApplicationIdentifier = "com.vantiko.hoops" });
    }

    /// <summary>
    /// Waits for running requests before anything they use is taken away, then resets the statics
    /// and closes the log and server so their files can be deleted.
    /// </summary>
    public async Task DisposeAsync()
    {
        await RdmBase.WhenIdle().WaitAsync(TimeSpan.FromSeconds(30));
        TessaroBase.debug = false;
        // The service settings belong to the process; later tests expect none.
        RdmSdk.Configure(RdmSettings.None);
        Log.MinimumLevel = Log.DefaultMinimumLevel;
        _logRegistration.Dispose();
        _log.Dispose();
        await _server.DisposeAsync();
        foreach (string dir in new[] { _dataDir, _serverDir })
        {
            // A file still held open must not fail a test that has passed; the temporary folder is
            // then left behind.
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Tests the condition before each frame, so one that already holds costs no step. Otherwise it
    /// lets pending requests finish and steps once so the game can react, up to 600 times. Both a
    /// stuck request and a condition that is never met end in a TimeoutException.
    /// </summary>
    private async Task Pump(Func<bool> done)
    {
        for (int frame = 0; frame < 600; frame++)
        {
            if (done()) return;
            await RdmBase.WhenIdle().WaitAsync(TimeSpan.FromSeconds(30));
            Step();
        }
        throw new TimeoutException("condition not met");
    }

    // The service opened by the server's own configuration, with a balance and the ads its first amount asks for.
    private async Task StartGame(float balance)
    {
        new Vantiko.Engine.Scene.GameObject("RdmSdk", typeof(RdmSdk));
        RdmApi.Init(new InitInfo("vantiko.hoops", "linux", "idfa-1", "1.0.0", "device-orders", "Organic", "com.vantiko.hoops"), null, null);
        // Waits for either answer, so a closed service fails at the assert below with its status
        // and not as a timeout.
        await Pump(() => RdmApi.GetRdmStatus() is RdmStatus.RDM_OPEN or RdmStatus.RDM_CLOSE);
        Assert.Equal(RdmStatus.RDM_OPEN, RdmApi.GetRdmStatus());
        BuildScene();
        SetBalance("PayPal", balance);
        for (int i = 0; i < 10; i++) RdmApi.IncShowAdNumber();
        // The active day and the network time arrive through requests of their own; the tests tap
        // only after both are known.
        await Pump(() => RdmApi.GetDayActive() >= 1 && TimestampNetwork.Instance._isTime);
    }

    /// <summary>
    /// The aggregate query returns one row even for an empty table, where the maxima are null and
    /// the result is (0, null, null, 0). Each maximum is taken by itself, so the values describe a
    /// single request only while the count is 1.
    /// </summary>
    private (int count, string? email, string? account, double value) Stored()
    {
        // Read-only and unpooled, so the check cannot change the server's data and keeps no handle
        // on a file that is deleted later.
        using var db = new SqliteConnection($"Data Source={Path.Combine(_serverDir, RewardServerOptions.DatabaseFileName)};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*), MAX(email), MAX(paypal_account), MAX(item_value) FROM redeem_requests";
        using var r = cmd.ExecuteReader();
        r.Read();
        return (r.GetInt32(0), r.IsDBNull(1) ? null : r.GetString(1), r.IsDBNull(2) ? null : r.GetString(2), r.IsDBNull(3) ? 0 : r.GetDouble(3));
    }

    /// <summary>
    /// Types two characters too many and deletes them again, so "abc" passes through "abcxy" and
    /// the backspace key is exercised as well.
    /// </summary>
    private static void Type(InputField field, string text)
    {
        EventSystem.Current.SetSelectedGameObject(field.GameObject);
        EventSystem.Current.TypeText(text + "xy");
        EventSystem.Current.KeyBackspace();
        EventSystem.Current.KeyBackspace();
    }

    /// <summary>
    /// The first amount is 50, so a balance of 60 leaves 10. No account is saved beforehand, which
    /// is why the tap brings up the form.
    /// </summary>
    [Fact]
    public async Task A_tap_with_balance_and_a_typed_account_reaches_the_server_database_and_opens_the_ad_window()
    {
        await StartGame(60f);
        OpenWindow("PayPal");
        Assert.Equal(["0", "1", "2", "3"], ButtonNames("PayPal"));

        Tap("PayPal", "0");
        var form = Window("PayPal")._currencyLogin!;
        Assert.True(form.GameObject.ActiveInHierarchy);
        Type(form._accountEMail1!, TypedEmail);
        // The second field is pasted into, so typing and pasting are both covered.
        EventSystem.Current.SetSelectedGameObject(form._accountEMail2!.GameObject);
        EventSystem.Current.Paste(TypedAccount);
        form._redeemBtn!.OnClick.Invoke();
        // The row can be in the database before the game has handled the answer, so both sides are
        // awaited.
        await Pump(() => Stored().count > 0 && State("PayPal", 0) == 2);

        var stored = Stored();
        Assert.Equal((1, TypedEmail, TypedAccount, 50.0), stored);
        Assert.Equal("2026-12-24 10:00:00", Stage("PayPal", 0));
        Assert.Equal(10f, RdmApi.GetCash("PayPal"));
        Assert.Equal(TypedEmail, PlayerPrefs.GetString("PayPalCashOutEMail1"));
        Assert.True(Condition("PayPal").GameObject.ActiveInHierarchy);
        Assert.Equal("0/10", Condition("PayPal")._progressbar!._progressbarText!.Value);
        Step(2);
        Assert.NotNull(Button("PayPal", "0")._countDown);
        Assert.True(Button("PayPal", "0")._countDown!.GameObject.ActiveSelf);

        // The typed account is kept in the settings store and sent to the server, and written nowhere else.
        _log.Flush();
        foreach (string file in Directory.GetFiles(_dataDir, "*", SearchOption.AllDirectories))
        {
            // The test looks at the whole path and skips the settings store, the one place where
            // the account may lie.
            if (file.Contains("settings", StringComparison.OrdinalIgnoreCase)) continue;
            string text = File.ReadAllText(file);
            Assert.DoesNotContain(TypedEmail, text);
            Assert.DoesNotContain(TypedAccount, text);
        }
        // An empty log would make the search above pass without proving anything.
        Assert.True(new FileInfo(_log.Path).Length > 0);
    }

    /// <summary>
    /// Follows the stage through its values: the start time, then "10", then "1" while processing,
    /// and at last "2", when the button is gone.
    /// </summary>
    [Fact]
    public async Task One_order_walks_from_the_tap_to_processing_and_leaves_the_list_thirty_days_later()
    {
        await StartGame(60f);
        SaveAccount("PayPal");
        OpenWindow("PayPal");

        Tap("PayPal", "0");
        await Pump(() => State("PayPal", 0) == 2);
        Assert.Equal(1, Stored().count);
        Assert.Equal("2026-12-24 10:00:00", Stage("PayPal", 0));

        // Eleven hours bring the clock to 21:00 on the first day; after that, ten videos move the
        // order on to stage "10".
        Clock.AdvanceSeconds(11 * 3600);
        for (int ad = 0; ad < 10; ad++) WatchAd();
        Assert.Equal("10", Stage("PayPal", 0));

        Clock.AdvanceSeconds(2 * 86400);
        for (int ad = 0; ad < 80; ad++) WatchAd();
        Assert.Equal("1", Stage("PayPal", 0));
        Assert.Equal(1, State("PayPal", 0));
        Step();
        Assert.True(Button("PayPal", "0")._Lock!.ActiveSelf);
        Assert.Equal(1, Stored().count);
        // 10:00 on the 24th plus 11 hours plus 2 days gives 21:00 on the 26th, the moment
        // processing began.
        Assert.Equal("2026-12-26 21:00:00", PlayerPrefs.GetString("SendReviewByItemTimePayPal0"));

        // One second beyond thirty days, so the limit is passed and not just touched. The window
        // is then reopened several times, since the list changes as windows are opened.
        Clock.AdvanceSeconds(30 * 86400 + 1);
        Window("PayPal").GameObject.SetActive(false);
        OpenWindow("PayPal");
        OpenWindow("PayPal");
        Window("PayPal").GameObject.SetActive(false);
        OpenWindow("PayPal");
        Assert.Equal("2", Stage("PayPal", 0));
        Assert.Equal(["1", "2", "3"], ButtonNames("PayPal"));
    }

    /// <summary>
    /// Item 1000 stands for the whole balance. Its button shows a bare "$" at first and the
    /// withdrawn amount once the order is processing.
    /// </summary>
    [Fact]
    public async Task Withdraw_everything_sends_the_whole_balance_and_follows_its_own_thirty_videos()
    {
        await StartGame(3.25f);
        SaveAccount("PayPal");
        // Has to be stored before the window opens, because the list is built then.
        PlayerPrefs.SetInt("IsPayPalTimeleft", 1);
        OpenWindow("PayPal");
        Assert.Equal("$", Button("PayPal", "1000")._moneyText!.Value);

        // It taps itself 0.1 s after the list is built.
        RunFor(0.2f);
        await Pump(() => State("PayPal", 1000) == 2);
        var stored = Stored();
        Assert.Equal((1, "me@mail.test", "me@pay.test", 3.25), stored);
        Assert.Equal(0f, RdmApi.GetCash("PayPal"));
        Assert.Equal("3.25", PlayerPrefs.GetString("TemporaryCurrencyMoney"));

        // Stops one video short to pin the limit: 29 leave the stage at the start time, the 30th
        // moves it to "10".
        for (int ad = 0; ad < 29; ad++) WatchAd();
        Assert.Equal("2026-12-24 10:00:00", Stage("PayPal", 1000));
        WatchAd();
        Assert.Equal("10", Stage("PayPal", 1000));
        for (int ad = 0; ad < 80; ad++) WatchAd();
        Step();
        // Moved on to processing by the open window's rebuild, and listed with the amount it withdrew.
        Assert.Equal("1", Stage("PayPal", 1000));
        Assert.Equal("$3.25", Button("PayPal", "1000")._moneyText!.Value);
    }

    [Fact]
    public async Task A_refused_request_and_a_server_that_is_gone_leave_balance_and_order_as_they_were()
    {
        await StartGame(500f);
        SaveAccount("PayPal");
        OpenWindow("PayPal");

        // The second amount asks for 30 ads the install has not watched: the server says no.
        Tap("PayPal", "1");
        // A refusal changes neither stage nor state, so the end of the pending request is the only
        // thing to wait for.
        await Pump(() => !Condition("PayPal").IsPending("PayPal", 1));
        Step();
        Assert.Equal(0, Stored().count);
        Assert.Null(Stage("PayPal", 1));
        Assert.Equal(0, State("PayPal", 1));
        Assert.Equal(500f, RdmApi.GetCash("PayPal"));
        Assert.Equal([RefusedTip], TipTexts());

        // With the server stopped, the first amount, whose ad condition is met, fails on the
        // connection and not on a rule.
        await _server.StopAsync();
        Tap("PayPal", "0");
        await Pump(() => !Condition("PayPal").IsPending("PayPal", 0));
        Assert.Null(Stage("PayPal", 0));
        Assert.Equal(0, State("PayPal", 0));
        Assert.Equal(500f, RdmApi.GetCash("PayPal"));
        // No ad counter may be listed for a request that failed, or later videos would count
        // towards an order that does not exist.
        Assert.Equal([], Vantiko.ToolUtil.Tool.GetStringArray("CashShowADKeys"));
    }

    private const string RefusedTip = "The cash-out request did not go through, please try again later.";

    /// <summary>
    /// Reads the manual clock on every call, so advancing it in a test moves the server's time as
    /// well.
    /// </summary>
    private sealed class TestTime(ManualClock clock) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => clock.UtcNow;
    }
}
