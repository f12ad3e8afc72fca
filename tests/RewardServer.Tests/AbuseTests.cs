/*
 * Sends one correctly encrypted request per Abuse value to a running server and checks how it is
 * handled. Cases pairs each value with an Outcome and the exact text expected, Make changes a
 * normal request into the abusive one, and the theory method posts it and checks reply, storage
 * and log. A new abuse needs an enum member, a row in Cases and a branch in Make; without the
 * branch the unchanged redeem request is sent.
 */
using System.Net;
using System.Text.Json.Nodes;
using RdmNS.Protocol;

namespace RewardServer.Tests;

/// <summary>
/// What a client holding the secret tried against the server: each request is refused with a 400, refused with a
/// reason, or filed with a flag for the operator; none is answered with a 5xx, and nothing refused is stored.
/// </summary>
public class AbuseTests
{
    /// <summary>
    /// Names starting with Config go to the configuration endpoint, the rest to the redeem
    /// endpoint.
    /// </summary>
    public enum Abuse
    {
        HugeWithdrawal, HugeItemValue, TinyWithdrawal, HugeBalance, NegativeBalance,
        EmptyAccount, LongAccount, ControlCharacterAccount, EmptyEmail, LineBreakEmail, BidiOverrideEmail,
        JunkAchievements, LongAchievementValue, LoneSurrogateDevice, LoneSurrogateAccount, LoneSurrogateKey,
        LongDeviceId, LongIdfa, EmptyDeviceId, NoConfigurationFirst, CountersWithoutPlay, ConfigLongDeviceId, ConfigLongChannel,
        ConfigLoneSurrogateChannel, ConfigControlCharacterGame,
    }

    /// <summary>
    /// Decides where the detail text of a case is looked for: BadRequest (400) and TooLarge (413)
    /// carry it as the plain body, Refused as msg in an encrypted 200 reply, and Held as the flags
    /// of the stored redeem, whose reply reports success.
    /// </summary>
    public enum Outcome { BadRequest, TooLarge, Refused, Held }

    public static TheoryData<Abuse, Outcome, string> Cases() => new()
    {
        { Abuse.HugeWithdrawal, Outcome.BadRequest, "\"amount\" is out of range" },
        { Abuse.HugeItemValue, Outcome.BadRequest, "\"itemValue\" is out of range" },
        { Abuse.TinyWithdrawal, Outcome.Refused, "amount below the smallest withdrawal" },
        { Abuse.HugeBalance, Outcome.Refused, "balance out of range" },
        { Abuse.NegativeBalance, Outcome.Refused, "balance out of range" },
        { Abuse.EmptyAccount, Outcome.BadRequest, "\"paypalAccount\" is empty" },
        { Abuse.LongAccount, Outcome.BadRequest, "\"paypalAccount\" is longer than 254" },
        { Abuse.ControlCharacterAccount, Outcome.BadRequest, "\"paypalAccount\" holds control characters" },
        { Abuse.EmptyEmail, Outcome.BadRequest, "\"email\" is empty" },
        { Abuse.LineBreakEmail, Outcome.BadRequest, "\"email\" holds control characters" },
        { Abuse.BidiOverrideEmail, Outcome.BadRequest, "\"email\" holds control characters" },
        { Abuse.JunkAchievements, Outcome.BadRequest, "more than 64 achievements" },
        { Abuse.LongAchievementValue, Outcome.BadRequest, "\"achievement value\" is longer than 4096" },
        { Abuse.LoneSurrogateDevice, Outcome.BadRequest, "\"deviceId\" is not valid text" },
        { Abuse.LoneSurrogateAccount, Outcome.BadRequest, "\"paypalAccount\" is not valid text" },
        { Abuse.LoneSurrogateKey, Outcome.BadRequest, "a key is not valid text" },
        { Abuse.LongDeviceId, Outcome.BadRequest, "\"deviceId\" is longer than 128" },
        { Abuse.LongIdfa, Outcome.BadRequest, "\"idfa\" is longer than 128" },
        { Abuse.EmptyDeviceId, Outcome.BadRequest, "\"deviceId\" is empty" },
        { Abuse.NoConfigurationFirst, Outcome.Refused, "this install never asked for a configuration" },
        { Abuse.CountersWithoutPlay, Outcome.Held, "balance_jump ads_jump days_jump" },
        { Abuse.ConfigLongDeviceId, Outcome.TooLarge, "body over 8 KiB" },
        { Abuse.ConfigLongChannel, Outcome.BadRequest, "\"channel\" is longer than 128" },
        { Abuse.ConfigLoneSurrogateChannel, Outcome.BadRequest, "\"channel\" is not valid text" },
        { Abuse.ConfigControlCharacterGame, Outcome.BadRequest, "\"gameId\" holds control characters" },
    };

    /// <summary>
    /// Marker that Make swaps for an escaped high surrogate followed by x, which lacks its low half
    /// and so is not valid UTF-16. The search includes the quotes, so it fits a whole JSON string,
    /// be it a value or a key.
    /// </summary>
    private const string Lone = "LONE-SURROGATE";

    private static (string Path, string Json) Make(Abuse abuse)
    {
        var r = ServerFixture.RedeemRequest("AllAmount", 5, 5, adsWatched: 3, activeDays: 1);
        var cash = r["cashInfo"]!.AsObject();
        var achievement = r["achievement"]!.AsObject();
        var config = ServerFixture.ConfigRequest();
        // A configuration branch must set both path and body, as these start out as the redeem
        // request.
        string path = RdmPaths.Submit;
        JsonObject body = r;
        switch (abuse)
        {
            // 1e39 is a finite double but above the largest float, about 3.4e38. Both fields are
            // too big, and the reply names amount.
            case Abuse.HugeWithdrawal: cash["amount"] = 1e39; cash["itemValue"] = 1e39; break;
            case Abuse.HugeItemValue: cash["itemValue"] = 1e308; break;
            // About the smallest positive float, so a check for zero or less would let it pass.
            case Abuse.TinyWithdrawal: cash["itemValue"] = 1.4e-45; break;
            // One billion passes the range check on amount and is stopped by the balance check,
            // which wins over any flag for the raised counters.
            case Abuse.HugeBalance:
                cash["amount"] = 1e9;
                achievement["RDM_show_ad_number"] = "999";
                achievement["RDM_active_day"] = "999";
                break;
            case Abuse.NegativeBalance: cash["amount"] = -5; break;
            case Abuse.EmptyAccount: cash["paypalAccount"] = "  "; break;
            case Abuse.LongAccount: cash["paypalAccount"] = new string('a', 45_000) + "@x.test"; break;
            case Abuse.ControlCharacterAccount: cash["paypalAccount"] = "pla\u0007yer@paypal.test"; break;
            case Abuse.EmptyEmail: cash["email"] = ""; break;
            case Abuse.LineBreakEmail: cash["email"] = "player@mail.test\r\nBcc: x@y.test"; break;
            // U+202E overrides the display direction of text. Unicode classes it as a format
            // character, so char.IsControl alone would miss it, yet the same reply is expected.
            case Abuse.BidiOverrideEmail: cash["email"] = "player\u202E@mail.test"; break;
            case Abuse.JunkAchievements:
                for (int i = 0; i < 2000; i++) achievement["RDM_junk_" + i] = "1";
                break;
            case Abuse.LongAchievementValue: achievement["RDM_review_ids"] = new string(',', 5000); break;
            case Abuse.LoneSurrogateDevice: r["deviceId"] = Lone; break;
            case Abuse.LoneSurrogateAccount: cash["paypalAccount"] = Lone; break;
            case Abuse.LoneSurrogateKey: achievement[Lone] = "1"; break;
            case Abuse.LongDeviceId: r["deviceId"] = new string('d', 47_000); break;
            // One character over the limit of 128.
            case Abuse.LongIdfa: r["idfa"] = new string('i', 129); break;
            case Abuse.EmptyDeviceId: r["deviceId"] = " "; break;
            case Abuse.NoConfigurationFirst: r["deviceId"] = "never-asked"; break;
            // The request is accepted and filed, but the balance of 60 and the two counters of
            // 999, sent right after registering, each earn a flag.
            case Abuse.CountersWithoutPlay:
                cash["amount"] = 60;
                cash["itemName"] = "PayPal10";
                cash["itemValue"] = 10;
                achievement["RDM_show_ad_number"] = "999";
                achievement["RDM_active_day"] = "999";
                break;
            // The same 47,000 characters that draw a field error on the redeem endpoint hit the
            // configuration endpoint's body limit first.
            case Abuse.ConfigLongDeviceId: path = RdmPaths.Config; body = config; config["deviceId"] = new string('d', 47_000); break;
            case Abuse.ConfigLongChannel: path = RdmPaths.Config; body = config; config["channel"] = new string('c', 300); break;
            case Abuse.ConfigLoneSurrogateChannel: path = RdmPaths.Config; body = config; config["channel"] = Lone; break;
            case Abuse.ConfigControlCharacterGame: path = RdmPaths.Config; body = config; config["gameId"] = "vantiko\0hoops"; break;
        }
        // A lone surrogate cannot be written by a JSON writer; the client's own writer could send one escaped.
        return (path, body.ToJsonString().Replace($"\"{Lone}\"", "\"\\ud800x\""));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Each_abuse_is_refused_or_held_and_never_a_server_error(Abuse abuse, Outcome outcome, string detail)
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        // Files the one install that the redeem cases rely on; otherwise they could be refused for
        // never having asked for a configuration.
        await server.Register();
        var (path, json) = Make(abuse);

        using var response = await server.PostRaw(path, RdmCipher.Encrypt(json, ServerFixture.Secret));
        string text = await response.Content.ReadAsStringAsync();

        switch (outcome)
        {
            case Outcome.BadRequest:
                Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
                Assert.Equal(detail, text);
                break;
            case Outcome.TooLarge:
                Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
                Assert.Equal(detail, text);
                break;
            case Outcome.Refused:
                Assert.Equal(HttpStatusCode.OK, response.StatusCode);
                var refused = JsonNode.Parse(RdmCipher.Decrypt(text, ServerFixture.Secret))!;
                Assert.Equal(detail, refused["msg"]!.GetValue<string>());
                break;
            case Outcome.Held:
                Assert.Equal(HttpStatusCode.OK, response.StatusCode);
                var held = JsonNode.Parse(RdmCipher.Decrypt(text, ServerFixture.Secret))!;
                Assert.True(held["isSuccess"]!.GetValue<bool>());
                // Exactly one redeem must be filed. The flags are compared as one string, so their
                // order counts.
                Assert.Equal(detail, Assert.Single(server.Stored()).Flags);
                break;
        }
        if (outcome != Outcome.Held) Assert.Equal(0, server.StoredRedeems);
        // Pending install writes must reach the store before the count means anything. It stays at
        // 1, from Register, because a refused configuration request must not add another.
        await server.Host.Installs.FlushAsync();
        Assert.Equal(1, server.Host.InstallStore.Count());
        Assert.DoesNotContain(server.Log.Lines, l => l.StartsWith("Error") || l.StartsWith("Critical"));
    }
}
