/*
 * Drives the CATool effects that fly coins or ribbon pieces over a HUD layer, checking when the
 * callback fires and what remains in the scene. Each effect test calls BuildView first, because
 * the view and the target are placed under the canvas of the built scene. Pieces and Masks then
 * find the spawned objects by name. The last test covers CATool.DeepCopy and needs no view.
 */
using System.Numerics;
using Vantiko.Currency;
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;

namespace Vantiko.Game.Tests.Currency;

public sealed class RewardEffectTests : CurrencySceneTestBase
{
    private Transform _view = null!;
    private Transform _target = null!;

    private void BuildView()
    {
        BuildScene();
        _view = HudLayer("View", Vector2.Zero);
        _target = HudLayer("Balance", new Vector2(-300f, 800f));
    }

    private static Transform HudLayer(string name, Vector2 at)
    {
        var canvas = GameObject.Find("CurrencyCanvas")!.Transform;
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(canvas, false);
        ((RectTransform)go.Transform).AnchoredPosition = at;
        return go.Transform;
    }

    /// <summary>
    /// Coins and ribbon pieces share this name, so a count is only meaningful while a single effect
    /// runs.
    /// </summary>
    private static int Pieces() => EngineObject.FindObjectsOfType<Transform>(true).Count(t => t.Name == "goldEffect" && !t.IsDestroyed);

    private static int Masks() => EngineObject.FindObjectsOfType<Transform>(true).Count(t => t.Name == "mask" && !t.IsDestroyed);

    /// <summary>
    /// Hiding the view in mid-burst must stop neither the callback nor the cleanup. Without a
    /// target the burst is over much sooner, which is why the wait below is shorter.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_coin_burst_calls_back_once_after_its_fifty_coins_and_leaves_nothing_behind(bool hideTheView, bool withTarget)
    {
        BuildView();
        int calls = 0;

        CATool.CreatorGoldEffect(_view, null, () => calls++, withTarget ? _target : null);
        Step();
        Assert.Equal(CATool.CoinCount, Pieces());
        Assert.Equal(1, Masks());
        if (hideTheView) _view.GameObject.SetActive(false);

        // The last coin of a burst with a target lands after (0.2 + 0.49 + 0.2 + 0.2 + 0.98) × 0.5 ≈ 1.035 s.
        RunFor(withTarget ? 1f : 0.15f);
        Assert.Equal(0, calls);
        RunFor(0.1f);

        Assert.Equal(1, calls);
        Assert.Equal(0, Pieces());
        Assert.Equal(0, Masks());
        // The extra time would expose a coin that calls back a second time.
        RunFor(2f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_burst_swallows_taps_on_the_view_beneath_while_it_runs()
    {
        BuildView();
        CATool.CreatorGoldEffect(_view, null, null, _target);
        Step();

        var mask = EngineObject.FindObjectsOfType<Transform>().Single(t => t.Name == "mask");
        Assert.NotNull(mask.GetComponent<Button>());
        Assert.True(mask.GetComponent<Image>()!.RaycastTarget);
        // The mask is far larger than the view and carries a Button and a raycast target, so taps
        // land on it instead of on what lies beneath.
        Assert.Equal(new Vector2(5000f, 5000f), ((RectTransform)mask).SizeDelta);
    }

    [Fact]
    public void A_ribbon_shower_without_a_target_never_calls_back_and_fades_away()
    {
        BuildView();
        int calls = 0;

        CATool.CreateRibbonEffect(_view, [], () => calls++, null);
        Step();
        Assert.Equal(CATool.RibbonCount, Pieces());
        RunFor(1.3f);
        var fading = EngineObject.FindObjectsOfType<Image>().First(i => i.Name == "goldEffect");
        // Shortly before the end the pieces still exist but are already partly transparent; 0.3 s
        // later none is left.
        Assert.InRange(fading.Color.A, 0f, 0.9f);
        RunFor(0.3f);

        Assert.Equal(0, Pieces());
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_ribbon_shower_with_a_target_calls_back_when_the_22nd_piece_arrives()
    {
        BuildView();
        int calls = 0;

        CATool.CreateRibbonEffect(_view, [], () => calls++, _target);
        // Piece k arrives after (0.5 + 0.01k) + 0.2 + (0.5 + 0.02k) s: the 22nd (k = 21) after 1.83 s.
        RunFor(1.8f);
        Assert.Equal(0, calls);
        // Pieces land 0.03 s apart, so this short window shows that the 22nd arrival triggers the
        // call and not an earlier one.
        RunFor(0.06f);
        Assert.Equal(1, calls);
        RunFor(2f);
        Assert.Equal(1, calls);
        Assert.Equal(0, Pieces());
    }

    /// <summary>
    /// The data sits in public fields, not properties, so a copy that carried properties alone
    /// would lose it.
    /// </summary>
    private sealed class Node
    {
        public string Name = "";
        public int[] Numbers = [];
        public Node? Next;
    }

    [Fact]
    public void A_deep_copy_shares_nothing_mutable_with_its_source()
    {
        var source = new Node { Name = "a", Numbers = [1, 2], Next = new Node { Name = "b" } };

        var copy = CATool.DeepCopy(source);
        // Changing the nested node after the copy tells a deep copy from a shallow one, which
        // would now read "changed".
        source.Next.Name = "changed";

        Assert.NotSame(source, copy);
        Assert.Equal("b", copy.Next!.Name);
        Assert.Equal("a", copy.Name);
    }
}
