/*
 * Turns a RewardServerOptions into a web application that is ready to start but not yet listening.
 * Build first checks the options and loads the rules, then sets Kestrel's limits, logging and
 * services, and last adds the request pipeline and the hourly pruning. The services are singletons
 * that share one ServerDatabase, except that installs get a second one when no DatabaseUrl is set.
 * At run time each request passes through Shield before it reaches the endpoints.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using RdmNS.Protocol;
using Vantiko.RewardServer.Configuration;
using Vantiko.RewardServer.Http;
using Vantiko.RewardServer.Operator;
using Vantiko.RewardServer.Redeem;
using Vantiko.RewardServer.Rules;
using Vantiko.RewardServer.Storage;

namespace Vantiko.RewardServer.Hosting;

/// <summary>Builds the web application; shared by the standalone program and the in-process host.</summary>
public static class RewardServerApp
{
    /// <exception cref="ArgumentException">the secret is not 16 ASCII letters and digits</exception>
    /// <exception cref="RulesFormatException">the rules file is missing or unusable</exception>
    public static WebApplication Build(RewardServerOptions o)
    {
        // The option checks and the rules file come before the builder, so a bad setting fails
        // before any database or listener exists.
        if (!RdmCipher.IsValidSecret(o.Secret))
            throw new ArgumentException("the reward server secret must be 16 ASCII letters and digits", nameof(o));
        if (o.ConsoleUrls is not null && string.IsNullOrEmpty(o.OperatorPassword))
            throw new ArgumentException("the operator console needs an operator password; it has none built in", nameof(o));
        if (o.ConsoleUrls is not null && ListenAddresses.Remote(o.ConsoleUrls).Count > 0)
            throw new ArgumentException("the operator console listens on loopback addresses only", nameof(o));
        var rules = RulesFile.Load(o.RulesPath);

        var builder = BareWebBuilder.Create(o.Urls, l =>
        {
            // A body is checked against 64 KiB by the endpoints; this only stops abuse earlier.
            l.MaxRequestBodySize = 1024 * 1024;
            // A client that trickles its request holds a connection: bound how many, how long and how slow.
            l.MaxConcurrentConnections = o.MaxConnections;
            // Kestrel counts upgraded connections, such as WebSockets, apart from
            // MaxConcurrentConnections; zero means none can exist beside that limit.
            l.MaxConcurrentUpgradedConnections = 0;
            l.KeepAliveTimeout = TimeSpan.FromSeconds(20);
            l.RequestHeadersTimeout = TimeSpan.FromSeconds(5);
            l.MaxRequestHeadersTotalSize = 16 * 1024;
            // After two seconds of grace, a body that arrives more slowly than this on average is
            // cut off. At exactly this rate, a 64 KiB body takes 32 seconds.
            l.MinRequestBodyDataRate = new MinDataRate(bytesPerSecond: 2048, gracePeriod: TimeSpan.FromSeconds(2));
            l.MinResponseDataRate = new MinDataRate(bytesPerSecond: 2048, gracePeriod: TimeSpan.FromSeconds(2));
        });

        builder.Logging.ClearProviders();
        if (o.LoggerProvider is not null) builder.Logging.AddProvider(o.LoggerProvider);
        else if (o.JsonConsoleLog) builder.Logging.AddJsonConsole(c => c.UseUtcTimestamp = true);
        else builder.Logging.AddSimpleConsole(c => c.SingleLine = true);
        builder.Logging.SetMinimumLevel(o.MinimumLogLevel);
        // For categories starting with "Microsoft" this rule replaces the minimum level above, so
        // their information lines are dropped even when the server's own are shown.
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);

        builder.Services.AddSingleton(o.Clock);
        builder.Services.AddSingleton(rules);
        // Made by the container, so they are disposed with it.
        builder.Services.AddSingleton(_ => new ServerDatabase(o.DatabaseTarget()));
        // Both interfaces below forward to this one registration, so the redeem side and the
        // review desk work on the same store object.
        builder.Services.AddSingleton(sp => new DbRedeemStore(sp.GetRequiredService<ServerDatabase>()));
        builder.Services.AddSingleton<IRedeemStore>(sp => sp.GetRequiredService<DbRedeemStore>());
        builder.Services.AddSingleton<IReviewDesk>(sp => sp.GetRequiredService<DbRedeemStore>());
        // Without DatabaseUrl the installs have their own SQLite database, which the container
        // does not know, so the store is told that it owns it. With DatabaseUrl the store borrows
        // the shared database, which the container disposes.
        builder.Services.AddSingleton<IInstallStore>(sp => o.DatabaseUrl is null
            ? new DbInstallStore(new ServerDatabase(o.InstallsTarget()), ownsDatabase: true)
            : new DbInstallStore(sp.GetRequiredService<ServerDatabase>()));
        builder.Services.AddSingleton<ISessionStore>(sp => new DbSessionStore(sp.GetRequiredService<ServerDatabase>()));
        if (o.ConsoleUrls is not null)
        {
            // Registered by its own type first, so that the hosted service and
            // RewardServerHost.ConsoleAddress resolve the same instance.
            builder.Services.AddSingleton(sp => new OperatorConsoleService(o, sp));
            builder.Services.AddHostedService(sp => sp.GetRequiredService<OperatorConsoleService>());
        }
        // The with expression makes a copy, so the caller's options keep their own SharedStore
        // value.
        builder.Services.AddSingleton(o.InstallLimits with { SharedStore = o.DatabaseUrl is not null });
        builder.Services.AddSingleton<InstallRegistry>();
        builder.Services.AddSingleton(sp => new ConfigService(rules, o.Secret, sp.GetRequiredService<InstallRegistry>()));
        builder.Services.AddSingleton<RedeemService>();
        builder.Services.AddSingleton(sp => new ServerEndpoints(
            o.Secret, sp.GetRequiredService<ConfigService>(), sp.GetRequiredService<RedeemService>(),
            sp.GetRequiredService<IRedeemStore>(), o.Clock, sp.GetRequiredService<ILogger<ServerEndpoints>>()));

        var app = builder.Build();
        // Shield has to wrap the endpoints to catch what they throw. Resolving ServerEndpoints
        // here also creates the services it needs, so a constructor that throws fails Build and
        // not the first request.
        app.Use(Shield);
        app.Services.GetRequiredService<ServerEndpoints>().Map(app);
        PruneInstallsHourly(app);
        return app;
    }

    private static void PruneInstallsHourly(WebApplication app)
    {
        var installs = app.Services.GetRequiredService<InstallRegistry>();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Vantiko.RewardServer");
        ITimer? timer = null;
        // The timer starts only once the application runs, fires after one minute and then hourly,
        // and follows system time even when the options supply another clock.
        app.Lifetime.ApplicationStarted.Register(() => timer = TimeProvider.System.CreateTimer(_ =>
        {
            // An exception that escaped a timer callback would end the process, so a failed
            // pruning is logged and the next hour tries again.
            try { installs.Prune(); }
            catch (Exception e) { log.LogWarning(e, "pruning installs failed"); }
        }, null, TimeSpan.FromMinutes(1), TimeSpan.FromHours(1)));
        // The timer is still null if the application stops before it has fully started.
        app.Lifetime.ApplicationStopping.Register(() => timer?.Dispose());
    }

    // A fault of our own must not look like the client's: it is logged and answered 503, never as a stack trace.
    private static async Task Shield(HttpContext ctx, RequestDelegate next)
    {
        // When the client itself has gone away, a cancellation is neither logged nor answered; any
        // other cancellation is treated as a server fault.
        try
        {
            await next(ctx);
        }
        catch (OperationCanceledException) when (ctx.RequestAborted.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            ctx.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Vantiko.RewardServer")
                .LogError(e, "request to {Path} failed", ctx.Request.Path.Value);
            // Once the response has started, its status and headers are already sent and Clear
            // would throw, so the fault is only logged.
            if (!ctx.Response.HasStarted)
            {
                ctx.Response.Clear();
                ctx.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                ctx.Response.ContentType = "text/plain";
                await ctx.Response.WriteAsync("server error, try again later");
            }
        }
    }
}
