/*
 * Checks the rules parser and the content of the shipped rules file without starting a server. The
 * shipped file is loaded once into Default, and the tests on it compare it with the events listed
 * in GameEvents and with the intended shape of items and amounts. The refusal test goes the other
 * way: it swaps one fragment of the small Valid text and expects a RulesFormatException whose
 * message names the problem.
 */
using Vantiko.RewardServer.Rules;

namespace RewardServer.Tests;

public class RulesFileTests
{
    /// <summary>
    /// Loaded in a static initialiser, so a shipped file that does not parse shows up as a type
    /// initialisation error in the tests that read it.
    /// </summary>
    private static readonly RewardRules Default = RulesFile.Load(RulesFile.ShippedDefaultPath);

    /// <summary>
    /// Counts from 1: Numbered("TaskPP", 5) gives TaskPP1 to TaskPP5.
    /// </summary>
    private static IEnumerable<string> Numbered(string prefix, int count) =>
        Enumerable.Range(1, count).Select(i => prefix + i);

    public static TheoryData<string, string> GameEvents()
    {
        // Each pair becomes a test case of its own, so a missing rule is reported by currency and
        // event. DoubleAM is listed under PayPal as well as Amazon, so both currencies need a pop
        // rule for it.
        var data = new TheoryData<string, string>();
        void Add(string currency, IEnumerable<string> events)
        {
            foreach (var e in events) data.Add(currency, e);
        }
        Add("PayPal", ["FreePP", "PocketPP", "BallPP", "SlidePP", "SlotPP", "FlyPP", "DoubleAM", "SignPP", "BoxPP1", "BoxPP2"]);
        Add("PayPal", Numbered("TaskPP", 5));
        Add("PayPal", Numbered("Puzzle", 4));
        Add("Amazon", ["FreeAM", "PocketAM", "BallAM", "SlotAM", "DoubleAM", "OnlineAM", "BoxAM1", "BoxAM2"]);
        Add("iPhone12", Numbered("iP", 7));
        Add("iPhone12", Numbered("TaskiP", 5));
        Add("iPhone12", Numbered("PuzzleiP", 4));
        Add("iPhone12", ["iPhone12Rv"]);
        return data;
    }

    [Theory]
    [MemberData(nameof(GameEvents))]
    public void The_shipped_rules_answer_every_event_the_game_raises(string currency, string eventName)
    {
        var rules = Default.FindCurrency(currency);

        Assert.NotNull(rules);
        Assert.Contains(rules.PopRules, p => p.Event == eventName);
    }

    [Theory]
    [InlineData("PayPal")]
    [InlineData("Amazon")]
    [InlineData("iPhone12")]
    public void The_shipped_items_ask_for_watched_videos_and_active_days(string currency)
    {
        var items = Default.FindCurrency(currency)!.Items;

        Assert.NotEmpty(items);
        Assert.All(items, i =>
        {
            Assert.Contains(i.Conditions, c => c.Name == "show_ad_number" && c.Param > 0);
            Assert.Contains(i.Conditions, c => c.Name == "active_day" && c.Param > 0);
        });
        // Items must be listed by rising value. The sort is stable, so equal values in file order
        // pass. The test of the amounts relies on this when it takes Items[0] as the first redeem
        // amount.
        Assert.Equal(items.OrderBy(i => i.Value), items);
    }

    [Theory]
    [InlineData("PayPal")]
    [InlineData("Amazon")]
    [InlineData("iPhone12")]
    public void The_shipped_amounts_shrink_as_the_balance_nears_the_first_redeem_amount(string currency)
    {
        var c = Default.FindCurrency(currency)!;
        float first = c.Items[0].Value;
        // Brackets that start at or above the first redeem amount are left out, since the
        // shrinking is only required on the way to it.
        var before = c.CashRule.Brackets.Where(b => b.From < first).ToList();

        // With fewer than three brackets the comparisons below would say little about a steady
        // decline.
        Assert.True(before.Count >= 3);
        // Neighbouring brackets may share a maximum but it must not rise; the next check then
        // demands a real drop, to under a third of the first maximum.
        for (int i = 1; i < before.Count; i++) Assert.True(before[i].Max <= before[i - 1].Max, $"{currency} bracket at {before[i].From}");
        Assert.True(before[^1].Max < before[0].Max / 3);
        // An early reward is a real step towards the goal; the last ones cannot overshoot it by much.
        Assert.True(before[0].Min >= first / 100);
        // For a first item of 10, the start of the last bracket plus its largest reward may come
        // to 10.2 at most.
        Assert.True(before[^1].From + before[^1].Max <= first * 1.02f);
    }

    [Fact]
    public void The_shipped_rules_close_nobody_and_do_not_pay_for_opening_the_prize_form()
    {
        Assert.Empty(Default.ClosedChannels);
        Assert.Empty(Default.ClosedDeviceIds);
        // Single also fails when the rule is missing or doubled: the event has to be answered, as
        // GameEvents demands, but at rate 0.
        var rv = Default.FindCurrency("iPhone12")!.PopRules.Single(p => p.Event == "iPhone12Rv");
        Assert.Equal(("event_with_rate", 0), (rv.Kind, rv.Param));
    }

    /// <summary>
    /// The rows of the refusal test look for exact fragments of this text, spacing included, so
    /// reformatting it means changing them too.
    /// </summary>
    private const string Valid = """
        { "currencies": [ { "currency": "PayPal",
            "items": [ { "name": "P10", "value": 10, "conditions": [] } ],
            "popRules": [ { "event": "FreePP", "kind": "event_with_rate", "param": 100, "pick": "direct" } ],
            "cashRule": { "name": "cost_total", "brackets": [[0, 1, 2], [5, 0.1, 0.2]] } } ] }
        """;

    [Theory]
    [InlineData("\"event_with_rate\"", "\"event_with_luck\"", "unknown kind event_with_luck")]
    [InlineData("\"direct\"", "\"Direct\"", "unknown pick Direct")]
    [InlineData("\"param\": 100", "\"param\": 101", "param 101 out of range")]
    [InlineData("\"param\": 100", "\"param\": \"100\"", "not valid")]
    [InlineData("[5, 0.1, 0.2]", "[0, 0.1, 0.2]", "brackets must rise")]
    [InlineData("[0, 1, 2]", "[0, 2, 1]", "min above max")]
    [InlineData("[0, 1, 2]", "[0, 1]", "a bracket is [from, min, max]")]
    [InlineData("\"cost_total\"", "\"total\"", "unknown cash rule total")]
    [InlineData("\"value\": 10", "\"value\": 0", "value must be above 0")]
    [InlineData("\"name\": \"P10\"", "\"name\": \"AllAmount\"", "kept for withdrawing")]
    [InlineData("\"currency\": \"PayPal\",", "\"currency\": \"PayPal\", \"colour\": \"red\",", "not valid")]
    [InlineData("\"pick\": \"direct\" }", "\"pick\": \"direct\" }, { \"event\": \"FreePP\", \"kind\": \"event_with_rate\", \"param\": 1, \"pick\": \"ad\" }", "two pop rules")]
    [InlineData("{ \"currencies\"", "[", "not valid")]
    public void A_rules_file_that_would_break_the_client_is_refused(string find, string replace, string message)
    {
        // Without this check, a fragment that no longer occurs would leave Valid unchanged, and
        // the test would fail for lack of an exception without showing why.
        Assert.Contains(find, Valid);
        RewardRules Parse() => RulesFile.Parse(Valid.Replace(find, replace));

        var e = Assert.Throws<RulesFormatException>(Parse);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_missing_rules_file_is_reported_by_name()
    {
        // The loader has to turn the failed file access into its own exception type, with the path
        // in the message.
        var e = Assert.Throws<RulesFormatException>(() => RulesFile.Load("/nonexistent/rules.json"));

        Assert.Contains("/nonexistent/rules.json", e.Message);
    }
}
