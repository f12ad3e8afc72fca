/*
 * Turns a short list of offers into the JSON document the reward SDK reads, parses it with
 * RdmConfig and hands it to a newly created RdmSdk component. Going through written JSON puts the
 * SDK's own parsing under test as well. The SDK's status is static, so IsOpen needs no reference
 * to that component.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using RdmNS;
using Vantiko.Engine.Scene;

namespace Vantiko.Game.Tests.Rewards;

/// <summary>
/// The cash-reward service opened on a small configuration: every listed occasion offers a fixed amount with the
/// given pick rule; the phone prize's item needs <c>phoneTarget</c> pieces and <c>phoneAds</c> watched videos.
/// </summary>
internal static class RewardService
{
    /// <summary>
    /// An offer whose currency is not one of the three below matches no pass of the loop and is
    /// dropped without an error.
    /// </summary>
    public static void Open(float phoneTarget, int phoneAds, params (string Currency, string Event, string Pick, float Amount)[] offers)
    {
        var sdk = new GameObject("RdmSdk").AddComponent<RdmSdk>();
        var currencies = new JsonArray();
        foreach (string currency in new[] { "PayPal", "Amazon", "iPhone12" })
        {
            var rules = new JsonArray();
            foreach (var o in offers)
            {
                if (o.Currency != currency) continue;
                // Amounts are written as text in the invariant culture, so 0.5 becomes "0.5" even
                // on a machine that uses a decimal comma.
                rules.Add(new JsonObject
                {
                    ["name"] = "event_with_rate",
                    ["pick_condition"] = o.Pick,
                    ["param"] = "100",
                    ["event"] = o.Event,
                    ["coin_rule_name"] = "fixed_coin",
                    ["coin_num"] = o.Amount.ToString(CultureInfo.InvariantCulture),
                });
            }
            var items = new JsonArray();
            // The phone alone gets an item to redeem; PayPal and Amazon keep an empty list, so the
            // key is present for every currency.
            if (currency == "iPhone12")
                items.Add(new JsonObject
                {
                    ["item_name"] = "iPhone12Pro",
                    ["value"] = phoneTarget.ToString(CultureInfo.InvariantCulture),
                    ["item_conditions"] = new JsonArray(new JsonObject
                    {
                        ["name"] = "show_ad_number",
                        ["param"] = phoneAds.ToString(CultureInfo.InvariantCulture),
                        ["op"] = ">=",
                    }),
                });
            currencies.Add(new JsonObject
            {
                ["currency"] = currency,
                ["is_float"] = "1",
                ["item_configs"] = items,
                ["pop_rules"] = rules,
                ["cash_rule"] = new JsonObject
                {
                    ["name"] = "cost_total",
                    ["params"] = new JsonArray(new JsonObject { ["param"] = "0,100,100" }),
                },
            });
        }
        var document = new JsonObject
        {
            ["isSuccess"] = true,
            ["data"] = new JsonObject { ["returnType"] = "pass", ["mulit_currency"] = currencies },
        };
        sdk.OnConfigLoaded(RdmConfig.Parse(RdmJson.Write(document)));
    }

    /// <summary>
    /// Books an amount straight into the balance, with no offer, dialog or video, for tests that
    /// need a starting balance.
    /// </summary>
    public static void Give(string currency, float amount) =>
        RdmApi.CollectCash(CanShowResult.Success(currency, true, PickCondition.direct, CoinRuleType.Fixed, amount));

    public static bool IsOpen => RdmSdk.rdmStatus == RdmStatus.RDM_OPEN;
}
