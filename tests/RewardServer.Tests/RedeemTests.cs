using System.Text.Json.Nodes;

namespace RewardServer.Tests;

public class RedeemTests
{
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

        var answer = await server.Exchange("/submitV2_1",
            ServerFixture.RedeemRequest(item, value, balance, currency, adsWatched: ads, activeDays: days));

        if (refusal is null)
        {
            Assert.True(answer["isSuccess"]!.GetValue<bool>(), answer.ToJsonString());
            string id = answer["data"]!["reviewId"]!.GetValue<string>();
            Assert.Equal([id], server.Host.Database.ReviewIds());
            Assert.Equal(ServerFixture.Start.ToUnixTimeSeconds(), answer["data"]!["timestamp"]!.GetValue<int>());
        }
        else
        {
            Assert.Equal("""{"isSuccess":false,"msg":"__"}""".Replace("__", refusal), answer.ToJsonString());
            Assert.Equal(0, server.StoredRedeems);
        }
    }

    [Fact]
    public async Task Counters_that_are_missing_or_not_numbers_count_as_zero()
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        var request = ServerFixture.RedeemRequest("PayPal10", 10, 20, adsWatched: 5);
        request["achievement"]!["RDM_active_day"] = "two";

        var answer = await server.Exchange("/submitV2_1", request);

        Assert.Equal("condition not reached: active_day", answer["msg"]!.GetValue<string>());
    }

    [Theory]
    [InlineData("banned-device", "Organic")]
    [InlineData("device-7", "BadNetwork")]
    public async Task A_closed_install_cannot_redeem(string device, string channel)
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        await server.Exchange("/mulitConfigV2_1", ServerFixture.ConfigRequest(device, channel));

        var answer = await server.Exchange("/submitV2_1", ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 1, deviceId: device));

        Assert.Equal("the service is closed for this install", answer["msg"]!.GetValue<string>());
        Assert.Equal(0, server.StoredRedeems);
    }

    [Fact]
    public async Task The_channel_an_install_reported_last_decides()
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        await server.Exchange("/mulitConfigV2_1", ServerFixture.ConfigRequest("device-8", "BadNetwork"));
        await server.Exchange("/mulitConfigV2_1", ServerFixture.ConfigRequest("device-8", "Organic"));

        var answer = await server.Exchange("/submitV2_1", ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 1, deviceId: "device-8"));

        Assert.True(answer["isSuccess"]!.GetValue<bool>());
        await server.Host.Installs.FlushAsync();
        Assert.Equal("Organic", server.Host.Database.FindInstallChannel("vantiko.hoops", "device-8"));
    }

    [Fact]
    public async Task A_repeat_within_ten_minutes_answers_the_first_review()
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        JsonObject Request() => ServerFixture.RedeemRequest("PayPal10", 10, 12, adsWatched: 5, activeDays: 2);

        var first = await server.Exchange("/submitV2_1", Request());
        server.Clock.Advance(TimeSpan.FromMinutes(9) + TimeSpan.FromSeconds(59));
        var repeat = await server.Exchange("/submitV2_1", Request());

        Assert.Equal(first.ToJsonString(), repeat.ToJsonString());
        Assert.Equal(1, server.StoredRedeems);

        server.Clock.Advance(TimeSpan.FromSeconds(1));
        var later = await server.Exchange("/submitV2_1", Request());

        Assert.True(later["isSuccess"]!.GetValue<bool>());
        Assert.NotEqual(first["data"]!["reviewId"]!.GetValue<string>(), later["data"]!["reviewId"]!.GetValue<string>());
        Assert.Equal(ServerFixture.Start.AddMinutes(10).ToUnixTimeSeconds(), later["data"]!["timestamp"]!.GetValue<int>());
        Assert.Equal(2, server.StoredRedeems);

        server.Clock.Advance(TimeSpan.FromMinutes(5));
        var repeatOfLater = await server.Exchange("/submitV2_1", Request());
        Assert.Equal(later.ToJsonString(), repeatOfLater.ToJsonString());
        Assert.Equal(2, server.StoredRedeems);
    }

    [Theory]
    [InlineData("other-device", "player@paypal.test", "PayPal10")]
    [InlineData("device-1", "someone@paypal.test", "PayPal10")]
    [InlineData("device-1", "player@paypal.test", "PayPal0.3")]
    public async Task A_request_differing_in_install_account_or_item_is_a_new_one(string device, string account, string item)
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        var first = await server.Exchange("/submitV2_1", ServerFixture.RedeemRequest("PayPal10", 10, 12, adsWatched: 5, activeDays: 2));

        var second = await server.Exchange("/submitV2_1", ServerFixture.RedeemRequest(
            item, item == "PayPal10" ? 10 : 0.3f, 12, deviceId: device, adsWatched: 5, activeDays: 2, account: account));

        Assert.NotEqual(first["data"]!["reviewId"]!.GetValue<string>(), second["data"]!["reviewId"]!.GetValue<string>());
        Assert.Equal(2, server.StoredRedeems);
    }

    [Fact]
    public async Task Simultaneous_repeats_store_one_request()
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);

        var answers = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ =>
            server.Exchange("/submitV2_1", ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 1))));

        Assert.Single(answers.Select(a => a["data"]!["reviewId"]!.GetValue<string>()).Distinct());
        Assert.Equal(1, server.StoredRedeems);
    }

    [Fact]
    public async Task Requests_and_install_channels_survive_a_restart()
    {
        string folder = Path.Combine(Path.GetTempPath(), "rs-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            string first;
            await using (var a = await ServerFixture.StartInAsync(folder, Rules.Small))
            {
                await a.Exchange("/mulitConfigV2_1", ServerFixture.ConfigRequest("device-9", "BadNetwork"));
                first = (await a.Exchange("/submitV2_1", ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 1)))["data"]!["reviewId"]!.GetValue<string>();
            }
            await using var b = await ServerFixture.StartInAsync(folder, Rules.Small);
            var again = await b.Exchange("/submitV2_1", ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 1));
            var closed = await b.Exchange("/submitV2_1", ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 1, deviceId: "device-9"));

            Assert.Equal(first, again["data"]!["reviewId"]!.GetValue<string>());
            Assert.Equal(1, b.StoredRedeems);
            Assert.Equal("the service is closed for this install", closed["msg"]!.GetValue<string>());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
