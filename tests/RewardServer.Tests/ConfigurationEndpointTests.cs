using System.Text.Json.Nodes;

namespace RewardServer.Tests;

public class ConfigurationEndpointTests
{
    [Theory]
    [InlineData("device-1", "Organic", true)]
    [InlineData("device-2", "BadNetwork", false)]
    [InlineData("device-3", "badnetwork", false)]
    [InlineData("banned-device", "Organic", false)]
    [InlineData("BANNED-DEVICE", "Organic", false)]
    public async Task Each_install_gets_the_open_or_the_closed_document(string device, string channel, bool open)
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);

        var answer = await server.Exchange("/mulitConfigV2_1", ServerFixture.ConfigRequest(device, channel));

        Assert.Equal(open, answer["isSuccess"]!.GetValue<bool>());
        Assert.Equal(open, answer.ContainsKey("data"));
    }

    [Fact]
    public async Task Open_document_carries_the_rules_as_strings_in_the_clients_shape()
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);

        var doc = await server.Exchange("/mulitConfigV2_1", ServerFixture.ConfigRequest());

        var data = doc["data"]!.AsObject();
        Assert.Equal("pass", data["returnType"]!.GetValue<string>());
        var currencies = data["mulit_currency"]!.AsArray();
        Assert.Equal(["PayPal", "Amazon"], currencies.Select(c => c!["currency"]!.GetValue<string>()));

        var pp = currencies[0]!;
        Assert.Equal("1", pp["is_float"]!.GetValue<string>());
        var items = pp["item_configs"]!.AsArray();
        Assert.Equal(["PayPal10", "PayPal0.3", "Odd"], items.Select(i => i!["item_name"]!.GetValue<string>()));
        Assert.Equal(["10", "0.3", "1"], items.Select(i => i!["value"]!.GetValue<string>()));
        var condition = items[0]!["item_conditions"]![0]!;
        Assert.Equal(("show_ad_number", "5", ">="),
            (condition["name"]!.GetValue<string>(), condition["param"]!.GetValue<string>(), condition["op"]!.GetValue<string>()));
        Assert.Empty(items[1]!["item_conditions"]!.AsArray());

        var pops = pp["pop_rules"]!.AsArray();
        Assert.Equal("""{"name":"event_with_rate","pick_condition":"direct","param":"100","event":"FreePP","coin_rule_name":"rand_coin"}""",
            pops[0]!.ToJsonString());
        Assert.Equal("""{"name":"event_with_interval","pick_condition":"double","param":"2","event":"TaskPP1","coin_rule_name":"fixed_coin","coin_num":"0.3"}""",
            pops[1]!.ToJsonString());
        Assert.Equal("""{"name":"cost_total","params":[{"param":"0,0.5,1"},{"param":"9.5,0.01,0.02"}]}""",
            pp["cash_rule"]!.ToJsonString());

        var am = currencies[1]!;
        Assert.Equal("rand_cost_total", am["cash_rule"]!["name"]!.GetValue<string>());
        Assert.Equal("event_with_cooldown", am["pop_rules"]![0]!["name"]!.GetValue<string>());
    }

    [Fact]
    public async Task Every_leaf_below_data_is_a_string()
    {
        await using var server = await ServerFixture.StartAsync();

        var doc = await server.Exchange("/mulitConfigV2_1", ServerFixture.ConfigRequest());

        Assert.True(doc["isSuccess"]!.GetValue<bool>());
        var offenders = new List<string>();
        Walk(doc["data"]!, "data", offenders);
        Assert.Empty(offenders);
    }

    private static void Walk(JsonNode node, string path, List<string> offenders)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (k, v) in o) Walk(v!, path + "." + k, offenders);
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++) Walk(a[i]!, $"{path}[{i}]", offenders);
                break;
            case JsonValue v when v.GetValueKind() != System.Text.Json.JsonValueKind.String:
                offenders.Add(path);
                break;
        }
    }

    [Fact]
    public async Task Timestamp_answers_the_server_clock_in_milliseconds()
    {
        await using var server = await ServerFixture.StartAsync(Rules.Small);
        server.Clock.Advance(TimeSpan.FromMilliseconds(123));

        using var response = await server.Http.GetAsync("timestamp");

        var json = JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
        Assert.Equal(ServerFixture.Start.ToUnixTimeMilliseconds() + 123, json["timestamp"]!.GetValue<long>());
    }
}
