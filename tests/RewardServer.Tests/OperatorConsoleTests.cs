using System.Net;
using Vantiko.RewardServer.Hosting;

namespace RewardServer.Tests;

public class OperatorConsoleTests
{
    /// <summary>Three installs each file one cash-out; their review ids, oldest first.</summary>
    internal static async Task<string[]> FileThree(ServerFixture server)
    {
        var ids = new List<string>();
        foreach (string device in new[] { "dev-a", "dev-b", "dev-c" })
        {
            await server.Register(device);
            var answer = await server.Redeem(ServerFixture.RedeemRequest("PayPal10", 10, 12, deviceId: device, adsWatched: 5, activeDays: 2));
            ids.Add(answer["data"]!["reviewId"]!.GetValue<string>());
            server.Clock.Advance(TimeSpan.FromMinutes(1));
        }
        return [.. ids];
    }

    [Fact]
    public async Task Without_a_password_the_console_does_not_start()
    {
        var e = await Assert.ThrowsAsync<ArgumentException>(() => ServerFixture.StartAsync(Rules.Small,
            o => o with { ConsoleUrls = "http://127.0.0.1:0", OperatorPassword = null }));
        Assert.Contains("operator password", e.Message);
    }

    [Fact]
    public async Task Pages_need_a_sign_in_and_a_wrong_password_is_refused()
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small, ConsoleClient.Enabled);
        using var visitor = new ConsoleClient(server.Host.ConsoleAddress!);

        var (status, _) = await visitor.Get("/");
        using var wrong = await visitor.SignIn("guess");
        var (after, _) = await visitor.Get("/actions");

        Assert.Equal(HttpStatusCode.Redirect, status);
        Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);
        Assert.Contains("Wrong password.", await wrong.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.Redirect, after);
        Assert.DoesNotContain(server.Log.Lines, l => l.Contains(ConsoleClient.Password) || l.Contains("guess"));
    }

    [Fact]
    public async Task Five_wrong_passwords_hold_off_the_next_attempts_for_a_minute()
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small, ConsoleClient.Enabled);
        using var visitor = new ConsoleClient(server.Host.ConsoleAddress!);
        for (int i = 0; i < 5; i++) (await visitor.SignIn("guess" + i)).Dispose();

        using var held = await visitor.SignIn(ConsoleClient.Password);
        server.Clock.Advance(TimeSpan.FromMinutes(1) + TimeSpan.FromSeconds(1));
        using var later = await visitor.SignIn(ConsoleClient.Password);

        Assert.Equal(HttpStatusCode.TooManyRequests, held.StatusCode);
        Assert.Equal(HttpStatusCode.Redirect, later.StatusCode);
    }

    [Fact]
    public async Task Approve_reject_and_paid_are_recorded_and_shown_again_after_a_restart()
    {
        string folder = Path.Combine(Path.GetTempPath(), "rs-console-" + Guid.NewGuid().ToString("N"));
        try
        {
            string[] ids;
            await using (var server = await ServerFixture.StartInAsync(folder, Rules.Small, configure: ConsoleClient.Enabled))
            {
                ids = await FileThree(server);
                using var op = new ConsoleClient(server.Host.ConsoleAddress!);
                (await op.SignIn(ConsoleClient.Password)).Dispose();

                Assert.Equal(HttpStatusCode.Redirect, (await op.Post($"/redeem/{ids[0]}", $"/redeem/{ids[0]}/approve")).StatusCode);
                Assert.Equal(HttpStatusCode.Redirect, (await op.Post($"/redeem/{ids[1]}", $"/redeem/{ids[1]}/reject",
                    new() { ["reason"] = "account <b>unknown</b>" })).StatusCode);
                server.Clock.Advance(TimeSpan.FromHours(1));
                Assert.Equal(HttpStatusCode.Redirect, (await op.Post($"/redeem/{ids[0]}", $"/redeem/{ids[0]}/paid")).StatusCode);

                // Moves that the state does not allow, or posts without the form token, change nothing.
                Assert.Equal(HttpStatusCode.Conflict, (await op.Post($"/redeem/{ids[2]}", $"/redeem/{ids[2]}/paid")).StatusCode);
                Assert.Equal(HttpStatusCode.Forbidden, (await op.Post($"/redeem/{ids[2]}", $"/redeem/{ids[2]}/approve", withToken: false)).StatusCode);
                Assert.Equal(HttpStatusCode.BadRequest, (await op.Post($"/redeem/{ids[2]}", $"/redeem/{ids[2]}/reject")).StatusCode);
            }

            await using var again = await ServerFixture.StartInAsync(folder, Rules.Small, configure: ConsoleClient.Enabled);
            using var back = new ConsoleClient(again.Host.ConsoleAddress!);
            (await back.SignIn(ConsoleClient.Password)).Dispose();
            var (_, paid) = await back.Get($"/redeem/{ids[0]}");
            var (_, rejected) = await back.Get($"/redeem/{ids[1]}");
            var (_, actions) = await back.Get("/actions");
            var (_, queue) = await back.Get("/?status=review");
            var (_, totals) = await back.Get("/totals");

            Assert.Contains("id=\"status\" class=\"status-paid\">paid<", paid);
            Assert.Contains("account &lt;b&gt;unknown&lt;/b&gt;", rejected);
            Assert.Contains("status-rejected\">rejected<", rejected);
            Assert.Equal(3, CountOf(actions, "<td class=\"action\">"));
            Assert.Contains("2026-12-01 13:03:00", actions);
            Assert.Contains(ids[2], queue);
            Assert.DoesNotContain(ids[0], queue);
            Assert.Contains("<td>2026-12-01</td><td>PayPal</td><td class=\"status-paid\">paid</td><td>1</td><td>10.00</td>", totals);
        }
        finally
        {
            if (PostgresForTests.FixturesUsePostgres) PostgresForTests.Drop(folder);
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_cash_out_page_shows_its_installs_history_and_flags()
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small, ConsoleClient.Enabled);
        await server.Register();
        var first = await server.Redeem(ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 20, adsWatched: 5, activeDays: 2));
        var second = await server.Redeem(ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 19.7f, adsWatched: 900, activeDays: 2,
            reviewIds: "," + first["data"]!["reviewId"]!.GetValue<string>()));
        using var op = new ConsoleClient(server.Host.ConsoleAddress!);
        (await op.SignIn(ConsoleClient.Password)).Dispose();

        var (_, page) = await op.Get("/redeem/" + second["data"]!["reviewId"]!.GetValue<string>());
        var (_, flagged) = await op.Get("/?flagged=1");

        Assert.Contains("more videos than the time allows", page);
        Assert.Contains(first["data"]!["reviewId"]!.GetValue<string>(), page);
        Assert.Contains("player@paypal.test", page);
        Assert.Contains(second["data"]!["reviewId"]!.GetValue<string>(), flagged);
        Assert.Equal("default-src 'none'; style-src 'self'; form-action 'self'; frame-ancestors 'none'",
            (await new HttpClient().GetAsync(new Uri(server.Host.ConsoleAddress!, "login"))).Headers.GetValues("Content-Security-Policy").Single());
    }

    private static int CountOf(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }
}
