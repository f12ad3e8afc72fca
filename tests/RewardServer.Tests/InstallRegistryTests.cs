using Vantiko.RewardServer.Storage;

namespace RewardServer.Tests;

public class InstallRegistryTests
{
    [Fact]
    public async Task Pruning_forgets_installs_past_the_retention_then_the_oldest_beyond_the_cap_but_keeps_closed_ones()
    {
        var limits = InstallRegistryLimits.Default with { Retention = TimeSpan.FromDays(30), MaxRows = 3 };
        await using var server = await ServerFixture.StartAsync(Rules.Small, o => o with { InstallLimits = limits });
        await server.Register("old-closed", "BadNetwork");
        await server.Register("old");
        server.Clock.Advance(TimeSpan.FromDays(31));
        foreach (string device in new[] { "a", "b", "c", "d" })
        {
            await server.Register(device);
            server.Clock.Advance(TimeSpan.FromHours(1));
        }

        Assert.Equal(3, server.Host.Installs.Prune());

        var store = server.Host.InstallStore;
        Assert.Equal(3, store.Count());
        Assert.NotNull(store.Find("vantiko.hoops", "old-closed"));
        Assert.Null(store.Find("vantiko.hoops", "old"));
        Assert.Null(store.Find("vantiko.hoops", "a"));
        Assert.Null(store.Find("vantiko.hoops", "b"));
        Assert.NotNull(store.Find("vantiko.hoops", "c"));
        var gone = await server.Redeem(ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 1, deviceId: "a"));
        Assert.Equal("this install never asked for a configuration", gone["msg"]!.GetValue<string>());
    }

    [Fact]
    public async Task The_cache_of_installs_stays_within_its_byte_budget()
    {
        var limits = InstallRegistryLimits.Default with { MaxCacheBytes = 256 * 1024 };
        await using var server = await ServerFixture.StartAsync(Rules.Small, o => o with { InstallLimits = limits });
        string longId = new('d', 120);

        for (int i = 0; i < 4_000; i++)
            server.Host.Installs.Seen("vantiko.hoops", longId + i, "organic", closedNow: false);
        await server.Host.Installs.FlushAsync();

        Assert.InRange(server.Host.Installs.CachedBytes, 1, limits.MaxCacheBytes);
        Assert.Equal(4_000, server.Host.InstallStore.Count());
        Assert.NotNull(server.Host.Installs.Find("vantiko.hoops", longId + 0));
    }
}
