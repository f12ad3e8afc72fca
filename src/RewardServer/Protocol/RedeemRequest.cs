using System.Text.Json;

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
        b.Append($"GameId = {GameId}, DeviceId = {DeviceId}, ItemCurrency = {ItemCurrency}, ItemName = {ItemName}, ItemValue = {ItemValue}, Amount = {Amount}");
        return true;
    }

    public static RedeemRequest Read(JsonElement root)
    {
        JsonFields.RequireObject(root);
        var cash = JsonFields.Object(root, "cashInfo");
        var achievementElement = JsonFields.Object(root, "achievement");
        var achievement = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in achievementElement.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.String)
                throw RequestException.BadRequest($"achievement \"{p.Name}\" must be a string");
            achievement[p.Name] = p.Value.GetString()!;
        }
        return new RedeemRequest(
            JsonFields.Text(root, "gameId"),
            JsonFields.Text(root, "packageName"),
            JsonFields.Text(root, "system"),
            JsonFields.Text(root, "deviceId"),
            JsonFields.Text(root, "idfa"),
            JsonFields.Number(cash, "amount"),
            JsonFields.Text(cash, "paypalAccount"),
            JsonFields.Text(cash, "email"),
            JsonFields.Text(cash, "itemName"),
            JsonFields.Number(cash, "itemValue"),
            JsonFields.Text(cash, "itemCurrency"),
            achievement);
    }
}
