/*
 * Checks the currency objects as placed by the full game scene, where the smaller currency scene
 * would not show their relation to the court.
 */
using Vantiko.Currency;
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;
using Vantiko.Scene;

namespace Vantiko.Game.Tests.Currency;

public sealed class CurrencySceneTests : CurrencySceneTestBase
{
    [Fact]
    public void In_the_game_scene_the_gain_anchors_stand_in_a_row_over_the_planes()
    {
        GameScene.Build();
        Step();

        var xs = Manager.Target.Select(t => ((RectTransform)t).AnchoredPosition.X).ToArray();
        Assert.Equal(7, xs.Length);
        Assert.All(Manager.Target, t => Assert.InRange(((RectTransform)t).AnchoredPosition.Y, -960f, 0f));
        // The planes' numbering runs one way across the court; the anchors keep its order and spacing.
        float step = xs[1] - xs[0];
        // The step may be negative, since only an even spacing matters; the lower limit of 50
        // rules out anchors piled on one spot.
        Assert.True(MathF.Abs(step) > 50f);
        for (int i = 1; i < xs.Length; i++) Assert.Equal(step, xs[i] - xs[i - 1], 1f);
    }

    [Fact]
    public void The_counters_are_the_only_objects_tagged_money_and_the_flying_cash_waits_hidden()
    {
        GameScene.Build();
        Step();

        // Sorted by name, so the order of the objects in the scene does not matter.
        var tagged = GameObject.FindGameObjectsWithTag(CurrencyScene.MoneyTag).Select(g => g.Name).Order();
        Assert.Equal(["Diamond", "Gold"], tagged);
        // The search must include inactive objects, or Single would throw on the hidden button.
        Assert.False(EngineObject.FindObjectsOfType<CurrencyFlyCash>(true).Single().GameObject.ActiveSelf);
    }
}
