/*
 * Runs the application from RewardServerApp.Build inside the calling process and owns it from
 * start to disposal. StartAsync is the only way to get an instance, so a host that exists has
 * started and knows its address. The properties look services up in the application's container,
 * so they must be read before DisposeAsync.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Vantiko.RewardServer.Storage;

namespace Vantiko.RewardServer.Hosting;

/// <summary>The reward server running inside another process (the game, a test), by default on a free loopback port.</summary>
public sealed class RewardServerHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    /// <summary>
    /// Lets DisposeAsync follow an explicit StopAsync without stopping the application twice.
    /// </summary>
    private bool _stopped;

    private RewardServerHost(WebApplication app, Uri baseAddress)
    {
        _app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>Scheme, host and port, ending in "/".</summary>
    public Uri BaseAddress { get; }

    /// <summary>The operator console's address when it runs, else null.</summary>
    public Uri? ConsoleAddress => _app.Services.GetService<Operator.OperatorConsoleService>()?.BaseAddress;

    internal ServerDatabase Database => _app.Services.GetRequiredService<ServerDatabase>();
    internal IRedeemStore Redeems => _app.Services.GetRequiredService<IRedeemStore>();
    internal IReviewDesk Desk => _app.Services.GetRequiredService<IReviewDesk>();
    internal IInstallStore InstallStore => _app.Services.GetRequiredService<IInstallStore>();
    internal InstallRegistry Installs => _app.Services.GetRequiredService<InstallRegistry>();

    public static async Task<RewardServerHost> StartAsync(RewardServerOptions o, CancellationToken ct = default)
    {
        var app = RewardServerApp.Build(o);
        try
        {
            await app.StartAsync(ct);
            // The address is read after the start because only then is port 0 replaced by the port
            // really bound; with several addresses the first is used.
            var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()
                ?? throw new InvalidOperationException("the server reports no address");
            var address = addresses.Addresses.First();
            return new RewardServerHost(app, new Uri(address.EndsWith('/') ? address : address + "/"));
        }
        catch
        {
            // A failed start leaves no host for the caller to dispose, so the application is
            // released here before the exception goes on.
            await app.DisposeAsync();
            throw;
        }
    }

    public async Task StopAsync(CancellationToken ct = default)
    {
        if (_stopped) return;
        // Set before the await, so a call made during the stop returns at once and does not wait
        // for it.
        _stopped = true;
        await _app.StopAsync(ct);
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        await _app.DisposeAsync();
    }
}
