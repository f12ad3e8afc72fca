using Vantiko.RewardServer.Hosting;
using Vantiko.RewardServer.Rules;

namespace RewardServer.Tests;

public class HostTests
{
    [Fact]
    public async Task Hosts_take_their_own_free_loopback_port_and_let_it_go_when_stopped()
    {
        await using var a = await ServerFixture.StartAsync(Rules.Small);
        await using var b = await ServerFixture.StartAsync(Rules.Small);

        Assert.Equal("127.0.0.1", a.Host.BaseAddress.Host);
        Assert.NotEqual(0, a.Host.BaseAddress.Port);
        Assert.NotEqual(a.Host.BaseAddress.Port, b.Host.BaseAddress.Port);

        await a.Host.StopAsync();
        await Assert.ThrowsAsync<HttpRequestException>(() => a.Http.GetAsync("timestamp"));
        Assert.True((await b.Http.GetAsync("timestamp")).IsSuccessStatusCode);
    }

    [Fact]
    public async Task A_host_with_a_bad_secret_or_rules_file_does_not_start()
    {
        string folder = Path.Combine(Path.GetTempPath(), "rs-host-" + Guid.NewGuid().ToString("N"));
        var options = RewardServerOptions.ForDataFolder(folder, "short");

        await Assert.ThrowsAsync<ArgumentException>(() => RewardServerHost.StartAsync(options));
        await Assert.ThrowsAsync<RulesFormatException>(() => RewardServerHost.StartAsync(
            options with { Secret = ServerFixture.Secret, RulesPath = Path.Combine(folder, "missing.json") }));
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public async Task Health_answers_200_while_the_database_answers_and_503_when_it_does_not()
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);

        using var healthy = await server.Http.GetAsync("health");
        server.Host.Database.Dispose();
        using var broken = await server.Http.GetAsync("health");

        Assert.Equal(System.Net.HttpStatusCode.OK, healthy.StatusCode);
        Assert.Equal(System.Net.HttpStatusCode.ServiceUnavailable, broken.StatusCode);
    }
}
