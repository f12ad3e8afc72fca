/*
 * Ties the operator console to the host's lifetime. StartAsync builds it from the server's own
 * stores, rules and clock, starts it and publishes its address; StopAsync and DisposeAsync pass
 * the host's calls on and do nothing if it was never built.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Vantiko.RewardServer.Hosting;
using Vantiko.RewardServer.Rules;
using Vantiko.RewardServer.Storage;

namespace Vantiko.RewardServer.Operator;

/// <summary>Runs the operator console beside the client endpoints, on its own address, for as long as the server runs.</summary>
public sealed class OperatorConsoleService(RewardServerOptions options, IServiceProvider services) : IHostedService, IAsyncDisposable
{
    private WebApplication? _console;

    /// <summary>Scheme, host and port of the console, ending in "/"; null until it started.</summary>
    public Uri? BaseAddress { get; private set; }

    public async Task StartAsync(CancellationToken ct)
    {
        // ConsoleUrls and OperatorPassword must be set before this service starts; an empty
        // password makes Build throw, and the start fails.
        _console = OperatorConsole.Build(options.ConsoleUrls!, options.OperatorPassword!,
            services.GetRequiredService<IReviewDesk>(), services.GetRequiredService<IRedeemStore>(),
            services.GetRequiredService<ISessionStore>(), services.GetRequiredService<RewardRules>(), options.Clock,
            services.GetRequiredService<ILoggerFactory>());
        await _console.StartAsync(ct);
        // The address is read after the start because a configured port 0 is replaced by a real
        // port only when the server binds.
        string address = _console.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        // Without the final slash, a relative address resolved against a base with a path would
        // replace its last segment.
        BaseAddress = new Uri(address.EndsWith('/') ? address : address + "/");
        services.GetRequiredService<ILoggerFactory>().CreateLogger("Vantiko.RewardServer.Operator")
            .LogInformation("operator console on {Address}", BaseAddress);
    }

    public async Task StopAsync(CancellationToken ct)
    {
        if (_console is not null) await _console.StopAsync(ct);
    }

    public async ValueTask DisposeAsync()
    {
        if (_console is not null) await _console.DisposeAsync();
    }
}
