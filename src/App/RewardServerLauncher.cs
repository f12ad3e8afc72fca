using RdmNS.Protocol;
using Vantiko.Engine.Services;
using Vantiko.RewardServer.Hosting;

namespace Vantiko.App;

/// <summary>
/// Where the game's reward server is: a configured address and secret (the cash-reward client's VANTIKO_RDM_URL and
/// VANTIKO_RDM_SECRET, or --server-url with the secret from the environment), else the server started inside this
/// process on a free loopback port with a secret kept in the data folder. Starting runs in the background; the first
/// frame does not wait. A secret never goes on the command line, where other users could read it.
/// </summary>
public sealed class RewardServerLauncher : IAsyncDisposable, IDisposable
{
    public const string UrlVariable = RdmNS.RdmSettings.BaseAddressVariable;
    public const string SecretVariable = RdmNS.RdmSettings.SecretVariable;

    private readonly Task<EmbeddedHost?> _embedded;

    private RewardServerLauncher(Task<EmbeddedHost?> embedded, Task<ServerEndpoint?> endpoint)
    {
        _embedded = embedded;
        Endpoint = endpoint;
    }

    public sealed record ServerEndpoint(Uri BaseAddress, string Secret, bool Embedded);

    /// <summary>Completes with the address and secret, or null when the server could not start.</summary>
    public Task<ServerEndpoint?> Endpoint { get; }

    /// <summary>The address once known; null while starting or when offline. Safe to poll from the main thread.</summary>
    public ServerEndpoint? Ready => Endpoint.IsCompletedSuccessfully ? Endpoint.Result : null;

    /// <summary>How long the check of a configured server may take before the game goes on without its answer.</summary>
    public static readonly TimeSpan ProbeTime = TimeSpan.FromSeconds(5);

    public static RewardServerLauncher Start(string? configuredUrl, Func<string, string?> environment, DataFolder folder)
    {
        string? url = configuredUrl ?? environment(UrlVariable);
        string? secret = environment(SecretVariable);
        if (!string.IsNullOrWhiteSpace(url))
        {
            string named = configuredUrl != null ? "--server-url" : UrlVariable;
            string? fault = string.IsNullOrWhiteSpace(secret) ? $"{named} is given but {SecretVariable} (the server's secret) is not set"
                : !RdmCipher.IsValidSecret(secret) ? $"{SecretVariable} must be {RdmCipher.KeyLength} ASCII letters and digits"
                : null;
            if (fault != null)
            {
                Log.Error($"reward server: {fault}; cash rewards stay offline");
                return Offline();
            }
            var external = new ServerEndpoint(new Uri(url.EndsWith('/') ? url : url + "/"), secret!, false);
            return new RewardServerLauncher(Task.FromResult<EmbeddedHost?>(null), Task.Run(() => CheckAsync(external)));
        }

        var embedded = Task.Run<EmbeddedHost?>(async () =>
        {
            try
            {
                folder.EnsureExists();
                string key = SecretStore.LoadOrCreate(folder.Path);
                var options = RewardServerOptions.ForDataFolder(folder.Path, key) with
                {
                    LoggerProvider = new EngineLoggerProvider(),
                    MinimumLogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
                };
                var host = await RewardServerHost.StartAsync(options);
                Log.Info($"reward server: started at {host.BaseAddress}");
                return new EmbeddedHost(host, key);
            }
            catch (Exception e)
            {
                Log.Exception("reward server: could not start; cash rewards stay offline", e);
                return null;
            }
        });
        var endpoint = embedded.ContinueWith(t => t.Result is { } host
            ? new ServerEndpoint(host.BaseAddress, host.Secret, true)
            : null, TaskScheduler.Default);
        return new RewardServerLauncher(embedded, endpoint);
    }

    private static RewardServerLauncher Offline() => new(Task.FromResult<EmbeddedHost?>(null), Task.FromResult<ServerEndpoint?>(null));

    /// <summary>
    /// Asks a configured server to read one encrypted request (an empty list, which it refuses as a request but can
    /// only parse with the same secret). A server that cannot decrypt it has another secret: nothing would ever work,
    /// so the game stays offline and says why. A server that does not answer yet is used anyway: the client retries.
    /// </summary>
    private static async Task<ServerEndpoint?> CheckAsync(ServerEndpoint server)
    {
        try
        {
            using var http = new HttpClient { Timeout = ProbeTime };
            using var body = new StringContent(RdmCipher.Encrypt("[]", server.Secret));
            using var response = await http.PostAsync(new Uri(server.BaseAddress, RdmPaths.Config.TrimStart('/')), body);
            string text = await response.Content.ReadAsStringAsync();
            if ((int)response.StatusCode == 400 && text.Contains("decrypt", StringComparison.OrdinalIgnoreCase))
            {
                Log.Error($"reward server: {server.BaseAddress} cannot read our requests: {SecretVariable} is not its secret; cash rewards stay offline");
                return null;
            }
            Log.Info($"reward server: using {server.BaseAddress}");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            Log.Warning($"reward server: {server.BaseAddress} does not answer yet ({e.Message}); the game keeps trying");
        }
        return server;
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    /// <summary>
    /// Stops the embedded server, giving it at most <paramref name="within"/> (a server still starting then is left to
    /// the end of the process). Returns whether it stopped in time.
    /// </summary>
    public bool Stop(TimeSpan within)
    {
        try
        {
            return StopAsync(within).Wait(within + within);
        }
        catch (AggregateException e)
        {
            Log.Exception("reward server: stopping failed", e.InnerException ?? e);
            return false;
        }
    }

    private async Task<bool> StopAsync(TimeSpan within)
    {
        using var limit = new CancellationTokenSource(within);
        EmbeddedHost? host;
        try
        {
            host = await _embedded.WaitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        if (host == null) return true;
        try
        {
            await host.Host.StopAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            // Requests still open are cut off: the game is closing.
        }
        await host.Host.DisposeAsync();
        return !limit.IsCancellationRequested;
    }

    public async ValueTask DisposeAsync()
    {
        var host = await _embedded;
        if (host != null) await host.Host.DisposeAsync();
    }

    private sealed record EmbeddedHost(RewardServerHost Host, string Secret)
    {
        public Uri BaseAddress => Host.BaseAddress;
    }
}
