/*
 * Turns the reward server's configuration answer into objects the rest of the package reads. Parse
 * checks the outer object, then ParseCurrency builds each currency, with ParseItem and
 * ParsePopRule for its nested entries. These helpers throw on a missing key or a wrong kind, and
 * Parse turns that into a log line and null, so one bad entry rejects the whole document. Callers
 * therefore have three results to tell apart: null, an object with isSuccess false and no
 * currencies, and a filled one.
 */
using System.Text.Json.Nodes;

namespace RdmNS;

// This install's configuration as the reward server sent it.
public sealed class RdmConfig
{
    public const string DefaultReturnType = "pass";

    public bool isSuccess;
    public string returnType = DefaultReturnType;
    /// <summary>
    /// Insertion order is kept, so GetAllCurrency lists the currencies in the order the server sent
    /// them.
    /// </summary>
    public OrderedDictionary<string, CurrencyConfig> currencyMap = new();

    public RdmConfig(bool isSuccess)
    {
        this.isSuccess = isSuccess;
    }

    /// <summary>
    /// Returns a fresh list, so a caller can change it without touching the map.
    /// </summary>
    public List<string> GetAllCurrency() => new(currencyMap.Keys);

    /// <summary>
    /// Returns the configuration's own list, not a copy, so changes to it are seen by later
    /// readers; an unknown currency gives null.
    /// </summary>
    public List<RdmItem>? GetAllItems(string currency) =>
        currencyMap.TryGetValue(currency, out var config) ? config.items : null;

    /// <returns>the configuration, or null when the text is not a usable document</returns>
    public static RdmConfig? Parse(string? jsonStr)
    {
        RdmBase.Log("ready to parse " + jsonStr);
        if (jsonStr is null)
        {
            RdmBase.Log("parse json error " + jsonStr);
            return null;
        }
        try
        {
            var root = RdmJson.ParseObject(jsonStr);
            if (root is null)
            {
                RdmBase.Log("parse json error " + jsonStr);
                return null;
            }
            // A refusal is a valid result: it is returned before "data" is read, so a refused
            // answer needs no "data" at all.
            var config = new RdmConfig(RdmJson.RequireBool(root, RdmFields.IsSuccess));
            if (!config.isSuccess)
            {
                RdmBase.Log("get config but isSuccess is false");
                return config;
            }
            var data = RdmJson.RequireObject(root, RdmFields.Data);
            config.returnType = RdmJson.OptionalString(data, "returnType", DefaultReturnType);
            foreach (var entry in RdmJson.RequireArray(data, "mulit_currency"))
            {
                var currency = ParseCurrency(RdmJson.AsObject(entry, "mulit_currency entry"));
                // Assigning through the indexer lets a repeated currency replace the earlier
                // entry, where Add would throw.
                config.currencyMap[currency.currency] = currency;
            }
            RdmBase.Log("get api correct and parse finish " + config);
            return config;
        }
        catch (Exception e) when (e is FormatException or OverflowException or System.Text.Json.JsonException or ArgumentException or InvalidOperationException)
        {
            // Shape errors arrive here because RdmJsonException derives from FormatException.
            // Currencies parsed before the error are dropped with the local config, so no
            // half-filled object gets out.
            RdmBase.LogException("parse json error " + jsonStr, e);
            return null;
        }
    }

    private static CurrencyConfig ParseCurrency(JsonObject entry)
    {
        // The flag is a string in the document: "1" gives true and other strings, even "true",
        // give false, while a bare number 1 throws.
        var config = new CurrencyConfig
        {
            currency = RdmJson.RequireString(entry, "currency"),
            isFloat = RdmJson.RequireString(entry, "is_float") == "1",
        };
        // The currency name must already be set, since each item gets a copy of it and later looks
        // up the balance under that name.
        foreach (var node in RdmJson.RequireArray(entry, "item_configs"))
            config.items.Add(ParseItem(config.currency, RdmJson.AsObject(node, "item_configs entry")));
        foreach (var node in RdmJson.RequireArray(entry, "pop_rules"))
            config.popRules.Add(ParsePopRule(RdmJson.AsObject(node, "pop_rules entry")));

        var cashRule = RdmJson.RequireObject(entry, "cash_rule");
        config.cashRule.name = RdmJson.RequireString(cashRule, "name");
        foreach (var node in RdmJson.RequireArray(cashRule, "params"))
            config.cashRule.rules.Add(RdmJson.RequireString(RdmJson.AsObject(node, "params entry"), "param"));
        return config;
    }

    private static RdmItem ParseItem(string currency, JsonObject o)
    {
        // Amounts and condition parameters must be JSON strings that are then parsed, so "value":
        // "10" is accepted and "value": 10 rejects the document.
        var item = new RdmItem
        {
            currency = currency,
            name = RdmJson.RequireString(o, "item_name"),
            value = RdmBase.ParseFloat(RdmJson.RequireString(o, "value")),
        };
        foreach (var node in RdmJson.RequireArray(o, "item_conditions"))
        {
            var c = RdmJson.AsObject(node, "item_conditions entry");
            item.conditions.Add(new RdmItemCondition
            {
                name = RdmJson.RequireString(c, "name"),
                value = RdmBase.ParseInt(RdmJson.RequireString(c, "param")),
                op = RdmJson.RequireString(c, "op"),
            });
        }
        return item;
    }

    private static PopRule ParsePopRule(JsonObject o)
    {
        var rule = new PopRule
        {
            name = RdmJson.RequireString(o, "name"),
            pickCondition = PickConditions.FromWord(RdmJson.RequireString(o, "pick_condition")),
            param = RdmJson.RequireString(o, "param"),
            eventName = RdmJson.OptionalString(o, "event", ""),
            coinRuleName = RdmJson.OptionalString(o, "coin_rule_name", ""),
        };
        // Runs after the initializer because it depends on coinRuleName. A fixed rule cannot work
        // without its number, so a missing "coin_num" throws there, while other rules get an empty
        // string.
        rule.coinNum = rule.coinRuleName == ConfigParser.FixedCoinRuleName
            ? RdmJson.RequireString(o, "coin_num")
            : RdmJson.OptionalString(o, "coin_num", "");
        return rule;
    }

    public override string ToString() =>
        $"RdmConfig{{isSuccess={isSuccess}, returnType={returnType}, currencies=[{string.Join("; ", currencyMap.Values)}]}}";
}
