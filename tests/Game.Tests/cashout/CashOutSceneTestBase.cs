/*
 * Sets up the cash-out scene in an order that matters: OpenService feeds RdmSdk a generated
 * configuration, BuildScene and CashOutScene.Build create the objects, ScriptedAd goes into CAd,
 * and the OpenCashOutView message makes the hub read the service status. Derived tests call
 * BuildCashOut first and then ask for dialogs through Offer. ScriptedAd keeps the callbacks in the
 * fields of its base class and ends an ad through the base methods, so the outcome takes the path
 * CAdKelvo defines.
 */
using System.Text.Json.Nodes;
using RdmNS;
using Vantiko.Ad;
using Vantiko.CashOut;
using Vantiko.Engine.Scene;
using Vantiko.Game.Tests.Currency;
using Vantiko.Rewards;
using Vantiko.Scene;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.CashOut;

/// <summary>
/// The currency and cash-out sides of the game scene with a cash-reward service opened on a configuration the test
/// writes (every listed occasion shown, at a fixed amount, under its pick condition), and ads that end as scripted.
/// </summary>
public abstract class CashOutSceneTestBase : CurrencySceneTestBase
{
    protected ScriptedAd Ads { get; private set; } = null!;

    /// <summary>
    /// Searched anew at each read, inactive objects included. It is null until the scene is built,
    /// so use it after BuildCashOut.
    /// </summary>
    protected CashOutManger Hub => EngineObject.FindObjectOfType<CashOutManger>(true)!;

    protected RecvieView Dialog => Hub._RecvieView!;

    /// <summary>
    /// Gets one entry per finished dialog; a payload that is not the boolean true is noted as
    /// false.
    /// </summary>
    protected List<bool> Reports { get; } = new();

    protected int Refreshes { get; private set; }

    /// <param name="offers">(currency, event, pick condition, amount) of each occasion the service shows.</param>
    protected void BuildCashOut(params (string Currency, string Event, string Pick, float Value)[] offers)
    {
        // The service has to be open before the message below, because the hub's switch follows
        // the status at that moment.
        OpenService(offers);
        BuildScene();
        CashOutScene.Build();
        Ads = new ScriptedAd();
        CAd.instance.ad = Ads;
        MessageCenter.DispatchMessage("OpenCashOutView");
        // Both listeners are added after the opening message, so whatever it sends at once is not
        // counted.
        MessageCenter.AddMsgListener("RecvieViewFinish", kv => Reports.Add(kv!.Value![0] is true));
        MessageCenter.AddMsgListener("RefreshCash", _ => Refreshes++);
        Step();
    }

    /// <summary>
    /// Passes false for ingore, so an open cash-out window turns the offer away.
    /// </summary>
    protected void Offer(string currency, string eventName, Action? succe = null, Action? noAd = null) =>
        CashOutInstance.Instance.OpenRecvieView(currency, eventName, succe, noAd, false);

    private static void OpenService((string Currency, string Event, string Pick, float Value)[] offers)
    {
        var sdk = new GameObject("RdmSdk").AddComponent<RdmSdk>();
        var currencies = new JsonArray();
        // Both currencies are written even without offers, then with empty pop_rules. An offer for
        // any other currency is left out without an error.
        foreach (string currency in new[] { "PayPal", "Amazon" })
        {
            var pops = new JsonArray();
            // The pick doubleRule is written as "double" and other picks go in as given. Amounts
            // are text in the invariant culture, so 0.2 stays "0.2" whatever the machine's locale.
            foreach (var o in offers.Where(o => o.Currency == currency))
                pops.Add(new JsonObject
                {
                    ["name"] = "event_with_rate",
                    ["pick_condition"] = o.Pick == "doubleRule" ? "double" : o.Pick,
                    ["param"] = "100",
                    ["event"] = o.Event,
                    ["coin_rule_name"] = "fixed_coin",
                    ["coin_num"] = o.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
                });
            // Each currency gets one item, for example PayPal10 with value 10, and an empty
            // condition list.
            currencies.Add(new JsonObject
            {
                ["currency"] = currency,
                ["is_float"] = "1",
                ["item_configs"] = new JsonArray(new JsonObject
                {
                    ["item_name"] = currency + "10",
                    ["value"] = "10",
                    ["item_conditions"] = new JsonArray(),
                }),
                ["pop_rules"] = pops,
                ["cash_rule"] = new JsonObject
                {
                    ["name"] = "rand_cost_total",
                    ["params"] = new JsonArray(new JsonObject { ["param"] = "0,0.5,1" }, new JsonObject { ["param"] = "50,0,0" }),
                },
            });
        }
        var document = new JsonObject
        {
            ["isSuccess"] = true,
            ["data"] = new JsonObject { ["returnType"] = "pass", ["mulit_currency"] = currencies },
        };
        sdk.OnConfigLoaded(RdmConfig.Parse(document.ToJsonString()));
        // Stops here if the service refuses the document, which is easier to trace than a later
        // failure in the dialog.
        Assert.Equal(RdmStatus.RDM_OPEN, RdmSdk.rdmStatus);
    }
}

/// <summary>Ads that end as the test says: rewarded videos complete, are skipped or missing; interstitials close, fail or hang.</summary>
public sealed class ScriptedAd : CAdKelvo
{
    /// <summary>
    /// Pending has no case in ShowRewardAd: the callbacks are stored and the video stays open.
    /// </summary>
    public enum Video { Complete, Skip, NoAd, Pending }

    public enum Interstitial { Close, Pending }

    /// <summary>
    /// Stays in force until a test changes it, and is read when a video is asked for.
    /// </summary>
    public Video NextVideo { get; set; } = Video.Complete;

    public Interstitial NextInterstitial { get; set; } = Interstitial.Close;

    public int Videos { get; private set; }

    public int Interstitials { get; private set; }

    public override void ShowRewardAd(string scenes, string position, Reward_Succe_Call success, Reward_Skip_Call fail, Reward_NoAd_Call noAd)
    {
        // Counted before the outcome is chosen, so a skipped or missing video counts as well.
        Videos++;
        rewardAdScenes = scenes;
        rewardAdPosition = position;
        // The fields have to be filled before the switch, since Complete, Skip and NoAd end the
        // video inside this call, before the caller gets control back.
        Ad_Succed_Call = success;
        Ad_Fail_Call = fail;
        Ad_Noad_Call = noAd;
        isAdTime = true;
        switch (NextVideo)
        {
            case Video.Complete: RewardAdReward(); break;
            case Video.Skip: RewardAdSkip(); break;
            case Video.NoAd: RewardAdNoAd(); break;
        }
    }

    public override void ShowInterstitialAd(string scenes, string position, In_Close_Call close)
    {
        Interstitials++;
        interstitialAdScenes = scenes;
        interstitialAdPosition = position;
        isAdTime = true;
        Ad_Close_Call = close;
        // With Pending the ad stays open after the call, which is the state FailInterstitial
        // needs.
        if (NextInterstitial == Interstitial.Close) InterstitialAdClose();
    }

    /// <summary>The interstitial asked for earlier fails to show: the base class then calls nobody.</summary>
    public void FailInterstitial() => InterstitialAdShowError();
}
