/*
 * Assembles configuration replies as JSON, so that tests state only the parts they care about. Pop
 * and Item make the inner rules, Currency wraps them with a cash rule, and Open or Closed forms
 * the outer envelope. The nodes are built anew on each call, which matters because a JsonNode can
 * have only one parent: adding the same rule or currency to a second document throws. Numbers and
 * flags inside a currency are strings, such as is_float "1", while isSuccess is a real boolean.
 */
using System.Text.Json.Nodes;

namespace Rdm.Tests.Support;

// Builds configuration documents in the server's wire shape.
public static class ConfigDocument
{
    /// <summary>
    /// Used when Currency gets null for brackets; an empty array instead gives a cash rule with no
    /// params.
    /// </summary>
    public static readonly string[] StandardBrackets = ["0,0.5,1", "10,0.1,0.2", "50,0,0"];

    public static JsonObject Pop(string kind, string eventName, string pick = "direct", string param = "100",
        string coinRule = "rand_coin", string? coinNum = null)
    {
        var rule = new JsonObject
        {
            ["name"] = kind,
            ["pick_condition"] = pick,
            ["param"] = param,
            ["event"] = eventName,
            ["coin_rule_name"] = coinRule,
        };
        // Without a coin number the key is left out altogether, not written as null.
        if (coinNum is not null) rule["coin_num"] = coinNum;
        return rule;
    }

    public static JsonObject Item(string name, string value, params (string name, string param)[] conditions)
    {
        var list = new JsonArray();
        // The operator is fixed, so the condition ("active_day", "3") comes out with op >= and
        // param "3".
        foreach (var (n, p) in conditions) list.Add(new JsonObject { ["name"] = n, ["param"] = p, ["op"] = ">=" });
        return new JsonObject { ["item_name"] = name, ["value"] = value, ["item_conditions"] = list };
    }

    public static JsonObject Currency(string currency, string isFloat = "1", string cashRule = "cost_total",
        string[]? brackets = null, JsonObject[]? items = null, params JsonObject[] popRules)
    {
        var bracketList = new JsonArray();
        foreach (string b in brackets ?? StandardBrackets) bracketList.Add(new JsonObject { ["param"] = b });
        var itemList = new JsonArray();
        foreach (var i in items ?? []) itemList.Add(i);
        var popList = new JsonArray();
        foreach (var p in popRules) popList.Add(p);
        return new JsonObject
        {
            ["currency"] = currency,
            ["is_float"] = isFloat,
            ["item_configs"] = itemList,
            ["pop_rules"] = popList,
            ["cash_rule"] = new JsonObject { ["name"] = cashRule, ["params"] = bracketList },
        };
    }

    public static JsonObject Open(params JsonObject[] currencies)
    {
        var list = new JsonArray();
        foreach (var c in currencies) list.Add(c);
        return new JsonObject
        {
            ["isSuccess"] = true,
            ["data"] = new JsonObject { ["returnType"] = "pass", ["mulit_currency"] = list },
        };
    }

    /// <summary>
    /// Has no data key, so a reader must check isSuccess before it looks for currencies.
    /// </summary>
    public static JsonObject Closed() => new() { ["isSuccess"] = false };

    // A small but complete document: PayPal with two items and a few rules, Amazon with whole amounts.
    public static JsonObject Standard() => Open(
        Currency("PayPal", items:
            [
                Item("PayPal50", "50", ("active_day", "3"), ("show_ad_number", "10")),
                Item("PayPal100", "100"),
            ],
            popRules:
            [
                Pop("event_with_rate", "FreePP", "direct", "100"),
                Pop("event_with_interval", "DoubleAM", "double", "2"),
            ]),
        Currency("Amazon", isFloat: "0", items: [Item("Amazon25", "25")],
            popRules: [Pop("event_with_rate", "BoxAM1", "ad", "100")]));
}
