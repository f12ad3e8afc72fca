/*
 * Checks what redeeming does to the stored balances, the booked review ids and the request that
 * goes out. The constructor opens the service without a configuration request and credits 12.5
 * PayPal, of which 7.5 is the random part, so expected amounts start from those two numbers. A
 * test queues an answer on the fake peer, sends a review through RdmApi and pumps the world until
 * a callback changes a local variable. Only then are balances and recorded arrivals read, because
 * answers are handled while the world is pumped.
 */
using System.Text.Json.Nodes;
using Rdm.Tests.Support;
using RdmNS;
using RdmNS.Protocol;
using static Rdm.Tests.Support.ConfigDocument;

namespace Rdm.Tests;

[Collection("Engine")]
public sealed class RedeemTests : IDisposable
{
    private const string Submit = "/submitV2_1";

    private readonly RdmWorld _world = new();
    private readonly FakeRewardPeer _peer = new();
    private readonly RdmSdk _sdk;

    public RedeemTests()
    {
        // Queued before the service object exists, so that a time request made during its start-up
        // finds an answer.
        _peer.Reply("/timestamp", 200, "{\"timestamp\":1766491200000}");
        _sdk = _world.CreateSdk(_peer.Settings);
        _sdk.initInfo = new InitInfo("hoops", "android", "idfa-1", "1.0.3", "device-1", "organic", "com.vantiko.hoops");
        // Handing the configuration over directly opens the service. Without this step
        // SendReviewByItem would send nothing and call neither callback.
        _sdk.OnConfigLoaded(RdmConfig.Parse(RdmJson.Write(Standard())));
        // Random amounts count in the total and in the random part, fixed ones only in the total:
        // 7.5 + 5 = 12.5 in total, 7.5 random.
        RdmApi.AddCashWithType(CoinRuleType.Rand, "PayPal", 7.5f);
        RdmApi.AddCashWithType(CoinRuleType.Fixed, "PayPal", 5f);
    }

    public void Dispose()
    {
        _world.Dispose();
        _peer.Dispose();
    }

    /// <summary>
    /// The timestamp is a long here but reaches the callback as an int, so the values used must
    /// stay below 2,147,483,648.
    /// </summary>
    private static string Accepted(string reviewId, long timestamp) =>
        $"{{\"isSuccess\":true,\"data\":{{\"reviewId\":\"{reviewId}\",\"timestamp\":{timestamp}}}}}";

    private static RdmItem Five => new() { currency = "PayPal", name = "PayPal5", value = 5 };

    [Fact]
    public async Task An_accepted_item_is_debited_from_the_total_and_the_random_part()
    {
        _peer.ReplySealed(Submit, Accepted("r-1", 1_766_491_200));
        (string id, int ts)? accepted = null;

        RdmApi.SendReviewByItem("me@mail.test", "pp-account", Five, (id, ts) => accepted = (id, ts), (_, m) => Assert.Fail(m));
        await _world.Pump(() => accepted is not null);

        Assert.Equal(("r-1", 1_766_491_200), accepted);
        // Both figures drop by the item's 5: 12.5 - 5 = 7.5 in total and 7.5 - 5 = 2.5 in the
        // random part.
        Assert.Equal((7.5f, 2.5f), (RdmApi.GetCash("PayPal"), _sdk.achievementManager.GetRandCash("PayPal")));
        // An id is appended behind a comma, even to an empty list, hence the leading comma.
        Assert.Equal(",r-1", RdmStore.GetString("review_ids", ""));
    }

    [Fact]
    public async Task The_whole_balance_leaves_nothing_and_the_random_part_stops_at_zero()
    {
        _peer.ReplySealed(Submit, Accepted("r-all", 1));
        bool done = false;

        RdmApi.SendReviewWithAllAmount("me@mail.test", "pp-account", "PayPal", (_, _) => done = true, (_, m) => Assert.Fail(m));
        await _world.Pump(() => done);

        // Taking 12.5 from the random part of 7.5 would give -5, so it is held at 0.
        Assert.Equal((0f, 0f), (RdmApi.GetCash("PayPal"), _sdk.achievementManager.GetRandCash("PayPal")));
        var cashInfo = JsonNode.Parse(_peer.ArrivalsAt(Submit).Single().PlainBody!)!["cashInfo"]!;
        Assert.Equal(("AllAmount", 12.5), ((string?)cashInfo["itemName"], (double)cashInfo["itemValue"]!));
    }

    [Fact]
    public async Task The_request_carries_identity_account_item_and_achievements_in_order()
    {
        _peer.ReplySealed(Submit, Accepted("r-2", 1));
        bool done = false;

        RdmApi.SendReviewByItem("me@mail.test", "pp-account", Five, (_, _) => done = true, null);
        await _world.Pump(() => done);

        var arrival = _peer.ArrivalsAt(Submit).Single();
        Assert.Equal("POST", arrival.Method);
        Assert.StartsWith("text/plain", arrival.ContentType);
        var body = JsonNode.Parse(arrival.PlainBody!)!.AsObject();
        // Comparing the key sequence pins the order of the fields as well as their presence.
        Assert.Equal(["gameId", "packageName", "system", "deviceId", "idfa", "cashInfo", "achievement"], body.Select(p => p.Key));
        Assert.Equal(("hoops", RdmSdk.ApplicationIdentifier, "android", "device-1"),
            ((string?)body["gameId"], (string?)body["packageName"], (string?)body["system"], (string?)body["deviceId"]));
        var cashInfo = body["cashInfo"]!.AsObject();
        Assert.Equal(["amount", "paypalAccount", "email", "itemName", "itemValue", "itemCurrency"], cashInfo.Select(p => p.Key));
        // The amount is the whole balance before the debit, 12.5, while itemValue is the price of
        // the item, 5.
        Assert.Equal((12.5, "pp-account", "me@mail.test", 5.0), ((double)cashInfo["amount"]!, (string?)cashInfo["paypalAccount"], (string?)cashInfo["email"], (double)cashInfo["itemValue"]!));
        var achievement = body["achievement"]!.AsObject();
        Assert.Equal("12.5", (string?)achievement["RDM_cash_amount_PayPal"]);
        Assert.Equal("1", (string?)achievement["RDM_open_times"]);
    }

    [Fact]
    public async Task A_refusal_reports_the_server_reason_and_keeps_the_balance()
    {
        _peer.ReplySealed(Submit, "{\"isSuccess\":false,\"msg\":\"balance too low\"}");
        (long code, string msg)? refused = null;

        RdmApi.SendReviewByItem("me@mail.test", "pp-account", Five, (_, _) => Assert.Fail("must not pass"), (c, m) => refused = (c, m));
        await _world.Pump(() => refused is not null);

        // A readable refusal has code -1, and its text is a fixed prefix joined directly to the
        // server's msg.
        Assert.Equal((-1L, "review is not pass right now.balance too low"), refused);
        Assert.Equal(12.5f, RdmApi.GetCash("PayPal"));
    }

    /// <summary>
    /// A status other than 200 is passed on as the failure code; a 200 whose body can't be used
    /// gives 0. The rows cover a plain body, a sealed success without data and a sealed array where
    /// an object is expected. The last two are encrypted here because Reply is given the finished
    /// body, unlike ReplySealed.
    /// </summary>
    public static TheoryData<int, string, long> BadAnswers() => new()
    {
        { 503, "busy", 503 },
        { 200, "not sealed", 0 },
        { 200, RdmCipher.Encrypt("{\"isSuccess\":true}", FakeRewardPeer.Secret), 0 },
        { 200, RdmCipher.Encrypt("[]", FakeRewardPeer.Secret), 0 },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public async Task Failed_or_unreadable_answers_fail_and_change_nothing(int status, string body, long code)
    {
        _peer.Reply(Submit, status, body);
        long? failed = null;

        RdmApi.SendReviewByItem("me@mail.test", "pp-account", Five, (_, _) => Assert.Fail("must not pass"), (c, _) => failed = c);
        await _world.Pump(() => failed is not null);

        Assert.Equal(code, failed);
        Assert.Equal(12.5f, RdmApi.GetCash("PayPal"));
        Assert.Equal("", RdmStore.GetString("review_ids", ""));
    }

    [Fact]
    public async Task A_review_id_already_booked_is_not_debited_twice()
    {
        // Both requests get this one answer, so the same review id arrives twice.
        _peer.ReplySealed(Submit, Accepted("r-same", 1));
        int accepted = 0;

        RdmApi.SendReviewByItem("me@mail.test", "pp-account", Five, (_, _) => accepted++, null);
        RdmApi.SendReviewByItem("me@mail.test", "pp-account", Five, (_, _) => accepted++, null);
        await _world.Pump(() => accepted == 2);

        // Both callers hear of success, but the id is booked once: 12.5 - 5 = 7.5, not 2.5.
        Assert.Equal(7.5f, RdmApi.GetCash("PayPal"));
        Assert.Equal(",r-same", RdmStore.GetString("review_ids", ""));
    }

    [Fact]
    public async Task Overlapping_requests_each_debit_their_own_item()
    {
        _peer.ReplySealed(Submit, Accepted("r-a", 1)).ReplySealed(Submit, Accepted("r-b", 1));
        int accepted = 0;
        var one = new RdmItem { currency = "PayPal", name = "PayPal1", value = 1 };
        var two = new RdmItem { currency = "PayPal", name = "PayPal2", value = 2 };

        RdmApi.SendReviewByItem("me@mail.test", "pp-account", one, (_, _) => accepted++, null);
        RdmApi.SendReviewByItem("me@mail.test", "pp-account", two, (_, _) => accepted++, null);
        await _world.Pump(() => accepted == 2);

        // 12.5 - 1 - 2 = 9.5. The shared reviewItem already points at the second item when the
        // answers come in, so a debit read from it would take 2 twice and leave 8.5. The item has
        // to travel with its own request.
        Assert.Equal(9.5f, RdmApi.GetCash("PayPal"));
        Assert.Same(two, _sdk.rdmCallbackManager.reviewItem);
    }
}
