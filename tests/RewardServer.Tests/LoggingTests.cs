using System.Text.Json;
using Vantiko.Engine.Services;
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

[Collection(EngineLogCollection.Name)]
public class EngineLoggerTests
{
    [Fact]
    public async Task Inside_the_game_the_server_logs_through_the_game_logger()
    {
        using var capture = LogCapture.Start();
        string folder = Path.Combine(Path.GetTempPath(), "rs-enginelog-" + Guid.NewGuid().ToString("N"));
        try
        {
            await using (var host = await RewardServerHost.StartAsync(RewardServerOptions.ForDataFolder(folder, ServerFixture.Secret)))
            using (var http = new HttpClient { BaseAddress = host.BaseAddress })
            {
                string config = RdmNS.RdmCipher.Encrypt(ServerFixture.ConfigRequest().ToJsonString(), ServerFixture.Secret);
                (await http.PostAsync("mulitConfigV2_1", new StringContent(config))).EnsureSuccessStatusCode();
                var body = RdmNS.RdmCipher.Encrypt(ServerFixture.RedeemRequest("PayPal50", 50, 60, adsWatched: 10, activeDays: 1).ToJsonString(), ServerFixture.Secret);
                (await http.PostAsync("submitV2_1", new StringContent(body))).EnsureSuccessStatusCode();
            }

            Assert.True(capture.Contains(EngineLoggerProvider.Prefix + "redeem stored as review", Vantiko.Engine.Services.LogLevel.Info));
            Assert.DoesNotContain(capture.Messages, m => m.Contains("player@") || m.Contains(ServerFixture.Secret));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineLogCollection
{
    public const string Name = "EngineLog";
}
