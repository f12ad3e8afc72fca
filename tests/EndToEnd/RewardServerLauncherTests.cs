/*
 * Checks how RewardServerLauncher settles on a reward server: one it starts itself, or one named
 * by the option or the environment. Start returns at once with a task, Endpoint, which yields the
 * address and secret, or null when the game stays offline. Environment variables come in through a
 * lookup function, so the tests supply their own values and leave the process environment alone.
 * Where the reason matters, the log is captured before the launcher starts.
 */
using Vantiko.App;
using Vantiko.Engine.Services;
using Vantiko.RewardServer.Hosting;

namespace Vantiko.EndToEnd;

public sealed class RewardServerLauncherTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vantiko-launch-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task Without_a_configured_address_the_server_starts_here_with_the_folder_secret()
    {
        await using var launcher = RewardServerLauncher.Start(null, _ => null, new DataFolder(_dir));
        // WaitAsync throws when the time is up, so a launcher that never settles fails the test
        // instead of hanging it.
        var endpoint = await launcher.Endpoint.WaitAsync(TimeSpan.FromSeconds(60));

        Assert.NotNull(endpoint);
        Assert.True(endpoint.Embedded);
        Assert.Equal("127.0.0.1", endpoint.BaseAddress.Host);
        // Reads back the secret the server stored in the folder; a newly created one would not
        // match the endpoint's.
        Assert.Equal(SecretStore.LoadOrCreate(_dir), endpoint.Secret);
        using var http = new HttpClient();
        var response = await http.GetAsync(endpoint.BaseAddress);
        // The base address need not be a page: a 404 also proves that the server answers.
        Assert.True((int)response.StatusCode < 500);
    }

    // Port 9 on loopback: nothing listens, so the check of the server fails at once and the address is used anyway.
    [Theory]
    [InlineData("http://127.0.0.1:9", null, "0123456789abcdef", "http://127.0.0.1:9/", "does not answer yet")]
    [InlineData(null, "http://127.0.0.1:9/", "0123456789abcdef", "http://127.0.0.1:9/", "does not answer yet")]
    [InlineData("http://127.0.0.1:9", null, null, null, "reward server: --server-url is given but VANTIKO_RDM_SECRET (the server's secret) is not set; cash rewards stay offline")]
    [InlineData(null, "http://127.0.0.1:9", null, null, "reward server: VANTIKO_RDM_URL is given but VANTIKO_RDM_SECRET")]
    [InlineData("http://127.0.0.1:9", null, "short", null, "VANTIKO_RDM_SECRET must be 16 ASCII letters and digits")]
    public async Task A_configured_address_is_used_as_is_and_needs_its_secret(string? option, string? envUrl, string? envSecret, string? expected, string message)
    {
        var env = new Dictionary<string, string?>
        {
            [RewardServerLauncher.UrlVariable] = envUrl,
            [RewardServerLauncher.SecretVariable] = envSecret,
        };
        using var log = LogCapture.Start();
        await using var launcher = RewardServerLauncher.Start(option, k => env.GetValueOrDefault(k), new DataFolder(_dir));
        var endpoint = await launcher.Endpoint.WaitAsync(TimeSpan.FromSeconds(30));

        // A null endpoint gives null here, which is what the rows without a usable secret expect.
        // Uri.ToString ends a bare host and port with a slash, so the expected text has one even
        // where the input does not.
        Assert.Equal(expected, endpoint?.BaseAddress.ToString());
        if (endpoint != null)
        {
            Assert.False(endpoint.Embedded);
            Assert.Equal(envSecret, endpoint.Secret);
        }
        Assert.True(log.Contains(message), string.Join("\n", log.Messages));
        Assert.False(File.Exists(Path.Combine(_dir, SecretStore.FileName)), "no server of our own, no secret file");
    }

    [Fact]
    public async Task A_server_with_another_secret_is_named_in_one_line_and_the_game_stays_offline()
    {
        await using var server = await RewardServerHost.StartAsync(RewardServerOptions.ForDataFolder(_dir, "ServerSecret1234"));
        // Both rounds ask the same running server, so the secret is the one thing that changes
        // between refusal and success.
        foreach (var (secret, offline) in new[] { ("OtherSecret12345", true), ("ServerSecret1234", false) })
        {
            // A new capture each round keeps the first round's refusal out of the second round's
            // check.
            using var log = LogCapture.Start();
            var env = new Dictionary<string, string?> { [RewardServerLauncher.SecretVariable] = secret };
            await using var launcher = RewardServerLauncher.Start(server.BaseAddress.ToString(), k => env.GetValueOrDefault(k), new DataFolder(_dir));
            var endpoint = await launcher.Endpoint.WaitAsync(TimeSpan.FromSeconds(30));

            // One flag drives both checks: a wrong secret gives no endpoint and the log line, the
            // right one an endpoint and no such line.
            Assert.Equal(offline, endpoint == null);
            Assert.Equal(offline, log.Contains($"reward server: {server.BaseAddress} cannot read our requests: VANTIKO_RDM_SECRET is not its secret; cash rewards stay offline"));
        }
    }
}
