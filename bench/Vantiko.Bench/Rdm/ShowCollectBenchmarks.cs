/*
 * Times one reward decision for each kind of rule in a small configuration document. Setup
 * installs a seeded random source and a separate settings store, stores a balance, loads the
 * document into the service and checks that it opened. The benchmarks then make the same call with
 * different event names, so what differs between them is the rule that the event selects.
 */
using BenchmarkDotNet.Attributes;
using RdmNS;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;

namespace Vantiko.Bench.Rdm;

// Cost of one reward decision as the game asks for it, with the diagnostic switch off as in play.
[MemoryDiagnoser]
public class ShowCollectBenchmarks
{
    /// <summary>
    /// The event names here must match those in the benchmark methods. A name that matches no rule
    /// would quietly measure the unknown-event case instead.
    /// </summary>
    private const string Document = """
        {"isSuccess":true,"data":{"returnType":"pass","mulit_currency":[
          {"currency":"PayPal","is_float":"1",
           "item_configs":[{"item_name":"PayPal50","value":"50","item_conditions":[{"name":"active_day","param":"1","op":">="}]}],
           "pop_rules":[
             {"name":"event_with_rate","pick_condition":"direct","param":"100","event":"FreePP","coin_rule_name":"rand_coin"},
             {"name":"event_with_interval","pick_condition":"double","param":"2","event":"SlidePP","coin_rule_name":"rand_coin"},
             {"name":"event_with_cooldown","pick_condition":"ad","param":"120","event":"FlyPP","coin_rule_name":"rand_coin"},
             {"name":"event_with_rate","pick_condition":"nopop","param":"100","event":"BoxPP1","coin_rule_name":"fixed_coin","coin_num":"0.3"}],
           "cash_rule":{"name":"cost_total","params":[
             {"param":"0,3,6"},{"param":"15,1,3"},{"param":"30,0.5,1.2"},{"param":"40,0.2,0.5"},{"param":"46,0.05,0.15"},
             {"param":"49,0.01,0.03"},{"param":"49.9,0.001,0.005"},{"param":"50,0.05,0.2"}]}}]}}
        """;

    [GlobalSetup]
    public void Setup()
    {
        GameEngine.Create();
        // A fixed seed gives each run the same sequence of draws, which keeps results comparable.
        EngineServices.Random = new SeededRandom(7);
        PlayerPrefs.Use(new MemorySettingsStore());
        RdmStore.SetFloat("cash_amount_PayPal", 42.5f);
        var sdk = new GameObject("RdmSdk", typeof(RdmSdk)).GetComponent<RdmSdk>()!;
        sdk.OnConfigLoaded(RdmConfig.Parse(Document));
        // Without this check a document that failed to open the service would still produce
        // timings, but not of the decisions meant here.
        if (RdmApi.GetRdmStatus() != RdmStatus.RDM_OPEN) throw new InvalidOperationException("the service did not open");
    }

    [Benchmark(Baseline = true, Description = "rate gate, random amount")]
    public CanShowResult RateRandom() => RdmApi.ShowCollectWithEvent("PayPal", "FreePP");

    [Benchmark(Description = "interval gate (mostly refused)")]
    public CanShowResult Interval() => RdmApi.ShowCollectWithEvent("PayPal", "SlidePP");

    [Benchmark(Description = "cool-down gate (refused)")]
    public CanShowResult CoolDown() => RdmApi.ShowCollectWithEvent("PayPal", "FlyPP");

    /// <summary>
    /// Uses event_with_rate with param 100 like the baseline, but with fixed_coin and coin_num 0.3
    /// in place of rand_coin; its pick_condition differs too.
    /// </summary>
    [Benchmark(Description = "rate gate, fixed amount")]
    public CanShowResult RateFixed() => RdmApi.ShowCollectWithEvent("PayPal", "BoxPP1");

    /// <summary>
    /// No entry in pop_rules has this event name, so this is the cost of finding nothing.
    /// </summary>
    [Benchmark(Description = "unknown event")]
    public CanShowResult UnknownEvent() => RdmApi.ShowCollectWithEvent("PayPal", "NoSuchEvent");
}
