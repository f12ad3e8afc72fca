namespace RewardServer.Tests;

public class LoggingTests
{
    [Fact]
    public async Task Neither_the_secret_nor_payout_accounts_reach_the_log()
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        await server.Exchange("/mulitConfigV2_1", ServerFixture.ConfigRequest());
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
}
