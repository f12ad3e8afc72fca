/*
 * Shows copies of one popup template under a shared parent and compares their bottom edges, to
 * check that StackOverSiblings places a new popup above the highest one still shown.
 */
using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;
using Vantiko.Scene;

namespace Vantiko.Game.Tests.Scene;

public sealed class StackOverSiblingsTests : GameTestBase
{
    [Fact]
    public void Popups_shown_together_under_one_parent_stack_upwards_and_a_later_one_fills_no_gap_below_a_shown_one()
    {
        var parent = new GameObject("Anchor", typeof(RectTransform));
        var template = new GameObject("Popup", typeof(RectTransform));
        ((RectTransform)template.Transform).SizeDelta = new Vector2(200, 100);
        template.AddComponent<StackOverSiblings>();
        // The template is inactive, so a copy becomes active only in Show, once it already has its
        // parent and siblings.
        template.SetActive(false);

        GameObject Show()
        {
            var popup = EngineObject.Instantiate(template, parent.Transform);
            popup.SetActive(true);
            return popup;
        }

        var first = Show();
        var second = Show();
        var third = Show();
        float Bottom(GameObject g) => ((RectTransform)g.Transform).Rect.YMin;

        // Popups are 100 high, so a rise of at least 79 allows a small overlap.
        Assert.True(Bottom(second) >= Bottom(first) + 79, $"{Bottom(first)} then {Bottom(second)}");
        Assert.True(Bottom(third) >= Bottom(second) + 79, $"{Bottom(second)} then {Bottom(third)}");

        float firstBottom = Bottom(first);
        EngineObject.DestroyImmediate(first);
        var fourth = Show();
        Assert.True(Bottom(fourth) > Bottom(third), "a new popup goes above the highest one still shown");
        // Siblings count only under the same parent: the first popup under another one starts at
        // the base position.
        var elsewhere = EngineObject.Instantiate(template, new GameObject("Other", typeof(RectTransform)).Transform);
        elsewhere.SetActive(true);
        Assert.Equal(firstBottom, Bottom(elsewhere));
        GameEngine.Current.Step(0.02f);
    }
}
