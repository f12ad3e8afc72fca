/*
 * Starts the reward server inside the test process with the game's logger provider, and checks
 * what reaches the game log when a redeem is stored. The test sends two encrypted requests, first
 * the configuration and then the redeem, and reads the captured messages once the host has been
 * disposed. The collection defined at the end keeps the test from running beside other
 * collections, so their log lines do not mix with the captured ones.
 */
using RdmNS.Protocol;
using Vantiko.App;
using Vantiko.Engine.Services;
using Vantiko.RewardServer.Hosting;

namespace Vantiko.EndToEnd;

[Collection(EngineLogCollection.Name)]
public class EmbeddedServerLogTests
{
    private const string Secret = "Emb3ddedSecret16";

    // A redeem the shipped rules keep for review, with a payout account that must not reach the log.
    private const string RedeemRequest = """
        {"gameId":"vantiko.hoops","packageName":"com.vantiko.hoops","system":"android","deviceId":"device-1",
         "idfa":"idfa-device-1","cashInfo":{"amount":60,"paypalAccount":"player@paypal.test","email":"player@mail.test",
         "itemName":"PayPal50","itemValue":50,"itemCurrency":"PayPal"},
         "achievement":{"RDM_active_day":"1","RDM_show_ad_number":"10","RDM_open_times":"3","RDM_cash_amount_PayPal":"60"}}
        """;

    /// <summary>
    /// Game, package, device and idfa match the redeem request, so both requests come from the same
    /// install.
    /// </summary>
    private const string ConfigRequest = """
        {"gameId":"vantiko.hoops","system":"android","packageName":"com.vantiko.hoops","deviceId":"device-1",
         "idfa":"idfa-device-1","channel":"Organic","appVersion":"1.0.0"}
        """;

    [Fact]
    public async Task Inside_the_game_the_server_logs_through_the_game_logger()
    {
        // Capturing starts before the host does, so the server's first lines are checked for leaks
        // too.
        using var capture = LogCapture.Start();
        string folder = Directory.CreateTempSubdirectory("rs-enginelog-").FullName;
        try
        {
            var options = RewardServerOptions.ForDataFolder(folder, Secret) with { LoggerProvider = new EngineLoggerProvider() };
            // The inner block disposes the client and the host before the log is read and the
            // folder deleted.
            await using (var host = await RewardServerHost.StartAsync(options))
            using (var http = new HttpClient { BaseAddress = host.BaseAddress })
            {
                // An install redeems only after it asked for its configuration.
                var config = RdmCipher.Encrypt(ConfigRequest, Secret);
                (await http.PostAsync(RdmPaths.Config.TrimStart('/'), new StringContent(config))).EnsureSuccessStatusCode();
                // The leading slash is trimmed so that the path resolves below BaseAddress instead
                // of from the host's root.
                var body = RdmCipher.Encrypt(RedeemRequest, Secret);
                (await http.PostAsync(RdmPaths.Submit.TrimStart('/'), new StringContent(body))).EnsureSuccessStatusCode();
            }

            Assert.True(capture.Contains(EngineLoggerProvider.Prefix + "redeem stored as review", LogLevel.Info));
            // "player@" begins both the payout account and the contact address, so one check
            // covers the two.
            Assert.DoesNotContain(capture.Messages, m => m.Contains("player@") || m.Contains(Secret));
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
