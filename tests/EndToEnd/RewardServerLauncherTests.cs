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
        var endpoint = await launcher.Endpoint.WaitAsync(TimeSpan.FromSeconds(60));

        Assert.NotNull(endpoint);
        Assert.True(endpoint.Embedded);
        Assert.Equal("127.0.0.1", endpoint.BaseAddress.Host);
        Assert.Equal(SecretStore.LoadOrCreate(_dir), endpoint.Secret);
        using var http = new HttpClient();
        var response = await http.GetAsync(endpoint.BaseAddress);
        Assert.True((int)response.StatusCode < 500);
    }

    [Theory]
    [InlineData("http://rewards.example:8080", null, "0123456789abcdef", "http://rewards.example:8080/")]
    [InlineData(null, "http://env.example/", "0123456789abcdef", "http://env.example/")]
    [InlineData("http://rewards.example", null, null, null)]
    public async Task A_configured_address_is_used_as_is_and_needs_its_secret(string? option, string? envUrl, string? envSecret, string? expected)
    {
        var env = new Dictionary<string, string?>
        {
            [RewardServerLauncher.UrlVariable] = envUrl,
            [RewardServerLauncher.SecretVariable] = envSecret,
        };
        await using var launcher = RewardServerLauncher.Start(option, k => env.GetValueOrDefault(k), new DataFolder(_dir));
        var endpoint = await launcher.Endpoint.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(expected, endpoint?.BaseAddress.ToString());
        if (endpoint != null)
        {
            Assert.False(endpoint.Embedded);
            Assert.Equal(envSecret, endpoint.Secret);
        }
        Assert.False(File.Exists(Path.Combine(_dir, SecretStore.FileName)), "no server of our own, no secret file");
    }
}
