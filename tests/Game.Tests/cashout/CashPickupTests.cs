/*
 * Follows a cash pickup from its start to its icon by running the engine for measured times and
 * reading the position of the object named cashOutSmall. BuildView makes the scene, places four
 * target icons and counts RefreshCash messages in _refreshes, the sign that a pickup has finished.
 * CreateCashOutSmall has to ask the service first, while ShowPickup takes a ready result from
 * Granted, so the movement can be tested without an open service.
 */
using System.Numerics;
using RdmNS;
using Vantiko.CashOut;
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;
using Vantiko.Game.Tests.Currency;
using Vantiko.Localization;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.CashOut;

public sealed class CashPickupTests : CurrencySceneTestBase
{
    private CashOutSmallView _view = null!;
    private int _refreshes;

    private void BuildView()
    {
        BuildScene();
        Step();
        _view = CashOutSmallView.instance;
        // The four icons stand far apart, so reaching one cannot be mistaken for reaching another.
        _view.PPTarget = Icon("PayPalIcon", new Vector2(-400f, 800f));
        _view.AMTarget = Icon("AmazonIcon", new Vector2(400f, 800f));
        _view.DATarget = Icon("DiamondIcon", new Vector2(0f, 800f));
        _view.GDTarget = Icon("GoldIcon", new Vector2(0f, -800f));
        MessageCenter.AddMsgListener("RefreshCash", _ => _refreshes++);
    }

    private Transform Icon(string name, Vector2 at)
    {
        var go = new GameObject(name, typeof(RectTransform));
        // Placed beside the view under the same parent; false keeps the local values, so the
        // anchored position set next is in the parent's space.
        go.Transform.SetParent(_view.Transform.Parent, false);
        ((RectTransform)go.Transform).AnchoredPosition = at;
        return go.Transform;
    }

    /// <summary>
    /// Null when there is no pickup, and an exception when there are two, so a doubled drop also
    /// fails the test.
    /// </summary>
    private static Transform? Pickup() =>
        EngineObject.FindObjectsOfType<Transform>().SingleOrDefault(t => t.Name == "cashOutSmall");

    private static CanShowResult Granted(string currency) =>
        CanShowResult.Success(currency, true, PickCondition.direct, CoinRuleType.Fixed, 0.25f);

    [Fact]
    public void A_drop_the_service_refuses_shows_and_books_nothing()
    {
        BuildView();

        _view.CreateCashOutSmall("PayPal", "PocketPP", Vector3.Zero, null, false);
        // A whole flight is over within about 2.76 seconds, so by now a pickup could have come and
        // gone; the refresh count would still give it away.
        RunFor(3f);

        Assert.Null(Pickup());
        Assert.Equal(0, _refreshes);
    }

    [Theory]
    [InlineData("PayPal", "P1/Coin", "PayPalIcon")]
    [InlineData("Amazon", "P2/Coin", "AmazonIcon")]
    [InlineData("Diamond", "P1/EffectCoin", "DiamondIcon")]
    [InlineData("Gold", "P2/EffectCoin", "GoldIcon")]
    public void A_granted_drop_pops_falls_bounces_and_flies_to_its_icon(string currency, string picture, string icon)
    {
        BuildView();

        _view.ShowPickup(Granted(currency), currency, new Vector3(120f, 100f, 0f), null);
        // Kept in a variable because the search no longer finds the object once it is destroyed.
        var pickup = Pickup()!;
        Assert.Same(LanguageMgr.GetImg(picture), pickup.GetComponent<Image>()!.Sprite);
        Assert.Equal(icon, _view._Target!.Name);

        // The fall lands at 0.7 s; the first bounce peaks 45 above the floor line 0.15 s later.
        RunFor(0.86f);
        Assert.Equal(_view._dropY + 45f, pickup.LocalPosition.Y, 3f);
        // At 1.36 seconds the bounces are over and the pickup rests on the floor line. It started
        // at x 120, right of the centre, so it has to lie on the left.
        RunFor(0.5f);
        Assert.Equal(_view._dropY, pickup.LocalPosition.Y, 1f);
        Assert.InRange(pickup.LocalPosition.X, -300f, -1f);

        RunFor(0.9f);
        Assert.True(Vector3.Distance(_view._Target.Position, pickup.Position) < 1f, "it reached its icon");
        // Arrival and refresh are separate moments: the pickup is at its icon by 2.26 seconds,
        // there is no refresh at 2.56, and there is exactly one by 2.76.
        RunFor(0.3f);
        Assert.Equal(0, _refreshes);
        RunFor(0.2f);
        Assert.Equal(1, _refreshes);
        Assert.True(pickup.IsDestroyed);
    }

    [Fact]
    public void A_drop_of_an_unknown_currency_creates_and_books_nothing()
    {
        BuildView();

        // The result says granted, so only the unknown currency name can stop the pickup.
        _view.ShowPickup(Granted("iPhone12"), "iPhone12", Vector3.Zero, null);
        RunFor(3f);

        Assert.Null(Pickup());
        Assert.Equal(0, _refreshes);
    }

    // Each row: where the pickup starts (local) → the x range it drifts to, the top of its first hop.
    [Theory]
    [InlineData(-120f, 100f, 1f, 300f, 100f)]
    [InlineData(0f, 100f, 1f, 300f, 100f)]
    [InlineData(200f, -700f, -300f, -1f, -400f)]
    public void A_pickup_drifts_to_the_other_side_of_the_centre_and_hops_up_from_below_the_floor(
        float x, float y, float minX, float maxX, float hopAtLeast)
    {
        BuildView();
        // The rows give local coordinates but ShowPickup expects a world position, hence the
        // conversion.
        var at = ((RectTransform)_view.Transform).TransformPoint(new Vector3(x, y, 0f));

        _view.ShowPickup(Granted("Amazon"), "Amazon", at, null);
        var pickup = Pickup()!;
        Assert.Equal(x, pickup.LocalPosition.X, 1f);
        Assert.Equal(y, pickup.LocalPosition.Y, 1f);
        RunFor(0.3f);
        // The row starting at -700 has to climb at least 300, to -400, within 0.3 seconds; the
        // others must not have sunk below their start at 100. One unit of slack is allowed.
        Assert.True(pickup.LocalPosition.Y >= hopAtLeast - 1f, $"hop top {pickup.LocalPosition.Y}");
        RunFor(1.3f);

        // Read at 1.6 seconds, after the drift and before the refresh. A start at x 0 counts as
        // left of the centre and drifts right.
        Assert.InRange(pickup.LocalPosition.X, minX, maxX);
        Assert.Equal(0, _refreshes);
        Assert.Equal(0f, RdmNS.RdmApi.GetCash("Amazon"));
    }
}
