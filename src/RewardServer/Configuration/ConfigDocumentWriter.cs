/*
 * Builds the two forms of the configuration document as JSON text. Closed returns a fixed refusal,
 * while Open passes one Utf8JsonWriter through the rules and lets WriteCurrency add an object per
 * currency. Start and end calls must stay paired, because nesting comes from their order alone.
 * ConfigService calls both methods once, in its constructor, and encrypts the results, so later
 * requests do not run this code.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using RdmNS.Protocol;
using Vantiko.RewardServer.Rules;

namespace Vantiko.RewardServer.Configuration;

/// <summary>
/// Writes the configuration document the client parses. Every leaf except "isSuccess" is a JSON string: the client
/// rejects the whole document when it meets a number where it expects text.
/// </summary>
public static class ConfigDocumentWriter
{
    // ">=" and non-ASCII names stay readable; the document never goes into HTML.
    internal static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Closed() => "{\"isSuccess\":false}";

    public static string Open(RewardRules rules)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes its pending bytes into the buffer, so this block has to end
        // before the text is read.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteBoolean(RdmFields.IsSuccess, true);
            w.WriteStartObject(RdmFields.Data);
            w.WriteString("returnType", rules.ReturnType);
            w.WriteStartArray("mulit_currency");
            foreach (var c in rules.Currencies) WriteCurrency(w, c);
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // GetBuffer returns the whole backing array, spare capacity included, so the length limits
        // decoding to the bytes really written.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// An empty list still writes its key with an empty array, so a reader finds the key whether or
    /// not there are entries.
    /// </summary>
    private static void WriteCurrency(Utf8JsonWriter w, CurrencyRules c)
    {
        w.WriteStartObject();
        w.WriteString("currency", c.Currency);
        w.WriteString("is_float", c.IsFloat ? "1" : "0");

        w.WriteStartArray("item_configs");
        foreach (var item in c.Items)
        {
            w.WriteStartObject();
            w.WriteString("item_name", item.Name);
            w.WriteString("value", Number(item.Value));
            w.WriteStartArray("item_conditions");
            foreach (var k in item.Conditions)
            {
                w.WriteStartObject();
                w.WriteString("name", k.Name);
                w.WriteString("param", k.Param.ToString(CultureInfo.InvariantCulture));
                w.WriteString("op", k.Op);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();

        w.WriteStartArray("pop_rules");
        foreach (var p in c.PopRules)
        {
            w.WriteStartObject();
            w.WriteString("name", p.Kind);
            w.WriteString("pick_condition", p.Pick);
            w.WriteString("param", p.Param.ToString(CultureInfo.InvariantCulture));
            w.WriteString("event", p.Event);
            // Any non-null amount, even 0, counts as fixed and is written as coin_num; null gives
            // rand_coin and no coin_num.
            if (p.FixedCoin is { } coin)
            {
                w.WriteString("coin_rule_name", "fixed_coin");
                w.WriteString("coin_num", Number(coin));
            }
            else
            {
                w.WriteString("coin_rule_name", "rand_coin");
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();

        w.WriteStartObject("cash_rule");
        w.WriteString("name", c.CashRule.Name);
        w.WriteStartArray("params");
        foreach (var b in c.CashRule.Brackets)
        {
            w.WriteStartObject();
            // One string carries three numbers split by commas: From 0, Min 0.5 and Max 1.25 give
            // "0,0.5,1.25". This works because Number writes "." as decimal mark in every culture,
            // so a fraction adds no comma.
            w.WriteString("param", Number(b.From) + "," + Number(b.Min) + "," + Number(b.Max));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();

        w.WriteEndObject();
    }

    // Shortest text that reads back to the same 32-bit float, "." as decimal mark.
    internal static string Number(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
