/*
 * Builds the operator's web application, which the caller then starts, stops and disposes. A
 * middleware sets the protective headers before any route runs. Pages that show data go through
 * Signed, which sends a visitor without a live session to the sign-in page and otherwise passes
 * the session token on, from which the page's form token is derived. Posts that change a cash-out
 * check session, form token, move and reason in that order before the desk is asked to act. State
 * lives in the stores passed in and in one OperatorAuth shared by the routes.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Vantiko.RewardServer.Hosting;
using Vantiko.RewardServer.Rules;
using Vantiko.RewardServer.Storage;

namespace Vantiko.RewardServer.Operator;

/// <summary>
/// The operator's web console on its own loopback address: the review queue, each cash-out with its install's history
/// and flags, approve / reject / mark paid, totals, and the record of every action. Shares the server's stores.
/// </summary>
public static class OperatorConsole
{
    /// <summary>
    /// Written into the By column of each recorded action. Sign-in uses one shared password, so the
    /// record does not tell one person from another.
    /// </summary>
    public const string Actor = "operator";

    public static WebApplication Build(
        string urls, string password, IReviewDesk desk, IRedeemStore redeems, ISessionStore sessions, RewardRules rules,
        TimeProvider clock, ILoggerFactory logs)
    {
        // Checked before anything is built, so a console without a password never starts
        // listening.
        if (string.IsNullOrEmpty(password))
            throw new ArgumentException("the operator console needs a password", nameof(password));
        var builder = BareWebBuilder.Create(urls, l =>
        {
            // The posts are small forms, the largest field being a reason of at most 500
            // characters, so a low cap is enough.
            l.MaxRequestBodySize = 16 * 1024;
            l.MaxConcurrentConnections = 64;
        });
        // The console has its own service container; registering the server's logger factory makes
        // both log to the same place. AddLogging keeps a factory that is already registered, and
        // the container does not dispose an instance handed to it.
        builder.Services.AddSingleton(logs);
        builder.Services.AddLogging();

        var auth = new OperatorAuth(password, sessions, clock);
        var log = logs.CreateLogger("Vantiko.RewardServer.Operator");
        var app = builder.Build();
        // Headers must be set before the rest of the pipeline runs, because they can no longer
        // change once a response has begun to go out.
        app.Use(async (ctx, next) =>
        {
            var h = ctx.Response.Headers;
            // Everything not named is refused, scripts included; a page that needs a script, an
            // image or an inline style would require a change here.
            h.ContentSecurityPolicy = "default-src 'none'; style-src 'self'; form-action 'self'; frame-ancestors 'none'";
            h.XContentTypeOptions = "nosniff";
            h["Referrer-Policy"] = "no-referrer";
            h.CacheControl = "no-store";
            await next(ctx);
        });

        // The stylesheet is served without a session because the sign-in page uses it too.
        app.MapGet("/console.css", () => Results.Text(ConsolePages.Css, "text/css"));
        app.MapGet("/login", () => Html(ConsolePages.Login(null)));
        app.MapPost("/login", async ctx =>
        {
            var form = await ctx.Request.ReadFormAsync(ctx.RequestAborted);
            var (result, token) = auth.TrySignIn(form["password"]);
            if (result != OperatorAuth.SignIn.Accepted)
            {
                log.LogWarning("operator sign-in refused ({Result})", result);
                // The status has to be set before Write starts sending the body.
                ctx.Response.StatusCode = result == OperatorAuth.SignIn.Throttled ? 429 : 401;
                await Write(ctx, ConsolePages.Login(result == OperatorAuth.SignIn.Throttled
                    ? "Too many wrong passwords: wait a minute." : "Wrong password."));
                return;
            }
            // TrySignIn returns a token whenever the result is Accepted, and the other results
            // have already returned above.
            OperatorAuth.SetCookie(ctx.Response, token!);
            log.LogInformation("operator signed in");
            ctx.Response.Redirect("/", permanent: false);
        });

        app.MapGet("/", (HttpContext ctx) => Signed(ctx, auth, session =>
        {
            var q = ctx.Request.Query;
            // Blank fields become null, meaning no filter. The flagged filter is on only for
            // exactly "1", the value the checkbox sends. A device id is normalized before the
            // search, so its spelling in the box need not match the normalized form.
            var filter = new ReviewFilter(Text(q["status"]), Text(q["currency"]), q["flagged"] == "1",
                Text(q["install"]) is { } device ? Protocol.InstallIds.Normalize(device) : null);
            var currencies = rules.Currencies.Select(c => c.Currency).ToList();
            return Html(ConsolePages.Queue(OperatorAuth.FormToken(session), filter, desk.Queue(filter), currencies));
        }));
        app.MapGet("/redeem/{id}", (HttpContext ctx, string id) => Signed(ctx, auth, session =>
        {
            var r = redeems.Find(id);
            if (r is null) return Html(ConsolePages.Message("Not found", OperatorAuth.FormToken(session), "No cash-out with that id."), 404);
            // The history is looked up by game and device together, so the same device id under
            // another game is not mixed in.
            return Html(ConsolePages.Detail(OperatorAuth.FormToken(session), r, redeems.HistoryOf(r.GameId, r.DeviceId), desk.Actions(id, 100)));
        }));
        // Signed takes a synchronous page function, while this handler must await the form, so the
        // session check is repeated here.
        app.MapPost("/redeem/{id}/{action}", async (HttpContext ctx, string id, string action) =>
        {
            string? session = auth.SessionOf(ctx);
            if (session is null) return Results.Redirect("/login");
            var form = await ctx.Request.ReadFormAsync(ctx.RequestAborted);
            // The page is built without a form token, so a request that failed this check gets no
            // navigation or sign-out form in reply.
            if (!OperatorAuth.IsFormTokenValid(session, form["form"])) return Html(ConsolePages.Message("Refused", null, "The form expired: reload the page."), 403);
            var move = ReviewMoves.Find(action);
            if (move is null) return Results.NotFound();
            string reason = (form["reason"].ToString() ?? "").Trim();
            if (move.NeedsReason && reason.Length == 0)
                return Html(ConsolePages.Message("Reason needed", OperatorAuth.FormToken(session), "A rejection needs a reason."), 400);
            // Line breaks are replaced for the check alone, so a reason of several lines passes:
            // "a\r\nb" is tested as "a b" but recorded with its break. The length is measured on
            // the trimmed text before that replacement.
            if (reason.Length > 500 || !Protocol.FieldLimits.IsPlainText(reason.Replace('\n', ' ').Replace("\r", "")))
                return Html(ConsolePages.Message("Reason refused", OperatorAuth.FormToken(session), "The reason is too long or holds control characters."), 400);
            var at = new OperatorAction(clock.GetUtcNow().ToUnixTimeMilliseconds(), id, move.Action, reason, Actor);
            // The allowed starting states go along with the move, so the decision falls at the
            // moment of the change and not when the page was drawn. False is answered with 409,
            // and the success line below is not logged.
            if (!desk.Act(id, move.From, move.To, at))
                return Html(ConsolePages.Message("Not done", OperatorAuth.FormToken(session), $"This cash-out cannot be moved by \"{move.Label}\" any more; someone may have acted first."), 409);
            log.LogInformation("operator {Action} review {ReviewId}", move.Action, id);
            // Redirecting to the detail page means that reloading it repeats a GET and not the
            // move.
            return Results.Redirect($"/redeem/{Uri.EscapeDataString(id)}");
        });
        app.MapGet("/totals", (HttpContext ctx) => Signed(ctx, auth, session =>
            Html(ConsolePages.Totals(OperatorAuth.FormToken(session), desk.Totals(90)))));
        app.MapGet("/actions", (HttpContext ctx) => Signed(ctx, auth, session =>
            Html(ConsolePages.Actions(OperatorAuth.FormToken(session), desk.Actions(null, 500)))));
        app.MapPost("/logout", async ctx =>
        {
            string? session = auth.SessionOf(ctx);
            var form = await ctx.Request.ReadFormAsync(ctx.RequestAborted);
            // The stored session is removed only with a valid form token, but the cookie is
            // deleted in either case, so this also clears the cookie of a session that has
            // expired.
            if (session is not null && OperatorAuth.IsFormTokenValid(session, form["form"])) auth.SignOut(session);
            ctx.Response.Cookies.Delete(OperatorAuth.Cookie);
            ctx.Response.Redirect("/login");
        });
        return app;
    }

    /// <summary>
    /// The page function runs only for a live session, so its store queries are not made for a
    /// visitor who is sent to sign in.
    /// </summary>
    private static IResult Signed(HttpContext ctx, OperatorAuth auth, Func<string, IResult> page)
    {
        string? session = auth.SessionOf(ctx);
        return session is null ? Results.Redirect("/login") : page(session);
    }

    /// <summary>
    /// A key given twice is joined with a comma, so "status=a&amp;status=b" is treated as the
    /// single value "a,b".
    /// </summary>
    private static string? Text(Microsoft.Extensions.Primitives.StringValues v) =>
        string.IsNullOrWhiteSpace(v.ToString()) ? null : v.ToString().Trim();

    private static IResult Html(string html, int status = 200) => Results.Content(html, "text/html; charset=utf-8", statusCode: status);

    /// <summary>
    /// Serves the sign-in handler, which writes to the response directly and returns no result
    /// object; the status set beforehand is kept.
    /// </summary>
    private static Task Write(HttpContext ctx, string html)
    {
        ctx.Response.ContentType = "text/html; charset=utf-8";
        return ctx.Response.WriteAsync(html);
    }
}
