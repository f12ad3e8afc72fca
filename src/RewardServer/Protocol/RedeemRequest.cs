/*
 * Read turns a JSON body into a cash-out request, taking identity from the root, amounts and
 * accounts from the cash object, and counters from the achievement object. The first field that
 * breaks a rule throws a RequestException with status 400, so no partly read request is returned.
 * Only shape and size are checked here; RedeemService and RedeemValidator later weigh the item,
 * balance and conditions against the rules and history.
 */
using System.Globalization;
using System.Text.Json;
using RdmNS.Protocol;

namespace Vantiko.RewardServer.Protocol;

/// <summary>A cash-out request: who asks, for which item, to which account, and the client's counters at that moment.</summary>
public sealed record RedeemRequest(
    string GameId,
    string PackageName,
    string System,
    string DeviceId,
    string Idfa,
    double Amount,
    string PaypalAccount,
    string Email,
    string ItemName,
    double ItemValue,
    string ItemCurrency,
    IReadOnlyDictionary<string, string> Achievement)
{
    // Payout account and e-mail stay out of anything that prints the request.
    private bool PrintMembers(System.Text.StringBuilder b)
    {
        // The record's ToString takes its members from here, so a new property is printed only
        // once it is added to this line.
        b.Append(CultureInfo.InvariantCulture, $"GameId = {GameId}, DeviceId = {DeviceId}, ItemCurrency = {ItemCurrency}, ItemName = {ItemName}, ItemValue = {ItemValue}, Amount = {Amount}");
        return true;
    }

    public static RedeemRequest Read(JsonElement root)
    {
        // TryGetProperty throws InvalidOperationException on an array or a bare value, so this
        // check must precede the lookups for such a body to end as a 400.
        JsonFields.RequireObject(root);
        var cash = JsonFields.Object(root, RdmFields.CashInfo);
        var achievementElement = JsonFields.Object(root, RdmFields.Achievement);
        var achievement = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in achievementElement.EnumerateObject())
        {
            string name = JsonFields.Name(p);
            if (p.Value.ValueKind != JsonValueKind.String)
                throw RequestException.BadRequest($"achievement \"{Shown(name)}\" must be a string");
            // Checked before the insert, so the 65th entry is refused. With 64 names held, even a
            // repeated name is refused; below that, a repeat overwrites and the last value wins.
            if (achievement.Count == FieldLimits.MaxAchievements)
                throw RequestException.BadRequest($"more than {FieldLimits.MaxAchievements} achievements");
            FieldLimits.Checked("achievement key", name, FieldLimits.MaxAchievementKey, required: true);
            achievement[name] = FieldLimits.Checked(
                "achievement value", JsonFields.String(p.Value, name), FieldLimits.MaxAchievementValue, required: false);
        }
        // Float32 tests the range but returns the double unrounded, so RedeemValidator and
        // RedeemService cast to float themselves. 1e39 is refused, while a negative amount passes
        // here and is left to the validator.
        return new RedeemRequest(
            ConfigRequest.Identity(root, RdmFields.GameId, required: true),
            ConfigRequest.Identity(root, RdmFields.PackageName, required: false),
            ConfigRequest.Identity(root, RdmFields.System, required: false),
            ConfigRequest.Identity(root, RdmFields.DeviceId, required: true),
            ConfigRequest.Identity(root, RdmFields.Idfa, required: false),
            FieldLimits.Float32(RdmFields.Amount, JsonFields.Number(cash, RdmFields.Amount)),
            Account(cash, RdmFields.PaypalAccount),
            Account(cash, RdmFields.Email),
            ConfigRequest.Identity(cash, RdmFields.ItemName, required: true),
            FieldLimits.Float32(RdmFields.ItemValue, JsonFields.Number(cash, RdmFields.ItemValue)),
            ConfigRequest.Identity(cash, RdmFields.ItemCurrency, required: true),
            achievement);
    }

    /// <summary>
    /// Trimming comes first, so outer spaces neither count towards the 254 characters nor reach the
    /// replay key.
    /// </summary>
    private static string Account(JsonElement cash, string key) =>
        FieldLimits.Checked(key, JsonFields.Text(cash, key).Trim(), FieldLimits.MaxAccount, required: true);

    // A refusal quotes at most a short, printable piece of what the client sent.
    private static string Shown(string name) =>
        FieldLimits.IsPlainText(name) && name.Length <= FieldLimits.MaxAchievementKey ? name : "?";
}
