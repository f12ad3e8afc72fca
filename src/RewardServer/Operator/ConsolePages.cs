/*
 * Builds the operator console's HTML as strings, without touching the request, the stores or the
 * session. Public methods each assemble the body of one page and hand it to Page, which adds the
 * document shell, the title and the navigation. The form argument is the session's form token: it
 * goes into the hidden field of the POST forms, and null stands for a visitor without navigation.
 * Body fragments are raw HTML by the time they reach Page or Row, so a value has to pass through H
 * at the point where it is inserted.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Vantiko.RewardServer.Redeem;
using Vantiko.RewardServer.Storage;

namespace Vantiko.RewardServer.Operator;

/// <summary>The console's pages as plain HTML forms: no script, every value encoded.</summary>
public static class ConsolePages
{
    /// <summary>
    /// The status classes are matched by name: pages emit "status-" plus the stored status, so a
    /// status without a rule here shows in the normal text colour. The sheet is served as its own
    /// resource because the console's content policy allows styles from its own address and not
    /// inline ones.
    /// </summary>
    public const string Css = """
        body { font: 14px/1.4 system-ui, sans-serif; margin: 0; color: #1d2330; background: #f5f6f8; }
        header { background: #1d2330; color: #fff; padding: 10px 20px; display: flex; gap: 20px; align-items: center; }
        header a { color: #fff; } header form { margin-left: auto; }
        main { padding: 16px 20px; }
        table { border-collapse: collapse; background: #fff; width: 100%; }
        th, td { border-bottom: 1px solid #dde1e7; padding: 5px 8px; text-align: left; vertical-align: top; }
        th { background: #eceff3; }
        .flag { background: #ffe4b5; border-radius: 3px; padding: 1px 5px; margin-right: 4px; white-space: nowrap; }
        .status-review { color: #8a5a00; } .status-approved { color: #0b6e2e; } .status-rejected { color: #a31515; }
        .status-paid { color: #1d4ed8; }
        .box { background: #fff; padding: 12px 16px; margin-bottom: 16px; border: 1px solid #dde1e7; }
        .error { color: #a31515; font-weight: bold; }
        form.inline { display: inline; }
        textarea { width: 320px; height: 50px; }
        """;

    /// <summary>
    /// Passing null as the form token leaves out navigation and sign-out, since there is no session
    /// yet. The error paragraph appears only when there is an error to show.
    /// </summary>
    public static string Login(string? error) => Page("Operator sign-in", null, $"""
        <div class="box"><h1>Vantiko reward server</h1>
        {(error is null ? "" : $"<p class=\"error\" id=\"error\">{H(error)}</p>")}
        <form method="post" action="/login">
        <label>Password <input type="password" name="password" id="password" autofocus required></label>
        <button type="submit" id="sign-in">Sign in</button>
        </form></div>
        """);

    /// <summary>
    /// The filters form uses GET, so the chosen filter lives in the address and can be reloaded or
    /// linked to. It changes nothing and so carries no form token. The input names must stay equal
    /// to the query keys the "/" route reads.
    /// </summary>
    public static string Queue(string form, ReviewFilter filter, IReadOnlyList<RedeemRecord> rows, IReadOnlyList<string> currencies)
    {
        var b = new StringBuilder();
        b.Append("<div class=\"box\"><form method=\"get\" action=\"/\" id=\"filters\">Status <select name=\"status\"><option value=\"\">all</option>");
        // With a null filter no option is marked selected, and the browser falls back to the first
        // one, "all", whose empty value is read back as no filter.
        foreach (string s in RedeemStatus.All) b.Append(Option(s, filter.Status));
        b.Append("</select> Currency <select name=\"currency\"><option value=\"\">all</option>");
        foreach (string c in currencies) b.Append(Option(c, filter.Currency));
        b.Append("</select> <label><input type=\"checkbox\" name=\"flagged\" value=\"1\"")
            .Append(filter.FlaggedOnly ? " checked" : "").Append("> flagged only</label> Device <input name=\"install\" value=\"")
            .Append(H(filter.Install ?? "")).Append("\"> <button type=\"submit\">Show</button></form></div>");
        b.Append(CultureInfo.InvariantCulture, $"<p>{rows.Count} cash-out(s)</p>");
        b.Append(Table(rows, link: true));
        return Page("Review queue", form, b.ToString());
    }

    public static string Detail(string form, RedeemRecord r, IReadOnlyList<RedeemRecord> history, IReadOnlyList<OperatorAction> actions)
    {
        var b = new StringBuilder();
        b.Append("<div class=\"box\"><h2>Cash-out <code id=\"review-id\">").Append(H(r.ReviewId)).Append("</code></h2><table>");
        // The value is composed as HTML here, so its parts are encoded one by one; the dash and
        // the reason appear only for a non-empty reason.
        Row(b, "Status", $"<span id=\"status\" class=\"status-{H(r.Status)}\">{H(r.Status)}</span>" +
                         (r.Reason is { Length: > 0 } reason ? $" — <span id=\"reason\">{H(reason)}</span>" : ""));
        Row(b, "Filed", H(Time(r.CreatedMs)));
        Row(b, "Item", H($"{r.ItemName} ({Money(r.ItemValue)} {r.Currency})"));
        Row(b, "Balance claimed", H(Money(r.Balance)));
        Row(b, "Pay to", $"account <b>{H(r.PaypalAccount)}</b>, e-mail <b>{H(r.Email)}</b>");
        // This row holds no markup, so the whole line is composed first and encoded once.
        Row(b, "Install", H($"{r.GameId} / {r.DeviceId} / idfa {r.Idfa} / channel {r.Channel} / {r.System} {r.PackageName}"));
        Row(b, "Flags", Flags(r, describe: true));
        Row(b, "Counters", H(Counters(r.AchievementJson)));
        b.Append("</table>");
        // One form is drawn for each move allowed from the current status. A cash-out in review
        // gets Approve and Reject, an approved one gets Reject and Mark paid, and a paid or
        // rejected one gets no buttons. This is a convenience for the operator: the POST route
        // passes the allowed states along again when it acts.
        foreach (var move in ReviewMoves.All)
        {
            if (!move.From.Contains(r.Status)) continue;
            // The address must fit the route "/redeem/{id}/{action}", whose last part is looked up
            // with ReviewMoves.Find.
            b.Append(CultureInfo.InvariantCulture, $"<form method=\"post\" class=\"inline\" action=\"/redeem/{H(r.ReviewId)}/{move.Action}\">")
                .Append(CultureInfo.InvariantCulture, $"<input type=\"hidden\" name=\"form\" value=\"{H(form)}\">");
            // The browser enforces the required reason and its 500 characters first; the POST
            // route checks both again, because a request need not come from this form.
            if (move.NeedsReason) b.Append("<textarea name=\"reason\" id=\"reject-reason\" placeholder=\"reason\" required maxlength=\"500\"></textarea>");
            b.Append(CultureInfo.InvariantCulture, $"<button type=\"submit\" id=\"{move.Action}\">{H(move.Label)}</button></form> ");
        }
        b.Append("</div><h3>This install's cash-outs</h3>").Append(Table(history, link: true));
        b.Append("<h3>Operator actions</h3>").Append(ActionTable(actions));
        return Page("Cash-out " + r.ReviewId, form, b.ToString());
    }

    public static string Totals(string form, IReadOnlyList<DayTotal> totals)
    {
        var b = new StringBuilder("<table id=\"totals\"><tr><th>Day (UTC)</th><th>Currency</th><th>Status</th><th>Count</th><th>Amount</th></tr>");
        // Day, currency and status together make one line, so amounts in different currencies are
        // not added up here.
        foreach (var t in totals)
            b.Append(CultureInfo.InvariantCulture, $"<tr><td>{H(t.Day)}</td><td>{H(t.Currency)}</td><td class=\"status-{H(t.Status)}\">{H(t.Status)}</td><td>{t.Count}</td><td>{H(Money(t.Amount))}</td></tr>");
        return Page("Totals per day and currency", form, b.Append("</table>").ToString());
    }

    public static string Actions(string form, IReadOnlyList<OperatorAction> actions) =>
        Page("Operator actions", form, ActionTable(actions));

    /// <summary>
    /// The text is encoded here, so callers pass plain text and cannot put markup in it. A null
    /// form token gives the page without navigation.
    /// </summary>
    public static string Message(string title, string? form, string text) =>
        Page(title, form, $"<div class=\"box\"><p class=\"error\">{H(text)}</p><p><a href=\"/\">Back to the queue</a></p></div>");

    /// <summary>
    /// Shared by the queue and by an install's history. The order of rows is the caller's; nothing
    /// is sorted here. With link false the review id is shown as plain text.
    /// </summary>
    private static string Table(IReadOnlyList<RedeemRecord> rows, bool link)
    {
        var b = new StringBuilder("<table class=\"redeems\"><tr><th>Filed (UTC)</th><th>Review</th><th>Device</th><th>Item</th>" +
                                  "<th>Amount</th><th>Balance</th><th>Status</th><th>Flags</th></tr>");
        foreach (var r in rows)
        {
            string id = link ? $"<a href=\"/redeem/{H(r.ReviewId)}\">{H(r.ReviewId)}</a>" : H(r.ReviewId);
            b.Append(CultureInfo.InvariantCulture, $"<tr><td>{H(Time(r.CreatedMs))}</td><td>{id}</td><td>{H(r.DeviceId)}</td><td>{H(r.ItemName)}</td>")
                .Append(CultureInfo.InvariantCulture, $"<td>{H(Money(r.ItemValue))} {H(r.Currency)}</td><td>{H(Money(r.Balance))}</td>")
                .Append(CultureInfo.InvariantCulture, $"<td class=\"status-{H(r.Status)}\">{H(r.Status)}</td><td>{Flags(r, describe: false)}</td></tr>");
        }
        return b.Append("</table>").ToString();
    }

    private static string ActionTable(IReadOnlyList<OperatorAction> actions)
    {
        var b = new StringBuilder("<table class=\"actions\"><tr><th>Time (UTC)</th><th>Review</th><th>Action</th><th>Reason</th><th>By</th></tr>");
        foreach (var a in actions)
            b.Append(CultureInfo.InvariantCulture, $"<tr><td>{H(Time(a.AtMs))}</td><td><a href=\"/redeem/{H(a.ReviewId)}\">{H(a.ReviewId)}</a></td>")
                .Append(CultureInfo.InvariantCulture, $"<td class=\"action\">{H(a.Action)}</td><td>{H(a.Reason)}</td><td>{H(a.Actor)}</td></tr>");
        return b.Append("</table>").ToString();
    }

    /// <summary>
    /// The title is encoded, in both places it appears, while the body is inserted as it stands.
    /// Callers must therefore hand over a plain title and a finished, already encoded body.
    /// </summary>
    private static string Page(string title, string? form, string body)
    {
        string nav = form is null ? "" : $"""
            <a href="/">Queue</a> <a href="/?status=review&amp;flagged=1">Flagged</a> <a href="/totals">Totals</a> <a href="/actions">Actions</a>
            <form method="post" action="/logout"><input type="hidden" name="form" value="{H(form)}"><button type="submit" id="sign-out">Sign out</button></form>
            """;
        return $"""
            <!DOCTYPE html>
            <html lang="en"><head><meta charset="utf-8"><title>{H(title)} — Vantiko operator</title>
            <link rel="stylesheet" href="/console.css"></head>
            <body><header><b>Vantiko operator</b>{nav}</header><main><h1>{H(title)}</h1>
            {body}
            </main></body></html>
            """;
    }

    /// <summary>
    /// The name is encoded but the html argument is not: pass plain values through H before
    /// calling.
    /// </summary>
    private static void Row(StringBuilder b, string name, string html) => b.Append(CultureInfo.InvariantCulture, $"<tr><th>{H(name)}</th><td>{html}</td></tr>");

    /// <summary>
    /// Returns ready HTML, not to be encoded again. With describe true the badge shows the
    /// description, otherwise the short flag itself; the tooltip holds the description in both
    /// cases. A record without flags gives "none".
    /// </summary>
    private static string Flags(RedeemRecord r, bool describe)
    {
        var b = new StringBuilder();
        foreach (string f in r.FlagList)
            b.Append(CultureInfo.InvariantCulture, $"<span class=\"flag\" title=\"{H(ClaimFlags.Describe(f))}\">{H(describe ? ClaimFlags.Describe(f) : f)}</span>");
        return b.Length == 0 ? "none" : b.ToString();
    }

    /// <summary>
    /// Returns plain text that the caller must encode. Keys ending in "review_ids" are left out,
    /// and the achievement prefix is removed from the others, giving a list such as "a=1, b=2".
    /// </summary>
    private static string Counters(string json)
    {
        var parts = new List<string>();
        foreach (var (k, v) in ClaimJudge.Achievements(json))
            if (!k.EndsWith("review_ids", StringComparison.Ordinal)) parts.Add($"{k.Replace(RedeemValidator.AchievementPrefix, "")}={v}");
        return string.Join(", ", parts);
    }

    /// <summary>
    /// The comparison is exact, including case, so a filter value spelled differently from the
    /// option leaves nothing selected.
    /// </summary>
    private static string Option(string value, string? selected) =>
        $"<option{(value == selected ? " selected" : "")}>{H(value)}</option>";

    /// <summary>
    /// The result is in UTC, as the column headings say, because the conversion yields a zero
    /// offset: 0 becomes "1970-01-01 00:00:00".
    /// </summary>
    private static string Time(long ms) =>
        DateTimeOffset.FromUnixTimeMilliseconds(ms).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows at least two and at most five decimals with a point in every culture: 5 gives "5.00",
    /// 1.234 gives "1.234", and 0.123456 is rounded to "0.12346".
    /// </summary>
    private static string Money(double v) => v.ToString("0.00###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Quotes are encoded as well as angle brackets and ampersands, which is why the result can
    /// also stand inside the quoted attributes above.
    /// </summary>
    private static string H(string s) => WebUtility.HtmlEncode(s);
}
