/*
 * Maps the client's HTTP routes and a health check onto the configuration service, the redeem
 * service, the store and the clock. The two POST handlers follow one path: EncryptedBody decrypts
 * the body, a request type reads the JSON, a service computes the answer, and the answer is
 * written once the try block is over. A RequestException from any step before the write goes to
 * Reject, which logs it and sends its message as the body.
 */
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using RdmNS.Protocol;
using Vantiko.RewardServer.Configuration;
using Vantiko.RewardServer.Protocol;
using Vantiko.RewardServer.Redeem;
using Vantiko.RewardServer.Storage;

namespace Vantiko.RewardServer.Http;

/// <summary>The three routes the client calls. Bad input ends here as a 4xx with a short plain-text reason.</summary>
internal sealed class ServerEndpoints(
    string secret, ConfigService config, RedeemService redeem, IRedeemStore store, TimeProvider clock,
    ILogger<ServerEndpoints> log)
{
    public const string ConfigPath = RdmPaths.Config;
    public const string SubmitPath = RdmPaths.Submit;
    public const string TimestampPath = RdmPaths.Timestamp;
    public const string HealthPath = "/health";

    public void Map(WebApplication app)
    {
        app.MapPost(ConfigPath, Configuration);
        app.MapPost(SubmitPath, Submit);
        app.MapGet(TimestampPath, Timestamp);
        app.MapGet(HealthPath, Health);
    }

    // For load balancers and supervisors: 200 while the database answers.
    private Task Health(HttpContext ctx)
    {
        bool ok = store.IsHealthy();
        ctx.Response.Headers.CacheControl = "no-store";
        return WriteText(ctx, ok ? 200 : 503, ok ? "ok" : "database not answering");
    }

    private async Task Configuration(HttpContext ctx)
    {
        ReadOnlyMemory<byte> answer;
        try
        {
            // The document is disposed when the try block ends, so the request must be read and
            // answered inside it.
            using var doc = await EncryptedBody.ReadJsonAsync(ctx.Request, secret, ctx.RequestAborted, EncryptedBody.MaxConfigBytes);
            answer = config.AnswerFor(ConfigRequest.Read(doc.RootElement));
        }
        catch (RequestException e)
        {
            await Reject(ctx, e);
            return;
        }
        // These bytes are sent exactly as the service returned them; unlike Submit, no encryption
        // happens here.
        ctx.Response.ContentType = "text/plain";
        ctx.Response.ContentLength = answer.Length;
        await ctx.Response.Body.WriteAsync(answer, ctx.RequestAborted);
    }

    private async Task Submit(HttpContext ctx)
    {
        RedeemAnswer answer;
        try
        {
            using var doc = await EncryptedBody.ReadJsonAsync(ctx.Request, secret, ctx.RequestAborted);
            answer = redeem.Submit(RedeemRequest.Read(doc.RootElement));
        }
        catch (RequestException e)
        {
            await Reject(ctx, e);
            return;
        }
        // Only an accepted request gets an encrypted reply; a refusal is sent by Reject as
        // readable text.
        await WriteText(ctx, 200, RdmCipher.Encrypt(answer.ToJson(), secret));
    }

    private Task Timestamp(HttpContext ctx)
    {
        long ms = clock.GetUtcNow().ToUnixTimeMilliseconds();
        ctx.Response.ContentType = "application/json";
        return ctx.Response.WriteAsync(JsonSerializer.Serialize(new { timestamp = ms }), ctx.RequestAborted);
    }

    private Task Reject(HttpContext ctx, RequestException e)
    {
        // Logged at debug level, so a stream of bad requests does not fill the log at the usual
        // levels.
        log.LogDebug("{Path} refused with {Status}: {Reason}", ctx.Request.Path.Value, e.StatusCode, e.Message);
        return WriteText(ctx, e.StatusCode, e.Message);
    }

    private static Task WriteText(HttpContext ctx, int status, string text)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "text/plain";
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        // The length counts encoded bytes, not characters, because the two differ as soon as the
        // text holds anything beyond ASCII.
        ctx.Response.ContentLength = bytes.Length;
        return ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted).AsTask();
    }
}
