/*
 * Checks that the two endpoints reject mistyped JSON fields with a 400 and store no redeem. Cases
 * walks a valid request for each endpoint through Leaves, and Add pairs each path with the
 * replacements of another kind. The test then rebuilds the same request, swaps the one value at
 * that path and posts it to a server of its own.
 */
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace RewardServer.Tests;

/// <summary>Every field of a valid request, in turn, replaced by a value of every other JSON kind.</summary>
public class WrongKindTests
{
    private static readonly string[] Kinds = ["null", "1", "\"x\"", "true", "[]", "{}"];

    public static TheoryData<string, string, string> Cases()
    {
        var data = new TheoryData<string, string, string>();
        Add(data, "/mulitConfigV2_1", ServerFixture.ConfigRequest());
        // The test rebuilds requests from the endpoint alone, so these arguments must match the
        // ones used there.
        Add(data, "/submitV2_1", ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 1));
        return data;
    }

    private static void Add(TheoryData<string, string, string> data, string endpoint, JsonObject request)
    {
        foreach (var (path, node) in Leaves(request, ""))
        {
            var kind = node.GetValueKind();
            // A number such as 0.3 gets five cases: null, "x", true, [] and {}. Parsing "null"
            // returns a null reference, hence the fallback to JsonValueKind.Null.
            foreach (string replacement in Kinds)
                if ((JsonNode.Parse(replacement)?.GetValueKind() ?? JsonValueKind.Null) != kind)
                    data.Add(endpoint, path, replacement);
        }
    }

    private static IEnumerable<(string Path, JsonNode Node)> Leaves(JsonObject o, string prefix)
    {
        foreach (var (key, value) in o)
        {
            string path = prefix + "/" + key;
            // Nested objects are yielded themselves before their members, so they get replaced as
            // a whole too. The requests must hold no null member, as Add asks each node for its
            // kind.
            yield return (path, value!);
            if (value is JsonObject inner)
                foreach (var leaf in Leaves(inner, path)) yield return leaf;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_value_of_the_wrong_kind_is_a_400_and_stores_nothing(string endpoint, string path, string replacement)
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        var request = endpoint == "/submitV2_1"
            ? ServerFixture.RedeemRequest("PayPal0.3", 0.3f, 1)
            : ServerFixture.ConfigRequest();
        // For "/a/b" the loop stops at object a, and b is then overwritten in it.
        string[] keys = path.Trim('/').Split('/');
        JsonObject parent = request;
        foreach (string k in keys[..^1]) parent = parent[k]!.AsObject();
        parent[keys[^1]] = JsonNode.Parse(replacement);

        using var response = await server.PostJson(endpoint, request);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal(0, server.StoredRedeems);
    }
}
