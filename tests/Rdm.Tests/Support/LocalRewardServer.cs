/*
 * Starts a RewardServerHost for a test with a temporary data folder, so that instances share no
 * files. StartAsync is the way in, as the constructor is private: it builds the options, writes a
 * changed rules file if channels are to be closed, and only then starts the host. Tests move
 * server time by setting Clock.Now, and DisposeAsync stops the host and removes the folder.
 */
using RdmNS;
using Vantiko.RewardServer.Hosting;
using Vantiko.RewardServer.Rules;

namespace Rdm.Tests.Support;

// The real reward server on a free loopback port, with its own folder and a clock the test sets.
public sealed class LocalRewardServer : IAsyncDisposable
{
    public const string Secret = "Loq4iYhxogvTor7h";

    private readonly RewardServerHost _host;
    private readonly string _folder;

    private LocalRewardServer(RewardServerHost host, string folder, FixedTimeProvider clock)
    {
        _host = host;
        _folder = folder;
        Clock = clock;
    }

    public FixedTimeProvider Clock { get; }

    public RdmSettings Settings => new(_host.BaseAddress.ToString(), Secret) { ApplicationIdentifier = "com.vantiko.hoops" };

    // The shipped rules with the given channels closed.
    public static async Task<LocalRewardServer> StartAsync(params string[] closedChannels)
    {
        string folder = Directory.CreateTempSubdirectory("rdm-server-").FullName;
        // Same wall time as RdmWorld.Noon at offset zero, so client and server agree by default.
        var clock = new FixedTimeProvider(new DateTimeOffset(2026, 12, 23, 12, 0, 0, TimeSpan.Zero));
        var options = RewardServerOptions.ForDataFolder(folder, Secret) with
        {
            Clock = clock,
            LoggerProvider = Microsoft.Extensions.Logging.Abstractions.NullLoggerProvider.Instance,
        };
        if (closedChannels.Length > 0)
        {
            string rules = File.ReadAllText(RulesFile.ShippedDefaultPath);
            string list = string.Join(",", closedChannels.Select(c => $"\"{c}\""));
            // Works on plain text, so the shipped file must hold the empty list with exactly this
            // spacing; without a match Replace changes nothing. Closing a and b gives ["a","b"].
            rules = rules.Replace("\"closedChannels\": []", $"\"closedChannels\": [{list}]", StringComparison.Ordinal);
            string path = Path.Combine(folder, "closed-rules.json");
            File.WriteAllText(path, rules);
            options = options with { RulesPath = path };
        }
        return new LocalRewardServer(await RewardServerHost.StartAsync(options), folder, clock);
    }

    public Task StopAsync() => _host.StopAsync();

    public async ValueTask DisposeAsync()
    {
        await _host.DisposeAsync();
        try
        {
            // Deleted only after the host is disposed, which may still have files open here; a
            // failed delete just leaves a temporary folder behind.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
