using System.Text.Json;

namespace Vantiko.RewardServer.Protocol;

/// <summary>Strict readers for request fields: a missing key or a value of another JSON kind is a bad request.</summary>
internal static class JsonFields
{
    public static JsonElement Object(JsonElement parent, string key)
    {
        var e = Get(parent, key);
        return e.ValueKind == JsonValueKind.Object ? e : throw WrongType(key, "an object");
    }

    public static string Text(JsonElement parent, string key)
    {
        var e = Get(parent, key);
        return e.ValueKind == JsonValueKind.String ? String(e, key) : throw WrongType(key, "a string");
    }

    /// <summary>A string value; an escaped lone surrogate cannot become text and is the client's fault.</summary>
    public static string String(JsonElement e, string key)
    {
        try { return e.GetString()!; }
        catch (InvalidOperationException) { throw RequestException.BadRequest($"\"{key}\" is not valid text"); }
    }

    public static string Name(JsonProperty p)
    {
        try { return p.Name; }
        catch (InvalidOperationException) { throw RequestException.BadRequest("a key is not valid text"); }
    }

    public static double Number(JsonElement parent, string key)
    {
        var e = Get(parent, key);
        if (e.ValueKind != JsonValueKind.Number) throw WrongType(key, "a number");
        // A number beyond double's range does not read at all.
        return e.TryGetDouble(out double d) && double.IsFinite(d) ? d : throw WrongType(key, "a finite number");
    }

    public static void RequireObject(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw RequestException.BadRequest("body is not a JSON object");
    }

    private static JsonElement Get(JsonElement parent, string key) =>
        parent.TryGetProperty(key, out var e) ? e : throw RequestException.BadRequest($"missing \"{key}\"");

    private static RequestException WrongType(string key, string kind) =>
        RequestException.BadRequest($"\"{key}\" must be {kind}");
}
