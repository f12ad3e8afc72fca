/*
 * Plays shots through the shooting scene and checks which kind of ball is supplied next. Two
 * counters shape the order: the static BasketBallManager.count behind the blue slots, and the
 * manager's own AimedCount behind the aiming cycle of normal balls. ShootAndResupply returns the
 * newly supplied ball, so the one already on the stand after Build is not part of the results.
 */
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Game.Shooting;
using Vantiko.Scene;

namespace Vantiko.Game.Tests.Shooting;

public sealed class ShotRhythmTests : ShootingTestBase
{
    /// <summary>
    /// Comes to 1.25 + 0.2 = 1.45, compared with a ball's Offset to three decimals.
    /// </summary>
    private const float Lead = 2.5f * 0.5f + 0.2f;

    [Fact]
    public void Every_fourth_supplied_ball_is_blue_and_normal_balls_run_an_eight_throw_cycle()
    {
        Build(() => Store("FirstEnter", 2));
        var kinds = new List<string>();
        // Blue balls do not advance the normal cycle: supplies 9 and 10 are the 7th and 8th normal
        // balls because 4 and 8 were blue.
        for (int i = 0; i < 20; i++) kinds.Add(Describe(ShootAndResupply()));

        // Normal balls 1–6 lead, the 7th is short and unled, the 8th straight; blue balls sit in every 4th slot.
        string[] expected =
        {
            "led", "led", "led", "blue", "led", "led", "led", "blue", "unled7th", "straight8th",
            "led", "blue", "led", "led", "led", "blue", "led", "led", "unled7th", "blue",
        };
        Assert.Equal(expected, kinds.Select(k => k.StartsWith("blue") ? "blue" : k));
    }

    [Fact]
    public void Blue_balls_are_unaimed_about_one_time_in_three_and_otherwise_lead()
    {
        Build(() =>
        {
            Store("FirstEnter", 2);
            Store("First", 1);
            // A stock well above the 120 shots keeps the counter from running out midway.
            Store("BallCount", 500);
        });
        int blue = 0, unaimed = 0;
        for (int i = 0; i < 120; i++)
        {
            var ball = ShootAndResupply();
            if (ball.Name != "BlueBasketBall") continue;
            blue++;
            var basket = ball.GetComponent<BasketBall>()!;
            Assert.Equal(BasketType.Blue, basket.BallType);
            if (!basket.IsAimed) unaimed++;
            else Assert.Equal(Lead, basket.Offset, 3);
        }

        // 120 supplies / 4 gives 30 blue balls; a third of them would be 10, and the range leaves
        // room for the random draw.
        Assert.Equal(30, blue);
        Assert.InRange(unaimed, 5, 16);
    }

    [Fact]
    public void The_blue_rhythm_lives_across_scene_loads_while_the_aiming_cycle_restarts_with_the_manager()
    {
        Build(() => Store("FirstEnter", 2));
        ShootAndResupply();
        ShootAndResupply();
        Assert.Equal(2, BasketBallManager.count);

        SceneManager.Register("again", ShootingScene.Build);
        SceneManager.LoadScene("again");
        Step(2);

        Assert.Equal(8, Manager.AimedCount);
        // Two supplies before the load plus this one make three, so the blue slot comes with the
        // next.
        Assert.Equal("BasketBall", ShootAndResupply().Name);
        Assert.Equal("BlueBasketBall", ShootAndResupply().Name);
    }

    private static string Describe(GameObject ballObject)
    {
        var ball = ballObject.GetComponent<BasketBall>()!;
        var kind = ShotAutoplay.Classify(ballObject, ball);
        if (kind == ThrowKind.Led) Assert.Equal(Lead, ball.Offset, 3);
        if (kind == ThrowKind.Unled7th)
        {
            Assert.Equal(0f, ball.Offset);
            Assert.Equal(7.8f, ball.SpeedZ);
        }
        return kind switch
        {
            ThrowKind.Led => "led",
            ThrowKind.Unled7th => "unled7th",
            ThrowKind.Straight8th => "straight8th",
            _ => "blue",
        };
    }
}
