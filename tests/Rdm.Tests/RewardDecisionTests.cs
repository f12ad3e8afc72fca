/*
 * Pins how RdmPopManager decides whether a reward may be shown and how large it is. The
 * table-driven test writes balances to the store, scripts the random source, builds a manager from
 * a one-currency configuration and compares the whole result. The remaining tests call one manager
 * repeatedly, because interval and cool-down rules depend on what earlier calls did. Stored
 * balances and the clock belong to the world, so they must be set before the CanShow call they
 * should affect.
 */
using System.Text.Json.Nodes;
using Rdm.Tests.Support;
using RdmNS;
using static Rdm.Tests.Support.ConfigDocument;

namespace Rdm.Tests;

[Collection("Engine")]
public sealed class RewardDecisionTests : IDisposable
{
    private readonly RdmWorld _world = new();

    public void Dispose() => _world.Dispose();

    // One reward occasion: the configuration of one currency, the balances, the draws, and what must come out.
    public sealed record Case(JsonObject Currency, string Event = "E", string AskedCurrency = "PayPal",
        float Balance = 0, float RandBalance = 0, float Position = 1, int Draw = 0,
        bool CanShow = true, float Value = 0, string Reason = "",
        PickCondition Pick = PickCondition.direct, CoinRuleType Type = CoinRuleType.Rand);

    /// <summary>
    /// Builds a currency with one event_with_rate rule for event E that passes by default, so a
    /// case names only what it varies. Null brackets leave the choice to ConfigDocument.Currency;
    /// the expected values show its limits as 0.5 to 1 at balance 3, 0.1 to 0.2 at balance 10 and 0
    /// at balance 60.
    /// </summary>
    private static JsonObject Rate(string pick = "direct", string param = "100", string coinRule = "rand_coin",
        string? coinNum = null, string[]? brackets = null, string isFloat = "1", string cashRule = "cost_total") =>
        ConfigDocument.Currency("PayPal", isFloat, cashRule, brackets, popRules: [Pop("event_with_rate", "E", pick, param, coinRule, coinNum)]);

    /// <summary>
    /// An amount is low + position * (high - low): at balance 3 and position 0.5 that is 0.5 + 0.5
    /// * 0.5 = 0.75. A balance equal to a bracket's start belongs to that bracket. A fixed 0.3
    /// passes under a maximum of 1 but becomes -1 above 0.2. A rate passes when the draw is below
    /// it, so 49 passes 50 and 50 does not. Doubling halves the offer, and whole amounts drop the
    /// fraction: 3.4 gives 1, while 1.6 gives 0 and is still shown, so a final value of 0 does not
    /// block by itself.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["balance 3 draws inside the first bracket"] = new(Rate(), Balance: 3, Position: 0.5f, Value: 0.75f),
        ["balance 10 exactly is in the second bracket"] = new(Rate(), Balance: 10, Position: 0, Value: 0.1f),
        ["balance 60 has limits 0 and is blocked by value 0"] = new(Rate(), Balance: 60, CanShow: false, Reason: "block by value 0", Pick: PickCondition.direct, Type: CoinRuleType.Unknow),
        ["a balance below the first bracket uses it"] = new(Rate(brackets: ["5,1,2", "20,0.1,0.2"]), Balance: 3, Position: 0, Value: 1),
        ["fixed amount below the bracket maximum"] = new(Rate(coinRule: "fixed_coin", coinNum: "0.3"), Balance: 3, Value: 0.3f, Type: CoinRuleType.Fixed),
        ["fixed amount above the bracket maximum is blocked"] = new(Rate(coinRule: "fixed_coin", coinNum: "0.3"), Balance: 10, CanShow: false, Reason: "block by value -1", Type: CoinRuleType.Unknow),
        ["fixed amount under the random-part rule ignores the limits"] = new(Rate(coinRule: "fixed_coin", coinNum: "0.3", cashRule: "rand_cost_total"), RandBalance: 60, Value: 0.3f, Type: CoinRuleType.Fixed),
        ["the random-part rule judges only the random part"] = new(Rate(cashRule: "rand_cost_total"), Balance: 60, RandBalance: 3, Position: 0, Value: 0.5f),
        ["double halves a fractional amount"] = new(Rate(pick: "double", brackets: ["0,1.6,1.6"]), Value: 0.8f, Pick: PickCondition.doubleRule),
        ["double of 1.6 in whole amounts is 0"] = new(Rate(pick: "double", brackets: ["0,1.6,1.6"], isFloat: "0"), Value: 0, Pick: PickCondition.doubleRule),
        ["double of 3.4 in whole amounts is 1"] = new(Rate(pick: "double", brackets: ["0,3.4,3.4"], isFloat: "0"), Value: 1, Pick: PickCondition.doubleRule),
        ["whole amounts round down"] = new(Rate(brackets: ["0,1.9,1.9"], isFloat: "0"), Value: 1),
        ["rate 0 never shows"] = new(Rate(param: "0"), Draw: 0, CanShow: false, Reason: "block by rate 0 0", Type: CoinRuleType.Unknow),
        ["rate 100 shows on the highest draw"] = new(Rate(param: "100"), Draw: 99, Value: 1),
        ["rate 50 refuses a draw of 50"] = new(Rate(param: "50"), Draw: 50, CanShow: false, Reason: "block by rate 50 50", Type: CoinRuleType.Unknow),
        ["rate 50 shows a draw of 49"] = new(Rate(param: "50"), Draw: 49, Value: 1),
        ["a rule of unknown kind is dropped"] = new(ConfigDocument.Currency("PayPal", popRules: [Pop("event_with_luck", "E")]), CanShow: false, Reason: "not found this event pop manager", Type: CoinRuleType.Unknow),
        ["an unknown event has no pop manager"] = new(Rate(), Event: "Other", CanShow: false, Reason: "not found this event pop manager", Type: CoinRuleType.Unknow),
        ["an unknown currency"] = new(Rate(), AskedCurrency: "Gold", CanShow: false, Reason: "not find this currency Gold", Type: CoinRuleType.Unknow),
        ["Direct with a capital letter means a video"] = new(Rate(pick: "Direct"), Value: 1, Pick: PickCondition.ad),
        ["nopop"] = new(Rate(pick: "nopop"), Value: 1, Pick: PickCondition.nopop),
        ["an unknown cash rule offers nothing"] = new(Rate(cashRule: "cost_half"), CanShow: false, Reason: "block by value 0", Type: CoinRuleType.Unknow),
        ["unreadable brackets are skipped"] = new(Rate(brackets: ["zero,1,2", "0,0.5"]), CanShow: false, Reason: "block by value 0", Type: CoinRuleType.Unknow),
        ["a fixed amount that does not read drops the rule"] = new(Rate(coinRule: "fixed_coin", coinNum: "lots"), CanShow: false, Reason: "not found this event pop manager", Type: CoinRuleType.Unknow),
        ["a rule number that does not read drops the rule"] = new(Rate(param: "often"), CanShow: false, Reason: "not found this event pop manager", Type: CoinRuleType.Unknow),
    };

    /// <summary>
    /// Only the names are handed to the runner and the test looks the case up again, so a failing
    /// row is reported by its description.
    /// </summary>
    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Decides_one_occasion(string name)
    {
        var c = Cases[name];
        // The balances go straight into the store under the total and random-part keys, which lets
        // a case set a combination such as total 0 with random part 60.
        RdmStore.SetFloat("cash_amount_PayPal", c.Balance);
        RdmStore.SetFloat("rand_cash_amount_PayPal", c.RandBalance);
        // The integer feeds the rate check and the position picks the point between the bracket
        // limits, with 0 the lower and 1 the upper.
        _world.Random.Ints(c.Draw).Positions(c.Position);
        var manager = new RdmPopManager(RdmConfig.Parse(RdmJson.Write(Open(c.Currency)))!);

        var result = manager.CanShow(c.AskedCurrency, c.Event);

        Assert.Equal((c.CanShow, c.Reason, c.Pick, c.Type), (result.canShow, result.reason, result.pickCondition, result.coinRuleType));
        // Amounts come from float arithmetic, so they are compared to five decimals, while the
        // flags and the reason must match exactly.
        Assert.Equal(c.Value, result.value, 5);
        // A refusal carries no currency, not even the one that was asked for.
        Assert.Equal(c.CanShow ? c.AskedCurrency : null, result.currency);
    }

    [Fact]
    public void Interval_shows_once_then_refuses_the_next_calls()
    {
        var manager = Manager(Pop("event_with_interval", "E", param: "2"));

        // With interval 2, a shown reward is followed by two refusals that count down 2, 1, so
        // calls 1 and 4 pass.
        var outcomes = Enumerable.Range(0, 6).Select(_ => manager.CanShow("PayPal", "E").reason).ToArray();

        Assert.Equal(["", "block by interval 2", "block by interval 1", "", "block by interval 2", "block by interval 1"], outcomes);
    }

    [Fact]
    public void Interval_gate_stays_open_after_an_occasion_without_amount()
    {
        // At balance 60 the interval gate is open but the bracket yields 0. That refusal must not
        // start the interval, otherwise the next call would be blocked although nothing was shown.
        var manager = Manager(Pop("event_with_interval", "E", param: "1"));
        RdmStore.SetFloat("cash_amount_PayPal", 60);
        Assert.Equal("block by value 0", manager.CanShow("PayPal", "E").reason);

        RdmStore.SetFloat("cash_amount_PayPal", 0);
        Assert.True(manager.CanShow("PayPal", "E").canShow);
        Assert.Equal("block by interval 1", manager.CanShow("PayPal", "E").reason);
    }

    [Fact]
    public void Cool_down_refuses_until_more_than_its_seconds_have_passed()
    {
        var manager = Manager(Pop("event_with_cooldown", "E", param: "60"));
        Assert.True(manager.CanShow("PayPal", "E").canShow);
        // Read before the clock moves, because the refusal text contains the time of the last
        // showing and the time at which the wait ends.
        int shownAt = RdmBase.ToTimestamp(_world.Clock.Now);

        // Exactly 60 seconds is still refused; the comparison is strict, so the 61st second is the
        // first that passes.
        _world.Clock.Advance(TimeSpan.FromSeconds(60));
        Assert.Equal($"block by time {shownAt} 60 {shownAt + 60}", manager.CanShow("PayPal", "E").reason);

        _world.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(manager.CanShow("PayPal", "E").canShow);
        // The second showing restarts the wait, so an immediate further call is refused.
        Assert.False(manager.CanShow("PayPal", "E").canShow);
    }

    [Fact]
    public void A_credit_moves_the_next_decision_into_another_bracket()
    {
        var manager = Manager(Pop("event_with_rate", "E"));
        var first = manager.CanShow("PayPal", "E");
        // No position is scripted here, and the result is the upper limit of the bracket, 1 at
        // balance 0.
        Assert.Equal(1, first.value);

        // 1 + 9 = 10 reaches the start of the second bracket, whose upper limit is 0.2. The same
        // manager is asked again, so it has to read the balance at each decision and not keep the
        // one from its creation.
        RdmStore.AddFloat("cash_amount_PayPal", first.value + 9);
        Assert.Equal(0.2f, manager.CanShow("PayPal", "E").value, 5);
    }

    [Fact]
    public void A_later_rule_for_the_same_event_replaces_the_earlier_one()
    {
        // Both rules name event E and differ only in their pick, which makes the surviving rule
        // visible in the result.
        var manager = Manager(Pop("event_with_rate", "E", "ad"), Pop("event_with_rate", "E", "nopop"));

        Assert.Equal(PickCondition.nopop, manager.CanShow("PayPal", "E").pickCondition);
    }

    /// <summary>
    /// Sends the rules through JSON text and RdmConfig.Parse, so the manager works on parsed
    /// configuration as it does in the table test.
    /// </summary>
    private static RdmPopManager Manager(params JsonObject[] popRules) =>
        new(RdmConfig.Parse(RdmJson.Write(Open(ConfigDocument.Currency("PayPal", popRules: popRules))))!);
}
