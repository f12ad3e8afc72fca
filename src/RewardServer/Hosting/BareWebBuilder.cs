using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;

namespace Vantiko.RewardServer.Hosting;

/// <summary>
/// A web application that reads no environment or appsettings (everything it does comes from code and options),
/// served by Kestrel alone on the given addresses, with routing and no server header.
/// </summary>
internal static class BareWebBuilder
{
    public static WebApplicationBuilder Create(string urls, Action<KestrelServerLimits> limits)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(BareWebBuilder).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.UseKestrelCore();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            limits(k.Limits);
        });
        builder.WebHost.UseUrls(urls);
        builder.Services.AddRoutingCore();
        return builder;
    }
}
