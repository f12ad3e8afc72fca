/*
 * Sends cash-out requests from one registered install to a test server and checks how earlier
 * claims affect later ones: whether a request is refused for lack of balance, or accepted and
 * stored with a flag. Each test registers and moves the manual clock three days on before the
 * first claim, which leaves room for the two active days it reports. Later claims are then
 * compared with the stored ones, whose list has the newest first.
 */
using System.Text.Json.Nodes;

namespace RewardServer.Tests;

/// <summary>Requests judged by what the same install claimed before.</summary>
public class ClaimHistoryTests
{
    [Fact]
    public async Task Fifty_parallel_redeems_of_one_install_are_accepted_only_up_to_the_claimed_balance()
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        await server.Register();
        server.Clock.Advance(TimeSpan.FromDays(3));

        // All requests claim the same balance of 35 and start together, so a server that checked
        // the balance and stored the request in separate steps could accept too many.
        var answers = await Task.WhenAll(Enumerable.Range(0, 50).Select(i => server.Redeem(ServerFixture.RedeemRequest(
            "PayPal10", 10, 35, adsWatched: 5, activeDays: 2, email: $"player{i}@mail.test"))));

        // Three requests of 10 fit into 35 and a fourth would need 40, whatever order they are
        // handled in.
        Assert.Equal(3, answers.Count(a => a["isSuccess"]!.GetValue<bool>()));
        Assert.All(answers.Where(a => !a["isSuccess"]!.GetValue<bool>()),
            a => Assert.Equal("balance already drawn on by open requests", a["msg"]!.GetValue<string>()));
        Assert.Equal(30, server.Stored().Sum(r => r.ItemValue));
    }

    [Fact]
    public async Task A_balance_kept_after_an_answered_cash_out_is_held_with_a_flag()
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        await server.Register();
        server.Clock.Advance(TimeSpan.FromDays(3));
        var first = await server.Redeem(ServerFixture.RedeemRequest("PayPal10", 10, 20, adsWatched: 5, activeDays: 2));
        server.Clock.Advance(TimeSpan.FromMinutes(1));

        // Lists the answered review but still claims the balance it had before the debit.
        var second = await server.Redeem(ServerFixture.RedeemRequest("PayPal10", 10, 20, adsWatched: 5, activeDays: 2,
            reviewIds: "," + first["data"]!["reviewId"]!.GetValue<string>()));

        Assert.True(second["isSuccess"]!.GetValue<bool>());
        // After a cash-out of 10 from 20, a claim of 10 would be expected, but 20 is claimed
        // again. The request is accepted and flagged; the newest comes first, so the flag precedes
        // the first request's empty one.
        Assert.Equal(["balance_jump", ""], server.Stored().Select(r => r.Flags));
    }

    /// <summary>
    /// The first claim has 5 ads and 2 active days. 400 ads an hour later is 395 more in 60
    /// minutes, while 2000 after a week is about one every five minutes; 9 days is 7 more in 7
    /// days.
    /// </summary>
    public static TheoryData<string, int, int, double, string> Claims() => new()
    {
        // what the second claim differs in, ads, active days, minutes after the first → flags
        { "steady play", 9, 2, 60, "" },
        { "ads faster than videos play", 400, 2, 60, "ads_jump" },
        { "a day ahead of the calendar", 9, 5, 60, "days_jump" },
        { "counters from an older request", 4, 2, 60, "counters_back" },
        { "a week later, a week of days", 2000, 9, 7 * 24 * 60, "" },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public async Task Counters_are_held_against_the_time_since_the_last_claim(
        string what, int ads, int days, double minutes, string flags)
    {
        // The text only names the case in the test results.
        _ = what;
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        await server.Register();
        server.Clock.Advance(TimeSpan.FromDays(3));
        var first = await server.Redeem(ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 20, adsWatched: 5, activeDays: 2));
        server.Clock.Advance(TimeSpan.FromMinutes(minutes));

        // The balance is 20 less the 0.3 already cashed out, so no balance flag can mix with the
        // counter flags under test.
        await server.Redeem(ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 19.7f, adsWatched: ads, activeDays: days,
            reviewIds: "," + first["data"]!["reviewId"]!.GetValue<string>()));

        Assert.Equal(2, server.StoredRedeems);
        Assert.Equal(flags, server.Stored()[0].Flags);
    }

    [Fact]
    public async Task A_rejected_cash_out_no_longer_draws_on_the_balance()
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        await server.Register();
        server.Clock.Advance(TimeSpan.FromDays(3));
        JsonObject Request(string email) => ServerFixture.RedeemRequest("PayPal10", 10, 15, adsWatched: 5, activeDays: 2, email: email);
        string id = (await server.Redeem(Request("a@mail.test")))["data"]!["reviewId"]!.GetValue<string>();
        // With 15 claimed and 10 drawn by the open request, another 10 does not fit. This refusal
        // proves that the first request holds the balance.
        Assert.False((await server.Redeem(Request("b@mail.test")))["isSuccess"]!.GetValue<bool>());

        // Rejecting the first request frees its 10, so the same request that was just refused must
        // now pass.
        Assert.True(server.Host.Desk.Act(id, ["review"], "rejected",
            new Vantiko.RewardServer.Storage.OperatorAction(0, id, "reject", "test", "operator")));
        var again = await server.Redeem(Request("b@mail.test"));

        Assert.True(again["isSuccess"]!.GetValue<bool>(), again.ToJsonString());
    }
}
