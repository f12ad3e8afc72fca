using RdmNS;
using Vantiko.RewardServer.Configuration;
using Vantiko.RewardServer.Rules;

namespace RewardServer.Tests;

/// <summary>The shipped rules as the game's own client reads them.</summary>
public class ClientParseTests
{
    private static readonly RewardRules Shipped = RulesFile.Load(RulesFile.ShippedDefaultPath);
    private static readonly RdmConfig Parsed = RdmConfig.Parse(ConfigDocumentWriter.Open(Shipped))!;
    private static readonly RdmPopManager Decisions = new(Parsed);

    [Theory]
    [MemberData(nameof(RulesFileTests.GameEvents), MemberType = typeof(RulesFileTests))]
    public void The_client_has_a_decision_for_every_event_the_game_raises(string currency, string eventName)
    {
        Assert.Contains(eventName, Decisions.popManagers[currency].eventPopManagers.Keys);
    }

    [Fact]
    public void The_client_reads_every_item_condition_and_bracket()
    {
        Assert.NotNull(Parsed);
        Assert.Equal(Shipped.Currencies.Select(c => c.Currency), Parsed.GetAllCurrency());
        foreach (var c in Shipped.Currencies)
        {
            var items = Parsed.GetAllItems(c.Currency)!;
            Assert.Equal(c.Items.Select(i => (i.Name, i.Value)), items.Select(i => (i.name, i.value)));
            Assert.Equal(c.Items.SelectMany(i => i.Conditions.Select(k => (k.Name, k.Param))),
                items.SelectMany(i => i.conditions.Select(k => (k.name, k.value))));
            var brackets = ((BaseCostTotalCashRule)Decisions.popManagers[c.Currency].cashRuleManager!).param;
            Assert.Equal(c.CashRule.Brackets.Select(b => (b.From, b.Min, b.Max)),
                brackets.Select(b => (b.minAmount, b.randMin, b.randMax)));
            Assert.Equal(c.IsFloat, Parsed.currencyMap[c.Currency].isFloat);
        }
    }

    [Fact]
    public void The_closed_document_closes_the_client()
    {
        var closed = RdmConfig.Parse(ConfigDocumentWriter.Closed());

        Assert.NotNull(closed);
        Assert.False(closed.isSuccess);
    }
}
