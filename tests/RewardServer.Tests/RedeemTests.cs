/*
 * Sends cash-out requests to a running server and checks both the JSON answer and what was filed.
 * Each test starts its own ServerFixture on Rules.Small and registers an install first, because a
 * device that never asked for a configuration is refused. Redeem then returns either data.reviewId
 * for an accepted request or a msg for a refused one, and Stored or StoredRedeems shows whether a
 * record exists. Where the age of a request matters the fixture's clock is advanced, so nothing
 * waits in real time.
 */
using System.Text.Json.Nodes;

namespace RewardServer.Tests;

public class RedeemTests
{
    /// <summary>
    /// Refused rows mostly break a single rule, so the message shows which check fired. PayPal10
    /// needs 5 ads and 2 days: 4 and 2 names show_ad_number, 5 and 1 names active_day. A balance
    /// equal to the value passes (10 against 10) while 9.99 does not. Items are looked up within
    /// their currency, so PayPal10 is unknown to Amazon, and AllAmount exists only where
    /// withdrawAll is set. Odd fails even at 99 and 99 because the request carries no
    /// friends_invited counter.
    /// </summary>
    public static TheoryData<string, string, float, float, int, int, string?> Cases() => new()
    {
        // currency, item, value, balance, ads watched, active days → refusal (null: accepted)
        { "PayPal", "PayPal10", 10, 12.5f, 5, 2, null },
        { "PayPal", "PayPal10", 10, 10, 9, 9, null },
        { "PayPal", "PayPal0.3", 0.3f, 0.3f, 0, 0, null },
        { "Amazon", "Amazon5", 5, 5, 0, 0, null },
        { "PayPal", "AllAmount", 7.25f, 7.25f, 0, 0, null },
        { "Bitcoin", "PayPal10", 10, 50, 9, 9, "unknown currency Bitcoin" },
        { "PayPal", "PayPal20", 20, 50, 9, 9, "unknown item PayPal20" },
        { "Amazon", "PayPal10", 10, 50, 9, 9, "unknown item PayPal10" },
        { "PayPal", "PayPal10", 1, 50, 9, 9, "item value does not match" },
        { "PayPal", "PayPal0.3", 0.31f, 5, 0, 0, "item value does not match" },
        { "PayPal", "PayPal10", 10, 9.99f, 9, 9, "balance too low" },
        { "PayPal", "PayPal10", 10, 12, 4, 2, "condition not reached: show_ad_number" },
        { "PayPal", "PayPal10", 10, 12, 5, 1, "condition not reached: active_day" },
        { "PayPal", "Odd", 1, 12, 99, 99, "condition not reached: friends_invited" },
        { "PayPal", "AllAmount", 0, 0, 0, 0, "nothing to withdraw" },
        { "PayPal", "AllAmount", 8, 7.25f, 0, 0, "balance too low" },
        { "Amazon", "AllAmount", 5, 5, 0, 0, "unknown item AllAmount" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Request_is_checked_against_the_installs_configuration(
        string currency, string item, float value, float balance, int ads, int days, string? refusal)
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        await server.Register();

        var answer = await server.Redeem(
            ServerFixture.RedeemRequest(item, value, balance, currency, adsWatched: ads, activeDays: days));

        if (refusal is null)
        {
            // The raw answer is passed as the failure message, so a failed row shows the server's
            // refusal text.
            Assert.True(answer["isSuccess"]!.GetValue<bool>(), answer.ToJsonString());
            string id = answer["data"]!["reviewId"]!.GetValue<string>();
            // Comparing with a one-element list proves two things at once: exactly one record was
            // filed, and its id is the one the client was told.
            Assert.Equal([id], server.Stored().Select(r => r.ReviewId));
            // The clock is not advanced here, so the timestamp has to equal Start exactly.
            Assert.Equal(ServerFixture.Start.ToUnixTimeSeconds(), answer["data"]!["timestamp"]!.GetValue<int>());
        }
        else
        {
            // The whole text is compared, so a refusal that also carried a data member or a
            // different message would fail.
            Assert.Equal("""{"isSuccess":false,"msg":"__"}""".Replace("__", refusal), answer.ToJsonString());
            Assert.Equal(0, server.StoredRedeems);
        }
    }

    [Fact]
    public async Task Counters_that_are_missing_or_not_numbers_count_as_zero()
    {
        // Only the non-numeric half is exercised here; a missing counter is the Odd row of Cases.
        // Balance and ads are sufficient, so the refusal can only come from "two" being read as 0
        // active days against the required 2, and it must be the ordinary refusal, not an error.
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        await server.Register();
        var request = ServerFixture.RedeemRequest("PayPal10", 10, 20, adsWatched: 5);
        request["achievement"]!["RDM_active_day"] = "two";

        var answer = await server.Redeem(request);

        Assert.Equal("condition not reached: active_day", answer["msg"]!.GetValue<string>());
    }

    /// <summary>
    /// The first two rows are closed by closedDeviceIds, the last two by closedChannels. The
    /// variants with spaces and other capitals show that both lists are matched after trimming and
    /// ignoring case.
    /// </summary>
    [Theory]
    [InlineData("banned-device", "Organic")]
    [InlineData(" Banned-Device ", "Organic")]
    [InlineData("device-7", "BadNetwork")]
    [InlineData("device-7", " badnetwork")]
    public async Task A_closed_install_cannot_redeem(string device, string channel)
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        Assert.False((await server.Register(device, channel))["isSuccess"]!.GetValue<bool>());

        // PayPal0.3 has no conditions and a balance of 1 covers it, so nothing but the closure can
        // refuse this. The id is sent normalised, and must still lead to the install registered
        // under the raw spelling.
        var answer = await server.Redeem(ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 1, deviceId: device.Trim().ToLowerInvariant()));

        Assert.Equal("the service is closed for this install", answer["msg"]!.GetValue<string>());
        Assert.Equal(0, server.StoredRedeems);
    }

    [Fact]
    public async Task A_closed_install_stays_closed_when_it_asks_with_another_channel()
    {
        // device-8 is not on the closed list, so the channel of the first registration is the only
        // thing that closes it. Asking again over an open channel, with the id spelled
        // differently, must neither reopen it nor create a second, open install.
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        await server.Register("device-8", "BadNetwork");

        var again = await server.Register("DEVICE-8 ", "Organic");
        var answer = await server.Redeem(ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 1, deviceId: "device-8"));

        Assert.False(again["isSuccess"]!.GetValue<bool>());
        Assert.Equal("the service is closed for this install", answer["msg"]!.GetValue<string>());
        // Reading the store directly shows that the closure is kept on the install's record and
        // not just worked out for each answer.
        Assert.True(server.Host.InstallStore.Find("vantiko.hoops", "device-8")!.Closed);
    }

    [Fact]
    public async Task An_install_that_never_asked_for_a_configuration_cannot_redeem()
    {
        // Another device is registered, so the refusal must come from looking up device-1 itself
        // and not from an empty install store.
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        await server.Register("device-2");

        var answer = await server.Redeem(ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 1, deviceId: "device-1"));

        Assert.Equal("this install never asked for a configuration", answer["msg"]!.GetValue<string>());
        Assert.Equal(0, server.StoredRedeems);
    }

    [Fact]
    public async Task Ids_are_matched_in_their_normalised_form()
    {
        // Three spellings of one id are used: " Device-1" to register, "DEVICE-1 " to redeem and
        // "device-1" to repeat. If any of them were kept raw, the first redeem would be refused as
        // unknown or the repeat would file a second record.
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        await server.Register(" Device-1");

        var first = await server.Redeem(ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 1, deviceId: "DEVICE-1 "));
        var repeat = await server.Redeem(ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 1, deviceId: "device-1"));

        Assert.True(first["isSuccess"]!.GetValue<bool>(), first.ToJsonString());
        Assert.Equal(first.ToJsonString(), repeat.ToJsonString());
        Assert.Equal("device-1", Assert.Single(server.Stored()).DeviceId);
    }

    [Fact]
    public async Task A_repeat_answers_the_first_review_whatever_its_age()
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        await server.Register();
        server.Clock.Advance(TimeSpan.FromDays(3));
        // Builds an equal request for each call. The balance stays at 12 and the review id list
        // stays empty, as from a client that never received its answer.
        JsonObject Request() => ServerFixture.RedeemRequest("PayPal10", 10, 12, adsWatched: 5, activeDays: 2);

        var first = await server.Redeem(Request());
        server.Clock.Advance(TimeSpan.FromDays(40));
        var replay = await server.Redeem(Request());

        // Equality of the full text covers the timestamp too: the replay must give the time of the
        // first answer although the clock has moved on 40 days.
        Assert.Equal(first.ToJsonString(), replay.ToJsonString());
        Assert.Equal(1, server.StoredRedeems);
    }

    [Fact]
    public async Task After_the_answer_the_same_item_again_is_a_new_cash_out_drawn_on_the_new_balance()
    {
        // Traces one balance through three requests. The first takes 10 of 20, and the client then
        // reports 10 along with that review's id, so the second is a new cash-out using up the
        // remaining 10. The third lists only the first review, so the open second one counts
        // against it: 10 - 10 leaves nothing for another 10.
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        await server.Register();
        server.Clock.Advance(TimeSpan.FromDays(3));
        var first = await server.Redeem(ServerFixture.RedeemRequest("PayPal10", 10, 20, adsWatched: 5, activeDays: 2));
        string id = first["data"]!["reviewId"]!.GetValue<string>();
        server.Clock.Advance(TimeSpan.FromHours(1));

        // The client took 10 off its balance and lists the review it was answered with.
        var second = await server.Redeem(ServerFixture.RedeemRequest(
            "PayPal10", 10, 10, adsWatched: 6, activeDays: 2, reviewIds: "," + id));
        // The other email address keeps this from being taken for a repeat of the second request,
        // which would be answered with that review's id.
        var third = await server.Redeem(ServerFixture.RedeemRequest(
            "PayPal10", 10, 10, adsWatched: 6, activeDays: 2, reviewIds: "," + id, email: "other@mail.test"));

        Assert.True(second["isSuccess"]!.GetValue<bool>(), second.ToJsonString());
        Assert.NotEqual(id, second["data"]!["reviewId"]!.GetValue<string>());
        Assert.Equal("balance already drawn on by open requests", third["msg"]!.GetValue<string>());
        Assert.All(server.Stored(), r => Assert.Equal("", r.Flags));
    }

    [Theory]
    [InlineData("other-device", "player@paypal.test", "PayPal10")]
    [InlineData("device-1", "someone@paypal.test", "PayPal10")]
    [InlineData("device-1", "player@paypal.test", "PayPal0.3")]
    public async Task A_request_differing_in_install_account_or_item_is_a_new_one(string device, string account, string item)
    {
        // The first request stays open, so the balance of 22.5 is chosen to cover both: 22.5 - 10
        // leaves 12.5, enough for another 10 or for 0.3. A refusal for lack of balance therefore
        // cannot hide the comparison under test. The second device is registered up front because
        // the first row redeems from it.
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        await server.Register();
        await server.Register("other-device");
        var first = await server.Redeem(ServerFixture.RedeemRequest("PayPal10", 10, 12, adsWatched: 5, activeDays: 2));

        var second = await server.Redeem(ServerFixture.RedeemRequest(
            item, item == "PayPal10" ? 10 : 0.3f, 22.5f, deviceId: device, adsWatched: 5, activeDays: 2, account: account));

        Assert.True(second["isSuccess"]!.GetValue<bool>(), second.ToJsonString());
        Assert.NotEqual(first["data"]!["reviewId"]!.GetValue<string>(), second["data"]!["reviewId"]!.GetValue<string>());
        Assert.Equal(2, server.StoredRedeems);
    }

    [Fact]
    public async Task Simultaneous_repeats_store_one_request()
    {
        // The sixteen equal requests are in flight together, so looking for an earlier request and
        // filing a new one must act as a single step on the server.
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        await server.Register();

        var answers = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ =>
            server.Redeem(ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 1))));

        // A refusal has no data member, so a request that lost the race and was refused would fail
        // here as well; each one must receive the shared review id.
        Assert.Single(answers.Select(a => a["data"]!["reviewId"]!.GetValue<string>()).Distinct());
        Assert.Equal(1, server.StoredRedeems);
    }

    [Fact]
    public async Task Requests_and_installs_survive_a_restart()
    {
        // StartInAsync leaves ownsFolder false, so the folder outlives the first server and is
        // deleted in the finally block.
        string folder = Path.Combine(Path.GetTempPath(), "rs-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            string first;
            // The block ends the first server before the second one opens the same folder, so the
            // second can only know what was written to storage.
            await using (var a = await ServerFixture.StartInAsync(folder, Rules.Small))
            {
                await a.Register();
                await a.Register("device-9", "BadNetwork");
                first = (await a.Redeem(ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 1)))["data"]!["reviewId"]!.GetValue<string>();
            }
            await using var b = await ServerFixture.StartInAsync(folder, Rules.Small);
            var again = await b.Redeem(ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 1));
            // BadNetwork closed device-9 before the restart. Asking over the open Organic channel
            // shows that the closure was read back from storage and not derived again from this
            // request.
            var reopened = await b.Register("device-9", "Organic");
            var closed = await b.Redeem(ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 1, deviceId: "device-9"));

            Assert.Equal(first, again["data"]!["reviewId"]!.GetValue<string>());
            Assert.Equal(1, b.StoredRedeems);
            Assert.False(reopened["isSuccess"]!.GetValue<bool>());
            Assert.Equal("the service is closed for this install", closed["msg"]!.GetValue<string>());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
