/*
 * Checks that money and diamonds earned through Manager reach the balance in both cases, while the
 * fever tallies and the DoubleMoneyPanel texts are checked against Net.DontPlay, which holds the
 * opposite of the fever case.
 */
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;
using Vantiko.Game.Shooting;
using Vantiko.Scene;

namespace Vantiko.Game.Tests.Currency;

public sealed class FeverEarningsTests : CurrencySceneTestBase
{
    private static string PanelText(string child) =>
        Net.Instances.DoubleMoneyPanel!.Transform.Find(child)!.GetChild(0).GetComponent<Text>()!.Value;

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 30, 4)]
    public void Gains_during_a_fever_add_to_its_tallies_and_panel(bool fever, int gold, int diamonds)
    {
        GameScene.Build();
        Step();
        Net.DontPlay = !fever;

        Manager.AddMoney(30, "4", "BallPP");
        Manager.AddDiamond(4, "4", "BallAM");

        // Without a fever both tallies stay 0, yet the balance below still receives the full 30
        // and 4.
        Assert.Equal((gold, diamonds), (Net.Instances.AddMoney, Net.Instances.AddDiamond));
        if (fever) Assert.Equal(("30", "4"), (PanelText("Money"), PanelText("Diamond")));
        Assert.Equal((30, 4), (Manager.Money, Manager.Diamond));
    }
}
