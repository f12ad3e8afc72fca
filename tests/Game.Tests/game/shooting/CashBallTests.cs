/*
 * Checks when newly supplied balls turn into cash balls, which needs both cash-out and a running
 * fever. Each row sets up the two conditions, then shoots forty balls and sorts every replacement
 * by its type, its material and the name of its object.
 */
using Vantiko.CashOut;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Storage;
using Vantiko.Game.Shooting;

namespace Vantiko.Game.Tests.Shooting;

public sealed class CashBallTests : ShootingTestBase
{
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Supplied_balls_become_cash_balls_only_with_cash_out_on_during_fever(bool cashOut, bool fever, bool converts)
    {
        Build(() =>
        {
            Store("FirstEnter", 2);
            Store("First", 1);
            Store("BallCount", 500);
            PlayerPrefs.SetFloat("slider", 0.95f);
        });
        HoldHoop();
        if (fever) DropThroughNet();
        Assert.Equal(fever, TheNet.FireState);
        // Set after the fever basket, so that basket runs the same way in both fever rows.
        CashOutManger.CashOutBool = cashOut;

        int pp = 0, am = 0, blueSlots = 0, cashInBlueSlots = 0;
        for (int i = 0; i < 40; i++)
        {
            // Putting the countdown back before each shot keeps fever from running out during the
            // forty resupplies.
            if (fever) TheNet.countdown = 15;
            var ballObject = ShootAndResupply();
            var ball = ballObject.GetComponent<BasketBall>()!;
            var look = ballObject.Transform.GetChild(0).GetComponent<MeshRenderer>()!.SharedMaterial;
            // The object keeps its blue name when its type is changed, so the name tells which
            // slot the ball came from.
            if (ballObject.Name == "BlueBasketBall")
            {
                blueSlots++;
                if (ball.BallType is BasketType.PP or BasketType.AM) cashInBlueSlots++;
            }
            if (ball.BallType == BasketType.PP)
            {
                pp++;
                Assert.Same(Manager.materials[0], look);
            }
            else if (ball.BallType == BasketType.AM)
            {
                am++;
                Assert.Same(Manager.materials[1], look);
            }
        }

        if (converts)
        {
            Assert.Equal(40, pp + am);
            // The type is drawn at random, so the ranges are wide. They are centred on 32 and 8 of
            // the forty balls, a split of four to one.
            Assert.InRange(pp, 26, 38);
            Assert.InRange(am, 2, 14);
            Assert.Equal(blueSlots, cashInBlueSlots);
        }
        else Assert.Equal(0, pp + am);
    }
}
