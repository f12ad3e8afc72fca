/*
 * Starts a reward server for a test and talks to it over HTTP as a client would. StartAsync and
 * StartInAsync build the options, start the host and return the fixture. Register and Redeem go
 * through Exchange, which encrypts the JSON with Secret, posts it, requires status 200 and
 * decrypts the reply, while Stored reads the filed records from the host directly. DisposeAsync
 * stops the server before it removes a database or folder.
 */
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using RdmNS.Protocol;
using Vantiko.RewardServer.Hosting;
using Vantiko.RewardServer.Storage;

namespace RewardServer.Tests;

/// <summary>A real server on a free loopback port with its own temporary folder, clock and log.</summary>
internal sealed class ServerFixture : IAsyncDisposable
{
    /// <summary>
    /// Used on both sides: the server gets it through its options and the requests are encrypted
    /// with it, so the two must stay equal.
    /// </summary>
    public const string Secret = "Ab28Hc60Qx94Kx45";

    /// <summary>
    /// Private because a fixture needs a host that is already running: the base address is known
    /// only after the asynchronous start.
    /// </summary>
    private ServerFixture(string folder, RewardServerHost host, ManualClock clock, CapturingLogger log)
    {
        Folder = folder;
        Host = host;
        Clock = clock;
        Log = log;
        Http = new HttpClient { BaseAddress = host.BaseAddress };
    }

    private bool _ownsFolder;

    public string Folder { get; }
    public RewardServerHost Host { get; }
    public ManualClock Clock { get; }
    public CapturingLogger Log { get; }
    public HttpClient Http { get; }

    /// <summary>
    /// A fixed whole second, so tests can compare timestamps in Unix seconds exactly.
    /// </summary>
    public static readonly DateTimeOffset Start = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    /// <param name="rulesJson">rules file text; the shipped default when null</param>
    /// <param name="configure">changes to the options the fixture made</param>
    public static Task<ServerFixture> StartAsync(string? rulesJson = null, Func<RewardServerOptions, RewardServerOptions>? configure = null) =>
        StartInAsync(Path.Combine(Path.GetTempPath(), "rs-tests-" + Guid.NewGuid().ToString("N")), rulesJson, ownsFolder: true,
            configure: configure);

    /// <summary>A server on a given folder, which outlives it unless <paramref name="ownsFolder"/>.</summary>
    public static async Task<ServerFixture> StartInAsync(string folder, string? rulesJson = null, bool ownsFolder = false,
        string? databaseUrl = null, Func<RewardServerOptions, RewardServerOptions>? configure = null)
    {
        Directory.CreateDirectory(folder);
        var clock = new ManualClock(Start);
        var log = new CapturingLogger();
        var options = RewardServerOptions.ForDataFolder(folder, Secret) with
        {
            Clock = clock,
            LoggerProvider = log,
            MinimumLogLevel = LogLevel.Trace,
        };
        // An explicit URL wins over the environment switch, which lets tests put servers with
        // different folders on one database. Otherwise the switch gives each folder its own
        // database, and with neither the options keep what ForDataFolder chose.
        if (databaseUrl is not null) options = options with { DatabaseUrl = databaseUrl };
        else if (PostgresForTests.FixturesUsePostgres) options = options with { DatabaseUrl = PostgresForTests.DatabaseFor(folder) };
        if (rulesJson is not null)
        {
            string rules = Path.Combine(folder, "rules.json");
            File.WriteAllText(rules, rulesJson);
            options = options with { RulesPath = rules };
        }
        // Applied last, so a test can override whatever was set above, including the clock and the
        // rules path.
        if (configure is not null) options = configure(options);
        var host = await RewardServerHost.StartAsync(options);
        return new ServerFixture(folder, host, clock, log) { _ownsFolder = ownsFolder };
    }

    public int StoredRedeems => Stored().Count;

    /// <summary>Every filed cash-out, newest first.</summary>
    public IReadOnlyList<RedeemRecord> Stored() => Host.Desk.Queue(new ReviewFilter(null, null, false, null, 100_000));

    /// <summary>Asks for a configuration the way the client does at start-up, so the install is on record.</summary>
    public async Task<JsonObject> Register(string deviceId = "device-1", string channel = "Organic")
    {
        var answer = await Exchange("/mulitConfigV2_1", ConfigRequest(deviceId, channel));
        // Waits until the install is written, so that a following Redeem, a direct look into
        // InstallStore or a restart finds it.
        await Host.Installs.FlushAsync();
        return answer;
    }

    public Task<JsonObject> Redeem(JsonObject request) => Exchange("/submitV2_1", request);

    /// <summary>
    /// Sends the body exactly as given, so a test can also post text that is not encrypted. The
    /// leading slash is dropped to make the path relative to the base address.
    /// </summary>
    public Task<HttpResponseMessage> PostRaw(string path, string body) =>
        Http.PostAsync(path.TrimStart('/'), new StringContent(body, Encoding.UTF8, "text/plain"));

    /// <summary>
    /// Leaves the status unchecked, for tests that expect something other than 200.
    /// </summary>
    public Task<HttpResponseMessage> PostJson(string path, JsonNode json) =>
        PostRaw(path, RdmCipher.Encrypt(json.ToJsonString(), Secret));

    /// <summary>Posts an encrypted request and decrypts the 200 answer.</summary>
    public async Task<JsonObject> Exchange(string path, JsonNode json)
    {
        using var response = await PostJson(path, json);
        string text = await response.Content.ReadAsStringAsync();
        // Refusals by the rules also arrive with status 200 and isSuccess false, so any other
        // status is a failure here, reported with the body.
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"{(int)response.StatusCode}: {text}");
        Assert.Equal("text/plain", response.Content.Headers.ContentType?.MediaType);
        return JsonNode.Parse(RdmCipher.Decrypt(text, Secret))!.AsObject();
    }

    public static JsonObject ConfigRequest(string deviceId = "device-1", string channel = "Organic") => new()
    {
        ["gameId"] = "vantiko.hoops",
        ["system"] = "android",
        ["packageName"] = "com.vantiko.hoops",
        ["deviceId"] = deviceId,
        ["idfa"] = "idfa-" + deviceId,
        ["channel"] = channel,
        ["appVersion"] = "1.0.0",
    };

    /// <summary>
    /// With the default counters of 0 only items without conditions can be accepted. The balance is
    /// sent twice, as a number in cashInfo and as text in the achievements, for example
    /// RDM_cash_amount_PayPal = "12.5". The invariant culture keeps the decimal point on machines
    /// that would write a comma.
    /// </summary>
    public static JsonObject RedeemRequest(
        string itemName, float itemValue, float amount, string currency = "PayPal", string deviceId = "device-1",
        int adsWatched = 0, int activeDays = 0, string account = "player@paypal.test", string email = "player@mail.test",
        string reviewIds = "") => new()
        {
            ["gameId"] = "vantiko.hoops",
            ["packageName"] = "com.vantiko.hoops",
            ["system"] = "android",
            ["deviceId"] = deviceId,
            ["idfa"] = "idfa-" + deviceId,
            ["cashInfo"] = new JsonObject
            {
                ["amount"] = amount,
                ["paypalAccount"] = account,
                ["email"] = email,
                ["itemName"] = itemName,
                ["itemValue"] = itemValue,
                ["itemCurrency"] = currency,
            },
            ["achievement"] = new JsonObject
            {
                ["RDM_active_day"] = activeDays.ToString(CultureInfo.InvariantCulture),
                ["RDM_show_ad_number"] = adsWatched.ToString(CultureInfo.InvariantCulture),
                ["RDM_open_times"] = "3",
                ["RDM_cash_amount_" + currency] = amount.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
                ["RDM_review_ids"] = reviewIds,
            },
        };

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Host.DisposeAsync();
        // A folder that was handed in stays, with its database, so that another server can start
        // on it; the caller cleans up.
        if (!_ownsFolder) return;
        if (PostgresForTests.FixturesUsePostgres) PostgresForTests.Drop(Folder);
        // A file that is still in use must not turn a passed test into a failed one, so the folder
        // is then left behind.
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
