/*
 * Drives the HUD's diamond purchases, the ball refill by video and the free spin panel through
 * clicks on the whole game scene. A purchase test stores a balance, opens an offer with its
 * button, clicks the price in the panel, and then reads the balance, the button's overlay and the
 * effect. Each click also runs half a second of game time, which the cool-down and refill timings
 * below include. The video outcome is configured before the scene is built.
 */
using System.Numerics;
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;
using Vantiko.Game.Hud;
using Vantiko.Game.Shooting;
using Vantiko.Game.Slot;
using Vantiko.Platform.Tessaro;

namespace Vantiko.Game.Tests.Hud;

public sealed class PowerUpTests : HudTestBase
{
    /// <summary>
    /// Each power-up is tried on both sides of the limit: 2000 buys nothing and stays 2000, while
    /// 2001 buys and leaves 1.
    /// </summary>
    public static TheoryData<string, int> Prices => new()
    {
        { "big basket", 2000 }, { "big basket", 2001 },
        { "obstacle", 2000 }, { "obstacle", 2001 },
        { "spin", 2000 }, { "spin", 2001 },
    };

    /// <summary>
    /// Names other than the first two fall through to the spin, so a new power-up needs its own arm
    /// here.
    /// </summary>
    private static (Button Button, GameObject Panel) PowerUp(string which) => which switch
    {
        "big basket" => (Hud.btn_BigBasket!, Hud.BigNetPanel!),
        "obstacle" => (Hud.btn_disappear!, Hud.Panel2!),
        _ => (Hud.btn_Slot!, Hud.Panel3!),
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void A_power_up_needs_more_than_2000_diamonds_and_leaves_the_rest(string which, int diamonds)
    {
        BuildScene(diamonds);
        var (button, panel) = PowerUp(which);
        Click(button.GameObject);
        Assert.True(panel.ActiveSelf);
        Click(panel, "Btn_Diamond");
        Seconds(0.5f);

        bool bought = diamonds > 2000;
        Assert.Equal(bought ? 1 : diamonds, Diamonds);
        // A purchase disables the button, makes its overlay visible and closes the panel. A
        // refusal leaves the button usable and the offer open.
        Assert.Equal(!bought, button.Enabled);
        Assert.Equal(bought, Overlay(button).Color.A > 0.5f);
        Assert.Equal(!bought, panel.ActiveSelf);
        switch (which)
        {
            // The visible effect differs: the basket grows from 1.7 to 1.9, the obstacle is
            // hidden, and the spin starts the slot machine.
            case "big basket": Assert.Equal(bought ? 1.9f : 1.7f, Hud.basket!.Transform.LocalScale.X, 3); break;
            case "obstacle": Assert.Equal(!bought, Hud.stopPlane!.ActiveSelf); break;
            default: Assert.Equal(bought, Slotmachines.Instances.AlreadyOpen); break;
        }
    }

    [Fact]
    public void A_cooling_button_takes_no_second_tap_and_the_power_up_ends_with_its_cool_down()
    {
        // Enough for two purchases: 6000 - 2000 - 2000 leaves 2000, the figure that must survive
        // the refused tap.
        BuildScene(6000);
        var big = Hud.btn_BigBasket!;
        var obstacle = Hud.btn_disappear!;
        Click(big.GameObject);
        Click(Hud.BigNetPanel!, "Btn_Diamond");
        Click(obstacle.GameObject);
        Click(Hud.Panel2!, "Btn_Diamond");
        Assert.Equal(2000, Diamonds);

        Click(big.GameObject);
        Assert.False(Hud.BigNetPanel!.ActiveSelf);
        Assert.Equal(2000, Diamonds);
        Assert.InRange(Overlay(big).FillAmount, 0.9f, 0.99f);

        // 2000 physics steps of 0.02 s from the purchase; about 1.5 s have passed.
        Seconds(37.5f);
        // The cool-down is 2000 × 0.02 = 40 s. Counting its buying click, four clicks of half a
        // second follow the basket purchase, so it stands at 2 + 37.5 = 39.5 s, and the obstacle,
        // bought a second later, at 38.5 s. The next 2 s take both past 40.
        Assert.False(big.Enabled);
        Assert.False(Hud.stopPlane!.ActiveSelf);
        Assert.Equal(1.9f, Hud.basket!.Transform.LocalScale.X, 3);
        Seconds(2f);
        Assert.True(big.Enabled);
        Assert.True(obstacle.Enabled);
        Assert.Equal(1f, Overlay(big).FillAmount);
        Assert.Equal(0f, Overlay(big).Color.A);
        Assert.Equal(1.7f, Hud.basket.Transform.LocalScale.X, 3);
        Assert.True(Hud.stopPlane.ActiveSelf);
        // Being active is not enough: the obstacle must also come back with its size and a
        // collider, or balls would not hit it as before.
        Assert.Equal(new Vector3(1.5f, 0.2f, 0.04f), Hud.stopPlane.Transform.LocalScale);
        Assert.NotNull(Hud.stopPlane.GetComponent<Vantiko.Engine.Physics.BoxCollider>());
    }

    [Fact]
    public void The_spin_button_buys_a_spin_that_runs_as_the_slot_machine_does_and_never_charges_for_a_refused_one()
    {
        BuildScene(4500);
        var slot = Slotmachines.Instances;
        Click(Hud.btn_Slot!.GameObject);
        Click(Hud.Panel3!, "Btn_Diamond");
        Assert.Equal(2500, Diamonds);
        Assert.True(slot.AlreadyOpen);
        // With the button off, the second offer has to be opened by calling Panel3True directly.
        Assert.False(Hud.btn_Slot.Enabled);

        // A spin already running: the offer's price button charges nothing.
        Hud.Panel3True();
        Seconds(0.5f);
        Click(Hud.Panel3!, "Btn_Diamond");
        Assert.Equal(2500, Diamonds);

        // The spin ends when the third reel lands and the gift panel shows the outcome.
        for (int i = 0; i < 400 && !slot.GiftPanel!.ActiveSelf; i++) Frames(1);
        // The loop gives up after 400 frames, so a spin that never ends fails here instead of
        // hanging the run.
        Assert.False(slot.AlreadyOpen);
        // Comparing each landed symbol with the first checks for a matching line without fixing
        // which symbol was drawn.
        Assert.All(slot.CurrPrefabs, s => Assert.Equal(slot.CurrPrefabs[0]!.Name, s!.Name));
    }

    private static void Videos(TessaroAdMode mode) => Tessaro.Configure(new TessaroSettings { Mode = mode }, null);

    /// <summary>
    /// Leaves the scene with no balls, the notice showing and the refill offer open. The count is
    /// set to 1 and that ball is shot, so the game reaches zero by its own path; the 3 s let the
    /// shot play out before the notice and the buy button are checked.
    /// </summary>
    private BasketBallManager OutOfBalls()
    {
        var balls = BasketBallManager.Instances;
        balls.BallCount = 1;
        balls.CreatBall_btn();
        Seconds(3f);
        Assert.Equal(0, balls.BallCount);
        Assert.True(balls.noBallAnim!.ActiveSelf);
        Frames(1);
        Assert.True(Hud.Buy_btn!.ActiveSelf);
        Click(Hud.Buy_btn);
        Assert.True(Hud.Panel4!.ActiveSelf);
        return balls;
    }

    [Fact]
    public void A_video_refill_gives_50_balls_hides_the_out_of_balls_notice_and_puts_a_ball_on_the_stand()
    {
        Videos(TessaroAdMode.Complete);
        BuildScene();
        var balls = OutOfBalls();
        // Kept so that the end of the test can tell a new ball on the stand from the one that was
        // there before the refill.
        var stand = balls.CurrBall;
        Click(Hud.Panel4!, "Addbtn_4");
        Assert.False(Hud.Panel4!.ActiveSelf);
        Assert.True(Hud.syntheticBall!.ActiveSelf);
        Assert.False(Hud.Buy_btn!.ActiveSelf);
        Assert.Equal(0, balls.BallCount);

        // 1.1 s after the video; half a second of it went by in the click.
        Seconds(0.55f);
        // At 0.5 + 0.55 = 1.05 s the refill is still pending; the next 0.1 s brings it to 1.15 s,
        // past the delay.
        Assert.Equal(0, balls.BallCount);
        Seconds(0.1f);
        // Of the 50 balls given, one goes to the stand, so the counter and its label read 49.
        Assert.Equal(49, balls.BallCount);
        Assert.Equal("Ball:49", Hud.BallCountText!.Value);
        Assert.False(balls.noBallAnim!.ActiveSelf);
        Assert.False(Hud.syntheticBall.ActiveSelf);
        Seconds(1.1f);
        Assert.NotSame(stand, balls.CurrBall);
        Assert.False(Hud.Buy_btn.ActiveSelf);
    }

    [Fact]
    public void A_skipped_refill_video_closes_the_offer_and_gives_nothing()
    {
        Videos(TessaroAdMode.Skip);
        BuildScene();
        var balls = OutOfBalls();
        Click(Hud.Panel4!, "Addbtn_4");
        // Longer than the 1.1 s refill delay, so a refill wrongly started by the skipped video
        // would show up.
        Seconds(2f);
        Assert.False(Hud.Panel4!.ActiveSelf);
        Assert.False(Hud.syntheticBall!.ActiveSelf);
        Assert.Equal(0, balls.BallCount);
        Assert.True(Hud.Buy_btn!.ActiveSelf);
    }

    [Fact]
    public void The_free_spin_panel_rolls_its_amount_and_its_seven_spins_once_per_cool_down()
    {
        BuildScene();
        Hud.USDPanel();
        // Clock and frames move separately: the first frames run at the starting time, then the
        // clock jumps 1.2 s and the next frames bring the amount to its final value.
        Clock.AdvanceSeconds(0);
        Seconds(0.1f);
        Clock.AdvanceSeconds(1.2);
        Seconds(0.1f);
        var value = Btn_Manager.FindChild(Hud.USD_Panel!.Transform, "Value")!.GetComponent<Text>()!;
        Assert.Equal("$100.00", value.Value);

        Click(Hud.btn_Seven!.GameObject);
        Assert.True(Slotmachines.Instances.AlreadyOpen);
        // This button is switched off through Interactable, whereas the paid ones use Enabled.
        Assert.False(Hud.btn_Seven.Interactable);
        Assert.False(Hud.USD_Panel.ActiveSelf);
        // The balance was zero from the start, so the spin ran without any diamonds to pay for it.
        Assert.Equal(0, Diamonds);
        Seconds(41f);
        Assert.True(Hud.btn_Seven.Interactable);
    }
}
