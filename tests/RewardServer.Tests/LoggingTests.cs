using System.Text.Json;
using Vantiko.RewardServer.Hosting;
using Vantiko.RewardServer.Protocol;

namespace RewardServer.Tests;

public class LoggingTests
{
    [Fact]
    public async Task Neither_the_secret_nor_payout_accounts_reach_the_log()
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        await server.Register();
        await server.Exchange("/submitV2_1", ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 1));
        await server.Exchange("/submitV2_1", ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 1));
        await server.Exchange("/submitV2_1", ServerFixture.RedeemRequest("PayPal10", 10, 1));
        (await server.PostRaw("/submitV2_1", "garbage")).Dispose();

        Assert.Contains(server.Log.Lines, l => l.Contains("redeem stored as review"));
        Assert.Contains(server.Log.Lines, l => l.Contains("redeem refused"));
        foreach (string line in server.Log.Lines)
        {
            Assert.DoesNotContain(ServerFixture.Secret, line);
            Assert.DoesNotContain("player@paypal.test", line);
            Assert.DoesNotContain("player@mail.test", line);
        }
    }

    [Fact]
    public void Printing_options_or_a_request_shows_neither_the_secret_nor_the_account()
    {
        var options = RewardServerOptions.ForDataFolder("/tmp/x", ServerFixture.Secret);
        using var doc = JsonDocument.Parse(ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 1).ToJsonString());
        var request = RedeemRequest.Read(doc.RootElement);

        Assert.DoesNotContain(ServerFixture.Secret, options.ToString());
        Assert.Contains("/tmp/x", options.ToString());
        Assert.DoesNotContain("player@", request.ToString());
        Assert.Contains("PayPal0.3", request.ToString());
    }
}
