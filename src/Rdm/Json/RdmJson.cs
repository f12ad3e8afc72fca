/*
 * Gives the package one strict way to read and write JSON nodes. A read first goes through
 * Require, which finds the key, and then through a kind check; either failure throws an
 * RdmJsonException that names the key. ParseObject behaves differently: a root that is not an
 * object comes back as null, and malformed text throws JsonException, so callers handle all three
 * outcomes.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace RdmNS;

// Strict reading and insertion-ordered writing of the reward server's JSON.
// Integers read as 64-bit, numbers with a fraction or exponent as doubles; asking for the wrong kind is an error.
public static class RdmJson
{
    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = false,
    };

    /// <returns>the object, or null when the text is JSON but not an object</returns>
    /// <exception cref="JsonException">the text is not JSON</exception>
    public static JsonObject? ParseObject(string text) => JsonNode.Parse(text) as JsonObject;

    public static string Write(JsonNode node) => node.ToJsonString(WriteOptions);

    public static string Write(IReadOnlyDictionary<string, string> map)
    {
        var o = new JsonObject();
        foreach (var (key, value) in map) o[key] = value;
        return Write(o);
    }

    public static string RequireString(JsonObject o, string key) => AsString(Require(o, key), key);

    /// <summary>
    /// The fallback covers an absent key only; a key that is present with null or a number still
    /// throws.
    /// </summary>
    public static string OptionalString(JsonObject o, string key, string fallback) =>
        o.TryGetPropertyValue(key, out var node) ? AsString(node, key) : fallback;

    public static bool RequireBool(JsonObject o, string key)
    {
        var node = Require(o, key);
        return node is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False
            ? v.GetValue<bool>()
            : throw WrongKind(key, "a boolean");
    }

    public static long RequireLong(JsonObject o, string key)
    {
        var node = Require(o, key);
        // TryGetValue fails for 12.5 or for a number beyond 64 bits, so such input is an error and
        // is not rounded or cut.
        return node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<long>(out long l)
            ? l
            : throw WrongKind(key, "an integer");
    }

    public static JsonObject RequireObject(JsonObject o, string key) =>
        Require(o, key) as JsonObject ?? throw WrongKind(key, "an object");

    public static JsonArray RequireArray(JsonObject o, string key) =>
        Require(o, key) as JsonArray ?? throw WrongKind(key, "an array");

    /// <summary>
    /// Serves array elements, which have no key; the second argument is used just for the error
    /// text.
    /// </summary>
    public static JsonObject AsObject(JsonNode? node, string what) =>
        node as JsonObject ?? throw WrongKind(what, "an object");

    /// <summary>
    /// A key whose value is JSON null counts as present and returns a null node, which the callers'
    /// kind checks then reject. So "data": null is reported as not an object, not as missing.
    /// </summary>
    private static JsonNode? Require(JsonObject o, string key) =>
        o.TryGetPropertyValue(key, out var node) ? node : throw new RdmJsonException($"missing \"{key}\"");

    private static string AsString(JsonNode? node, string key) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : throw WrongKind(key, "a string");

    private static RdmJsonException WrongKind(string key, string kind) => new($"\"{key}\" is not {kind}");
}
