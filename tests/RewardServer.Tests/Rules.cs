/*
 * Holds the JSON that ServerFixture writes to rules.json for tests that pass it in. Those tests
 * name its items, amounts and conditions literally, so changing a number here changes which
 * requests they may expect to succeed.
 */
namespace RewardServer.Tests;

/// <summary>A small rules file whose numbers the redeem and configuration tests refer to.</summary>
internal static class Rules
{
    /// <summary>
    /// The comment line is part of the text, so each start on these rules also relies on the parser
    /// accepting comments. Only PayPal sets withdrawAll, which makes AllAmount known there and
    /// unknown for Amazon. Odd leaves out op and asks for a counter that RedeemRequest does not
    /// send.
    /// </summary>
    public const string Small = """
        {
          // comments are allowed
          "returnType": "pass",
          "closedChannels": ["BadNetwork"],
          "closedDeviceIds": ["banned-device"],
          "currencies": [
            {
              "currency": "PayPal", "isFloat": true, "withdrawAll": true,
              "items": [
                { "name": "PayPal10", "value": 10, "conditions": [
                  { "name": "show_ad_number", "param": 5, "op": ">=" },
                  { "name": "active_day", "param": 2, "op": ">=" } ] },
                { "name": "PayPal0.3", "value": 0.3, "conditions": [] },
                { "name": "Odd", "value": 1, "conditions": [ { "name": "friends_invited", "param": 1 } ] }
              ],
              "popRules": [
                { "event": "FreePP", "kind": "event_with_rate", "param": 100, "pick": "direct" },
                { "event": "TaskPP1", "kind": "event_with_interval", "param": 2, "pick": "double", "fixedCoin": 0.3 }
              ],
              "cashRule": { "name": "cost_total", "brackets": [[0, 0.5, 1], [9.5, 0.01, 0.02]] }
            },
            {
              "currency": "Amazon", "isFloat": true,
              "items": [ { "name": "Amazon5", "value": 5, "conditions": [] } ],
              "popRules": [ { "event": "FreeAM", "kind": "event_with_cooldown", "param": 60, "pick": "ad" } ],
              "cashRule": { "name": "rand_cost_total", "brackets": [[0, 1, 2]] }
            }
          ]
        }
        """;
}
