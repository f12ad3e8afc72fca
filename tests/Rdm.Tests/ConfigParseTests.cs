/*
 * Checks how RdmConfig.Parse turns the server's JSON text into a configuration, and when it
 * returns null instead. Valid documents come from the ConfigDocument builders and are written to
 * text before parsing. For the rejected ones, a named edit from Damage is applied to the standard
 * document first, so the edit is the sole reason for the null.
 */
using System.Text.Json.Nodes;
using Rdm.Tests.Support;
using RdmNS;
using static Rdm.Tests.Support.ConfigDocument;

namespace Rdm.Tests;

[Collection("Engine")]
public sealed class ConfigParseTests : IDisposable
{
    private readonly RdmWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Reads_currencies_items_and_rules_in_document_order()
    {
        var config = RdmConfig.Parse(RdmJson.Write(Standard()))!;

        Assert.True(config.isSuccess);
        Assert.Equal("pass", config.returnType);
        Assert.Equal(["PayPal", "Amazon"], config.GetAllCurrency());
        var paypal = config.currencyMap["PayPal"];
        Assert.True(paypal.isFloat);
        Assert.False(config.currencyMap["Amazon"].isFloat);
        Assert.Equal(["PayPal50", "PayPal100"], paypal.items.Select(i => i.name));
        var first = paypal.items[0];
        // The document carries item values as strings; parsing turns them into numbers, here 50.
        Assert.Equal(("PayPal", 50f), (first.currency, first.value));
        Assert.Equal([("active_day", 3, ">="), ("show_ad_number", 10, ">=")], first.conditions.Select(c => (c.name, c.value, c.op)));
        // A condition without a text id is accepted and keeps null, not an empty string.
        Assert.Null(first.conditions[0].textId);
        Assert.Equal(["FreePP", "DoubleAM"], paypal.popRules.Select(r => r.eventName));
        Assert.Equal(PickCondition.doubleRule, paypal.popRules[1].pickCondition);
        Assert.Equal("cost_total", paypal.cashRule.name);
        Assert.Equal(StandardBrackets, paypal.cashRule.rules);
        // The list is the currency's own and not a copy, so changing it would change the
        // configuration. An unknown currency gives null, which callers must handle.
        Assert.Same(paypal.items, config.GetAllItems("PayPal"));
        Assert.Null(config.GetAllItems("Gold"));
    }

    [Fact]
    public void Optional_keys_take_their_defaults()
    {
        // The rule has neither an event nor a coin rule name, and returnType is removed below. The
        // two names become empty strings and returnType becomes "pass".
        var doc = Open(ConfigDocument.Currency("PayPal", popRules: [new JsonObject { ["name"] = "event_with_rate", ["pick_condition"] = "ad", ["param"] = "5" }]));
        doc["data"]!.AsObject().Remove("returnType");

        var config = RdmConfig.Parse(RdmJson.Write(doc))!;

        var rule = config.currencyMap["PayPal"].popRules.Single();
        Assert.Equal(("pass", "", ""), (config.returnType, rule.eventName, rule.coinRuleName));
    }

    [Fact]
    public void A_closed_answer_is_a_configuration_without_currencies()
    {
        // With isSuccess false, data may be absent and the result is still an object, so callers
        // can tell a closed channel from an unreadable answer, which gives null.
        var config = RdmConfig.Parse("""{"isSuccess":false,"msg":"channel closed"}""")!;

        Assert.False(config.isSuccess);
        Assert.Empty(config.currencyMap);
    }

    [Fact]
    public void A_repeated_currency_replaces_the_earlier_one_in_its_place()
    {
        // The third entry repeats the first with is_float changed from 0 to 1. The later value
        // wins, but the currency keeps its first place in the order.
        var doc = Open(ConfigDocument.Currency("PayPal", isFloat: "0"), ConfigDocument.Currency("Amazon"), ConfigDocument.Currency("PayPal", isFloat: "1"));

        var config = RdmConfig.Parse(RdmJson.Write(doc))!;

        Assert.Equal(["PayPal", "Amazon"], config.GetAllCurrency());
        Assert.True(config.currencyMap["PayPal"].isFloat);
    }

    /// <summary>
    /// Maps a case name to one edit of a valid document. The theory passes the names, which are
    /// readable in test results, and looks the edit up. Kinds are strict: 0.5 is a usable number
    /// but is refused because it is not a string, while "fifty" has the right kind and fails on its
    /// content. Assigning null writes a JSON null and does not remove the key.
    /// </summary>
    private static readonly Dictionary<string, Action<JsonObject>> Damage = new()
    {
        ["a JSON number where a string belongs"] = d => FirstItem(d)["value"] = 0.5,
        ["an integer where the is_float string belongs"] = d => FirstCurrency(d)["is_float"] = 1,
        ["isSuccess as text"] = d => d["isSuccess"] = "true",
        ["no isSuccess"] = d => d.Remove("isSuccess"),
        ["open without data"] = d => d.Remove("data"),
        ["no item_conditions"] = d => FirstItem(d).Remove("item_conditions"),
        ["an item value that is not a number"] = d => FirstItem(d)["value"] = "fifty",
        ["a condition threshold that is not an integer"] = d => FirstItem(d)["item_conditions"]![0]!["param"] = "3.5",
        ["a fixed rule without its amount"] = d => FirstCurrency(d)["pop_rules"]![0]!["coin_rule_name"] = "fixed_coin",
        ["an optional key of the wrong kind"] = d => FirstCurrency(d)["pop_rules"]![0]!["event"] = 7,
        ["a bracket that is not an object"] = d => FirstCurrency(d)["cash_rule"]!["params"]!.AsArray().Add("0,1,2"),
        ["null where a string belongs"] = d => FirstCurrency(d)["currency"] = null,
    };

    public static TheoryData<string> DamageNames() => new(Damage.Keys);

    [Theory]
    [MemberData(nameof(DamageNames))]
    public void A_damaged_document_is_rejected_as_a_whole(string damage)
    {
        var doc = Standard();
        Damage[damage](doc);

        // One bad field discards everything, so no partly filled configuration reaches a caller.
        Assert.Null(RdmConfig.Parse(RdmJson.Write(doc)));
    }

    /// <summary>
    /// Two rows are valid JSON whose root is an array or a string; a document needs an object at
    /// its root.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("\"isSuccess\"")]
    [InlineData("{\"isSuccess\":true,")]
    [InlineData(null)]
    public void Text_that_is_not_a_document_is_rejected(string? text) => Assert.Null(RdmConfig.Parse(text));

    /// <summary>
    /// Returns the live node inside the document, so an edit made through it shows up in the text
    /// that is parsed.
    /// </summary>
    private static JsonObject FirstCurrency(JsonObject d) => d["data"]!["mulit_currency"]![0]!.AsObject();

    private static JsonObject FirstItem(JsonObject d) => FirstCurrency(d)["item_configs"]![0]!.AsObject();
}
