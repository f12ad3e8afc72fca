/*
 * Covers the ball counter: its starting value, what a shot takes from it, when the next ball
 * arrives and what happens at zero. Build starts the game, after an optional callback has stored
 * values for it to read, and Shoot takes the ball on the stand. Results are read from the counter
 * text, PlayerPrefs and the manager's current ball.
 */
using Vantiko.Engine.Scene;
using Vantiko.Engine.Storage;
using Vantiko.Game.Shooting;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Shooting;

public sealed class BallSupplyTests : ShootingTestBase
{
    [Fact]
    public void First_start_gives_fifty_balls_and_stores_them()
    {
        Build();

        Assert.Equal("Ball:50", CounterText());
        Assert.Equal(1, PlayerPrefs.GetInt("First"));
        Assert.Equal(50, PlayerPrefs.GetInt("BallCount"));
        Assert.False(NoBallAnim().ActiveSelf);
    }

    [Fact]
    public void A_later_start_shows_the_stored_count()
    {
        Build(() =>
        {
            // First set to 1 marks an earlier start; without it the stored count would give way to
            // the fifty starting balls.
            Store("First", 1);
            Store("BallCount", 7);
        });

        Assert.Equal(7, Manager.BallCount);
        Assert.Equal("Ball:7", CounterText());
    }

    [Theory]
    [InlineData(0, 1.0f)]
    [InlineData(1, 1.0f)]
    [InlineData(2, 0.5f)]
    public void A_shot_takes_one_ball_and_the_next_arrives_after_the_wait(int firstEnter, float wait)
    {
        Build(() => Store("FirstEnter", firstEnter));
        var shot = Manager.CurrBall;

        Shoot();
        Assert.Equal("Ball:49", CounterText());
        Assert.Equal(49, PlayerPrefs.GetInt("BallCount"));

        // The two runs bracket the wait. For 0.5 seconds the old ball must still be current after
        // 0.44 and replaced after 0.54.
        RunFor(wait - 0.06f);
        Assert.Same(shot, Manager.CurrBall);
        RunFor(0.1f);
        Assert.NotSame(shot, Manager.CurrBall);
        Assert.Equal(wait, Manager.times);
        Assert.True(Manager.CurrBall!.GetComponent<BasketBall>()!.IsClick);
    }

    [Fact]
    public void A_ball_can_be_shot_only_once_and_taps_while_waiting_do_nothing()
    {
        Build();
        Shoot();
        // These taps come before any resupply, so only the first shot may count: 50 minus 1 is 49.
        Manager.CreatBall_btn();
        Manager.CreatBall_btn();

        Assert.Equal(49, Manager.BallCount);
    }

    [Fact]
    public void The_last_ball_leaves_the_counter_at_zero_with_the_warning_and_no_new_ball()
    {
        Build(() =>
        {
            Store("First", 1);
            Store("BallCount", 1);
        });
        var shot = Manager.CurrBall;

        Shoot();
        RunFor(2f);

        Assert.Equal(0, Manager.BallCount);
        Assert.Equal("Ball:0", CounterText());
        Assert.True(NoBallAnim().ActiveSelf);
        // Two seconds is twice the longest wait, so an unchanged current ball means that no new
        // one is coming.
        Assert.Same(shot, Manager.CurrBall);
    }

    [Fact]
    public void With_an_empty_counter_the_stand_ball_still_shoots_once_and_the_count_stays_at_zero()
    {
        Build(() =>
        {
            Store("First", 1);
            Store("BallCount", 0);
        });
        var ball = Shoot();
        RunFor(2f);

        // The ball already on the stand does not depend on the counter. It can be shot, which
        // clears IsClick, but the count must not drop to -1.
        Assert.False(ball.IsClick);
        Assert.Equal(0, Manager.BallCount);
        Assert.Equal(0, PlayerPrefs.GetInt("BallCount"));
        Assert.True(NoBallAnim().ActiveSelf);
    }

    [Fact]
    public void A_tap_over_a_masked_canvas_does_not_shoot()
    {
        Build();
        var canvas = new GameObject("Hud", typeof(Vantiko.Engine.UI.RectTransform));
        canvas.AddComponent<Vantiko.Engine.UI.Canvas>();
        canvas.AddComponent<Vantiko.Engine.UI.GraphicRaycaster>();
        canvas.AddComponent<UIObjectMask>();
        var button = new GameObject("Button", typeof(Vantiko.Engine.UI.RectTransform));
        button.Transform.SetParent(canvas.Transform, false);
        ((Vantiko.Engine.UI.RectTransform)button.Transform).SizeDelta = new System.Numerics.Vector2(4000, 4000);
        button.AddComponent<Vantiko.Engine.UI.Image>();
        Step();
        // The button is made 4000 units wide and high so that this point lies over it without
        // depending on exact layout.
        Vantiko.Engine.UI.EventSystem.Current.PointerMove(new System.Numerics.Vector2(540, 960));

        var ball = Shoot();

        // IsClick still being set shows the ball was not used; an unchanged counter alone would
        // not prove that.
        Assert.True(ball.IsClick);
        Assert.Equal(50, Manager.BallCount);
    }
}
