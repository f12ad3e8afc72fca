/*
 * Covers what happens when a score ball reaches a plane: the ball and its group are removed, the
 * multiplier steps up, gold or diamonds are paid, and bonus planes raise a cash offer. Most tests
 * call the plane directly or through Hit, while one lets physics deliver the ball. The cash-out
 * tests depend on the static CashOutBool, the stored FirstEnter count and a message that starts a
 * delayed pick of two bonus planes. Each test therefore sets that state first and then advances
 * time past the delay.
 */
using System.Numerics;
using Vantiko.CashOut;
using Vantiko.Currency;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.Game.Planes;
using Vantiko.Game.Shooting;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Game.Planes;

public sealed class ScorePlaneTests : PlanesFixture
{
    public ScorePlaneTests() => BuildScene();

    /// <summary>
    /// With one ball the group is empty after the catch and must go; with three, two remain and
    /// keep it alive.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void A_caught_ball_leaves_its_group_and_the_last_one_takes_the_group_along(int balls, bool groupGone)
    {
        Step();
        var group = Group(BasketType.Default, balls);
        var ball = group.Transform.GetChild(0).GetComponent<ScoreBall>()!;

        Plane(1).OnScoreBall(ball);
        Step();

        Assert.True(ball.IsDestroyed);
        Assert.Equal(groupGone, group.IsDestroyed);
        if (!groupGone) Assert.Equal(balls - 1, group.Transform.ChildCount);
    }

    [Fact]
    public void Balls_of_one_group_landing_in_the_same_step_take_the_group_along()
    {
        Step();
        var group = Group(BasketType.Default, 2);
        var first = group.Transform.GetChild(0).GetComponent<ScoreBall>()!;
        var second = group.Transform.GetChild(1).GetComponent<ScoreBall>()!;

        // No step runs between the two catches, so neither sees the other's ball removed by a
        // finished frame. The group still has to count as empty once both are caught.
        Plane(1).OnScoreBall(first);
        Plane(2).OnScoreBall(second);
        Step();

        Assert.True(group.IsDestroyed);
    }

    [Fact]
    public void A_ball_without_a_group_is_ignored()
    {
        Step();
        var ball = new GameObject("loose").AddComponent<ScoreBall>();

        Plane(1).OnScoreBall(ball);
        Step();

        Assert.False(ball.IsDestroyed);
        Assert.Equal(0, Gold);
        // An ignored ball must leave the plane's FirstEnter flag set as well as paying nothing.
        Assert.True(Plane(1).FirstEnter);
    }

    [Fact]
    public void Blue_balls_pay_diamonds_yellow_ones_gold_and_each_plays_the_hit_feedback()
    {
        Step();
        // Both hits use plane 2, so the second starts from the multiplier the first one left. The
        // amount paid is the multiplier after the step, and the ball kind only chooses the
        // currency.
        Hit(2, BasketType.Blue); // X1 → X2, pays 2
        Hit(2, BasketType.Default); // X2 → X5, pays 5

        Assert.Equal(2, Diamonds);
        Assert.Equal(5, Gold);
        Assert.Equal(2, Played("SballCollion"));
        Assert.Equal(2, Buzz.Short);
    }

    [Fact]
    public void A_score_ball_rolling_onto_a_plane_is_caught_through_its_contact()
    {
        Step();
        var plane = Plane(3);
        var group = new GameObject("BallGroup");
        var ball = Primitives.Create(PrimitiveType.Sphere, "ScoreBall");
        ball.Transform.SetParent(group.Transform, false);
        ball.Transform.LocalScale = new Vector3(0.4f);
        ball.Transform.Position = plane.Transform.Position + new Vector3(0, 0.6f, 0);
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<ScoreBall>().basketType = BasketType.Default;

        // Nothing here calls OnScoreBall, so the catch can only come from the falling body
        // touching the plane.
        RunFor(1f);

        Assert.True(group.IsDestroyed);
        // A fresh plane goes from X1 to X2 and pays the new value, hence 2.
        Assert.Equal(2, Gold);
        Assert.Equal("X2", Label(3));
    }

    /// <summary>
    /// Planes are picked one second after the message, so running 1.1 seconds returns to the caller
    /// with both bonuses in place.
    /// </summary>
    private void OpenCashOut()
    {
        CashOutManger.CashOutBool = true;
        PlayerPrefs.SetInt("FirstEnter", 2);
        Step();
        MessageCenter.DispatchMessage("OpenCashOutView");
        RunFor(1.1f);
    }

    /// <summary>
    /// Gives plane numbers from 1 to 7 in rising order, so two results can be compared directly as
    /// lists.
    /// </summary>
    private static List<int> DiamondPlanes() =>
        Enumerable.Range(1, 7).Where(n => Plane(n).DiamondReward).ToList();

    [Fact]
    public void Cash_out_opening_picks_two_distinct_diamond_planes_with_markers_after_a_second()
    {
        CashOutManger.CashOutBool = true;
        PlayerPrefs.SetInt("FirstEnter", 2);
        var seven = new GameObject("Mainbtn_Seven");
        seven.SetActive(false);
        GameObject.Find("ScorePanels")!.GetComponent<ScorePlane_Manager>()!.Mainbtn_Seven = seven;
        Step();
        MessageCenter.DispatchMessage("OpenCashOutView");
        // The two runs bracket the one-second delay: nothing is picked at 0.9 seconds, and both
        // planes are at 1.1.
        RunFor(0.9f);
        Assert.Empty(DiamondPlanes());

        RunFor(0.2f);
        var picked = DiamondPlanes();
        Assert.Equal(2, picked.Count);
        Assert.All(picked, n => Assert.True(MarkerShown(n)));
        Assert.True(seven.ActiveSelf);
        Assert.Same(GameObject.Find("ScorePanels")!.GetComponent<ScorePlane_Manager>(), ScorePlane_Manager.scorePlane_manager!());

        MessageCenter.DispatchMessage("OpenCashOutView"); // a second opening tops up, never doubles
        RunFor(1.1f);
        Assert.Equal(picked, DiamondPlanes());
    }

    /// <summary>
    /// Each row leaves one condition unmet: cash-out off with two baskets done, or cash-out on with
    /// only one.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Set_up_waits_for_cash_out_and_the_two_first_baskets(bool cashOut, int firstEnter)
    {
        CashOutManger.CashOutBool = cashOut;
        PlayerPrefs.SetInt("FirstEnter", firstEnter);
        Step();
        MessageCenter.DispatchMessage("OpenCashOutView");
        // Three seconds is well past the normal delay, so an empty result means the set-up is held
        // back and not merely late.
        RunFor(3f);
        Assert.Empty(DiamondPlanes());

        if (!cashOut) return;
        PlayerPrefs.SetInt("FirstEnter", 2);
        Step();
        // No second message is sent. The earlier request is still pending, and one step after the
        // count reaches 2 completes it.
        Assert.Equal(2, DiamondPlanes().Count);
    }

    [Fact]
    public void A_collected_diamond_plane_hands_its_bonus_to_another_plane()
    {
        OpenCashOut();
        int plane = DiamondPlanes()[0];
        int other = DiamondPlanes()[1];

        Hit(plane);

        Assert.Equal(("PayPal", "SlidePP"), Assert.Single(Offers));
        CollectOffer();
        RunFor(0.2f);

        // The freed bonus may land on the same plane again; there are always two, each with its marker.
        var now = DiamondPlanes();
        Assert.Equal(2, now.Count);
        Assert.Contains(other, now);
        Assert.All(now, n => Assert.True(MarkerShown(n)));
        // The marker must be hidden only when the draw moved the bonus elsewhere, since the same
        // plane can be drawn again.
        if (!now.Contains(plane)) Assert.False(MarkerShown(plane));
        Assert.True(Played("reward_gold_fly_tick") > 0);
    }

    [Fact]
    public void A_bonus_drawn_again_for_the_plane_that_just_paid_shows_its_marker()
    {
        // Scripted draws fix the choice: 0 and 1 give planes 1 and 2, and the last 0 gives plane 1
        // again after it has paid.
        EngineServices.Random = new ScriptedRandom(0, 1, 0);
        OpenCashOut();
        Assert.Equal(new[] { 1, 2 }, DiamondPlanes());

        Hit(1);
        CollectOffer();
        RunFor(0.7f);

        Assert.Equal(new[] { 1, 2 }, DiamondPlanes());
        Assert.True(MarkerShown(1));
        // Being active is not enough. The panel's third child must also be back at its full scale
        // after the collect sequence.
        Assert.Equal(new Vector3(0.8f, 1, 1), Panel(1).Transform.GetChild(2).LocalScale);
    }

    [Fact]
    public void During_fever_a_diamond_plane_pays_only_its_normal_amount()
    {
        OpenCashOut();
        int plane = DiamondPlanes()[0];
        // Fever is switched on after the planes were picked, so the hit meets a bonus plane while
        // fever is running.
        Net.Instances.FireState = true;
        Net.DoubleMoney = 2;

        Hit(plane);

        Assert.Empty(Offers);
        // X1 steps to X2, which pays 2, and the fever factor of 2 makes it 4. The bonus is not
        // used up and stays on the plane.
        Assert.Equal(4, Gold);
        Assert.True(Plane(plane).DiamondReward);
    }
}
