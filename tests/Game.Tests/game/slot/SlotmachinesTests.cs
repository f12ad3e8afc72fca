/*
 * Drives the slot machine by setting its outcome, starting its coroutines by hand and letting game
 * time run. A full spin passes through three stages that the tests sample at chosen moments: the
 * reels turn, the gift panel opens with the outcome symbol, and the reward follows. Other tests
 * start the score-ball or extra-ball coroutine directly, without a spin. The time windows are tied
 * to the durations of these stages, so a changed duration needs matching windows here.
 */
using System.Numerics;
using Vantiko.CashOut;
using Vantiko.Currency;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.Game.DailyTask;
using Vantiko.Game.Shooting;
using Vantiko.Scene;

namespace Vantiko.Game.Tests.Game.Slot;

public sealed class SlotmachinesTests : PlanesFixture
{
    public SlotmachinesTests() => BuildScene();

    private static string Symbol(int outcome) => "Symbol" + outcome;

    private static string[] Reels() => Slot.CurrPrefabs.Select(p => p!.Name).ToArray();

    /// <summary>
    /// The outcome has to be set before the coroutine starts, because the start already reads it
    /// and may replace it.
    /// </summary>
    private void Spin(int outcome)
    {
        Slot.finalNumber = outcome;
        Slot.StartCoroutine(Slot.Startmachines());
    }

    /// <summary>
    /// Gives 0 when the spawn object is missing or destroyed, so a caller can sample at any time.
    /// </summary>
    private static int BallsUnderTarget() =>
        Slot.Target is { IsDestroyed: false } t ? t.Transform.ChildCount : 0;

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Every_reel_lands_on_the_outcome_symbol_and_the_gift_shows_it(int outcome)
    {
        CashOutManger.CashOutBool = true;
        Step();
        // Before the first spin the reels show symbol 11. The clone suffix is cut off for an exact
        // comparison; later checks use StartsWith instead.
        Assert.Equal(new[] { "Symbol11", "Symbol11", "Symbol11" }, Reels().Select(n => n.Replace("(Clone)", "")).ToArray());

        Spin(outcome);
        Step();
        Assert.True(Slot.AlreadyOpen);
        Assert.False(Slot.Slot_btn!.Interactable);

        RunFor(4.2f); // 0.6 s of reel starts, 35 steps on the third reel
        Assert.All(Reels(), n => Assert.StartsWith(Symbol(outcome), n));
        Assert.False(Slot.AlreadyOpen);
        Assert.True(Slot.GiftPanel!.ActiveSelf);
        // The symbol sits three levels down: panel, first child, light, symbol.
        var light = Slot.GiftPanel.Transform.GetChild(0).GetChild(0);
        Assert.StartsWith("lightBG", light.Name);
        Assert.StartsWith(Symbol(outcome), light.GetChild(0).Name);
        Assert.True(Played("aaadsada") > 0);
        // Only three symbols stay under the reels.
        Assert.Equal(3 + 3, Slot.GameParent!.Transform.ChildCount);
    }

    [Fact]
    public void Only_the_first_spin_gives_the_third_reel_its_extra_run()
    {
        Step();
        Spin(4);
        // A plain spin would end at 3.6 s, so the panel must still be hidden at 3.75 s and open by
        // 4.25 s.
        RunFor(3.75f);
        Assert.False(Slot.GiftPanel!.ActiveSelf); // 0.6 + 3.0 s: without the extra run it would be over
        RunFor(0.5f);
        Assert.True(Slot.GiftPanel.ActiveSelf);
        // Leaves time for the first reward to finish and close the panel; otherwise the second
        // spin's check could see the old one.
        RunFor(12f);

        Spin(4);
        RunFor(3.75f);
        Assert.True(Slot.GiftPanel.ActiveSelf);
        Assert.False(Slot.SevenModel);
    }

    [Fact]
    public void Without_cash_out_a_cash_outcome_becomes_a_ball_outcome()
    {
        CashOutManger.CashOutBool = false;
        Step();
        Spin(9);
        // Outcomes 9 and 10 are the cash ones. The swap is visible without a step, so it happens
        // while the coroutine starts.
        Assert.InRange(Slot.finalNumber, 0, 8);
        int outcome = Slot.finalNumber;
        RunFor(7f);
        Assert.All(Reels(), n => Assert.StartsWith(Symbol(outcome), n));
        Assert.Empty(Offers);
    }

    [Theory]
    [InlineData(9, "PayPal", "SlotPP")]
    [InlineData(10, "Amazon", "SlotAM")]
    public void Cash_outcomes_offer_the_reward_dialog_when_the_reward_starts(int outcome, string currency, string eventName)
    {
        CashOutManger.CashOutBool = true;
        Step();
        Spin(outcome);
        // The spin is over by 4.3 s but the reward has not begun, which shows that the offer
        // belongs to the reward and not to the landing of the reels.
        RunFor(4.3f);
        Assert.Empty(Offers);
        RunFor(2f);

        Assert.Equal((currency, eventName), Assert.Single(Offers));
        CollectOffer();
        Assert.True(Played("reward_gold_fly_tick") > 0);
    }

    [Fact]
    public void The_reward_unlocks_the_button_rearms_the_planes_and_clears_the_gift()
    {
        Step();
        // The fever test ends with FirstEnter false on all seven planes after the same call, so
        // the true values below show the reward arming them again.
        Fire.StopHeightFire();
        Spin(4);
        RunFor(4.3f);
        Assert.False(Slot.Slot_btn!.Interactable);
        RunFor(2f);

        Assert.True(Slot.Slot_btn.Interactable);
        Assert.All(Enumerable.Range(1, 7), n => Assert.True(Plane(n).FirstEnter));
        RunFor(0.3f);
        Assert.False(Slot.GiftPanel!.ActiveSelf);
        Assert.Equal(0, Slot.GiftPanel.Transform.GetChild(0).ChildCount);
    }

    [Fact]
    public void During_fever_the_reward_leaves_the_button_locked_and_the_planes_dark()
    {
        Step();
        Spin(4);
        RunFor(4.3f);
        // Fever is switched on between the end of the spin and the reward, so it is the reward
        // step that has to notice it.
        Net.DontPlay = false;
        Fire.StopHeightFire();
        RunFor(2f);

        Assert.False(Slot.Slot_btn!.Interactable);
        Assert.All(Enumerable.Range(1, 7), n => Assert.False(Plane(n).FirstEnter));
    }

    /// <summary>
    /// The arrays list the balls in each wave: outcome 1 gives 25 balls as 10, 10 and 5.
    /// </summary>
    [Theory]
    [InlineData(0, BasketType.Blue, new[] { 10 })]
    [InlineData(1, BasketType.Blue, new[] { 10, 10, 5 })]
    [InlineData(3, BasketType.Blue, new[] { 10, 10, 10, 10, 10, 10, 10, 10, 10, 10 })]
    [InlineData(6, BasketType.Default, new[] { 10, 10, 10, 10, 10 })]
    public void Score_ball_outcomes_come_in_waves_half_a_second_apart(int outcome, BasketType kind, int[] waves)
    {
        Step();
        Slot.finalNumber = outcome;
        var gift = new GameObject("gift");
        Slot.StartCoroutine(Slot.SelectScoreBall(gift, null));
        // Ends just after the first wave appears, so each later half-second sample takes in one
        // further wave.
        RunFor(2.01f);

        var seen = new List<int>();
        int total = 0;
        // Two samples beyond the last wave prove that no more balls follow.
        for (int i = 0; i < waves.Length + 2; i++)
        {
            int now = BallsUnderTarget();
            // Stores the growth since the last sample: counts of 10, 20, 25, 25, 25 become 10, 10,
            // 5, 0, 0.
            seen.Add(now - total);
            total = now;
            RunFor(0.5f);
        }
        Assert.Equal(waves.Concat(new[] { 0, 0 }), seen);
        Assert.All(Slot.Target!.GetComponentsInChildren<ScoreBall>(), b => Assert.Equal(kind, b.basketType));
    }

    [Fact]
    public void A_wave_is_a_row_along_x_from_the_spawn_point_and_a_lost_spawn_point_is_replaced()
    {
        Step();
        // The position is read before the object is destroyed, as the replacement must appear at
        // the same place.
        var spawn = Slot.TargetPos;
        EngineObject.Destroy(Slot.Target!);
        Step();

        Slot.StartCoroutine(Slot.CreateScoreBall(BasketType.Default, 1));

        Assert.Equal("ScoreBallTarget", Slot.Target!.Name);
        Assert.Equal(spawn, Slot.Target.Transform.Position);
        var xs = Enumerable.Range(0, Slot.Target.Transform.ChildCount).Select(i => Slot.Target.Transform.GetChild(i).Position.X - spawn.X).ToArray();
        // Offsets run from 10 / 1.5 = 6.667 down to 1 / 1.5 = 0.667, so the first child lies
        // farthest from the spawn point.
        Assert.Equal(Enumerable.Range(1, 10).Reverse().Select(k => k / 1.5f), xs, new ApproxComparer());
        Assert.Equal(SlotScene.RewardSpawn, spawn);
    }

    [Theory]
    [InlineData(0, 19)]
    [InlineData(5, 25)]
    public void Extra_balls_add_twenty_and_supply_a_ball_only_to_an_empty_stand(int before, int shown)
    {
        Step();
        var balls = BasketBallManager.Instances;
        balls.BallCount = before;
        var seven = Dailytask.Instances!.SevenTimes;

        Slot.StartCoroutine(Slot.CreateBall());
        Assert.True(Slot.syntheticBall!.ActiveSelf);
        RunFor(1.0f);
        // While syntheticBall is showing, the counter must not move; the 20 balls arrive between
        // 1.0 and 1.15 s.
        Assert.Equal(before, balls.BallCount);
        RunFor(0.15f);

        Assert.False(Slot.syntheticBall.ActiveSelf);
        // A supplied ball is taken off the counter at once (19), a full stand keeps all of them (25).
        Assert.Equal(shown, balls.BallCount);
        Assert.Equal(shown, PlayerPrefs.GetInt("BallCount"));
        Assert.Equal("Ball:" + shown, BallCountText.Value);
        Assert.Equal(seven + 1, Dailytask.Instances.SevenTimes);
    }

    private sealed class ApproxComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Equal values under a tolerance could hash differently, so one constant hash keeps the
        /// comparer consistent with Equals.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
