/*
 * Sends unreadable or incomplete bodies, wrong methods and oversized uploads to the server and
 * expects a 4xx answer. Make turns a Body value into the raw text to post, and Cases runs each
 * value against both POST endpoints. Each test starts its own server and registers no install, so
 * the checks on stored redeems and installs begin from nothing.
 */
using System.Net;
using System.Text.Json.Nodes;
using RdmNS.Protocol;

namespace RewardServer.Tests;

/// <summary>Bodies that are not a request at all; values of the wrong kind are in <see cref="WrongKindTests"/>.</summary>
public class BadInputTests
{
    public enum Body
    {
        Empty, Whitespace, NotBase64, Base64OfPlainText, OtherSecret, TruncatedCipher, NotJson, JsonArray, JsonNull,
        TooDeep, MissingKey, OverLimit,
    }

    /// <summary>
    /// Encrypts an otherwise valid request under a key the server does not use, so the key is the
    /// one thing wrong.
    /// </summary>
    private const string OtherSecret = "ZZ56IS97HM91RG71";

    private static string Make(Body body, bool redeem)
    {
        // Built anew on each call from a normal request for the endpoint, so the change a case
        // makes is what gets it refused.
        JsonObject Valid() => redeem ? ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 5) : ServerFixture.ConfigRequest();
        string Enc(string plain) => RdmCipher.Encrypt(plain, ServerFixture.Secret);
        JsonObject With(Action<JsonObject> change) { var j = Valid(); change(j); return j; }

        // The bodies range from unreadable text to normal requests with one defect. TooDeep nests
        // 200 arrays, past the 64 levels that System.Text.Json reads by default, and OverLimit
        // pads a request with 70,000 characters. Cases picks up new Body members by itself, so
        // each needs an arm here or its test throws.
        return body switch
        {
            Body.Empty => "",
            Body.Whitespace => "  \n ",
            Body.NotBase64 => "this is not base64!",
            Body.Base64OfPlainText => Convert.ToBase64String("{\"gameId\":\"x\"}"u8.ToArray()),
            Body.OtherSecret => RdmCipher.Encrypt(Valid().ToJsonString(), OtherSecret),
            Body.TruncatedCipher => Enc(Valid().ToJsonString())[..20] + "==",
            Body.NotJson => Enc("gameId=1&system=android"),
            Body.JsonArray => Enc("[1,2,3]"),
            Body.JsonNull => Enc("null"),
            Body.TooDeep => Enc(new string('[', 200) + new string(']', 200)),
            Body.MissingKey => Enc(With(j => j.Remove("deviceId")).ToJsonString()),
            Body.OverLimit => Enc(With(j => j["padding"] = new string('x', 70_000)).ToJsonString()),
            _ => throw new ArgumentOutOfRangeException(nameof(body)),
        };
    }

    public static TheoryData<string, Body> Cases()
    {
        var data = new TheoryData<string, Body>();
        foreach (var body in Enum.GetValues<Body>())
        {
            data.Add("/mulitConfigV2_1", body);
            data.Add("/submitV2_1", body);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Bad_body_gets_a_4xx_with_a_reason_and_changes_nothing(string path, Body body)
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);

        using var response = await server.PostRaw(path, Make(body, redeem: path == "/submitV2_1"));

        int status = (int)response.StatusCode;
        Assert.InRange(status, 400, 499);
        if (body == Body.OverLimit) Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        string reason = await response.Content.ReadAsStringAsync();
        // The reply must give a reason but keep it short, so an exception dump would fail.
        Assert.InRange(reason.Length, 1, 80);
        Assert.Equal(0, server.StoredRedeems);
        // The flush brings pending writes into the store, so that Find cannot miss an install
        // filed by the bad body.
        await server.Host.Installs.FlushAsync();
        Assert.Null(server.Host.InstallStore.Find("vantiko.hoops", "device-1"));
        Assert.DoesNotContain(server.Log.Lines, l => l.StartsWith("Error") || l.StartsWith("Critical"));
    }

    [Fact]
    public async Task A_redeem_body_sent_to_the_configuration_endpoint_is_refused()
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);

        // The body is complete for its own endpoint but has no channel, and the reply names that
        // key.
        using var response = await server.PostJson("/mulitConfigV2_1", ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 5));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal("missing \"channel\"", await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// A known path with the wrong method gives 405; the last path lacks the version suffix, so it
    /// is unknown and gives 404.
    /// </summary>
    [Theory]
    [InlineData("GET", "/mulitConfigV2_1", HttpStatusCode.MethodNotAllowed)]
    [InlineData("GET", "/submitV2_1", HttpStatusCode.MethodNotAllowed)]
    [InlineData("POST", "/timestamp", HttpStatusCode.MethodNotAllowed)]
    [InlineData("GET", "/mulitConfig", HttpStatusCode.NotFound)]
    public async Task Wrong_method_or_path_is_a_4xx(string method, string path, HttpStatusCode expected)
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);

        using var response = await server.Http.SendAsync(new HttpRequestMessage(new HttpMethod(method), path.TrimStart('/')));

        Assert.Equal(expected, response.StatusCode);
    }

    [Fact]
    public async Task A_declared_length_over_the_limit_is_refused_before_reading()
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        // These bytes are no encrypted request either, so a 413 instead of a 400 shows that size
        // is judged before content.
        var content = new StreamContent(new MemoryStream(new byte[70_000]));
        content.Headers.ContentLength = 70_000;

        using var response = await server.Http.PostAsync("submitV2_1", content);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal(0, server.StoredRedeems);
    }
}
