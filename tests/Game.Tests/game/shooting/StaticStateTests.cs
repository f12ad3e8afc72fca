/*
 * Plays one shot, changes the shooting statics and checks that GameEngine.Create returns them to
 * their starting values and clears the instances.
 */
using Vantiko.Engine.Loop;
using Vantiko.Game.Shooting;

namespace Vantiko.Game.Tests.Shooting;

public sealed class StaticStateTests : ShootingTestBase
{
    [Fact]
    public void A_new_run_starts_the_shooting_statics_afresh()
    {
        Build(() => Store("FirstEnter", 2));
        ShootAndResupply();
        // These values differ from the expected ones, so a static left alone would fail.
        Net.DontPlay = false;
        Net.DoubleMoney = 2;
        Net.Number = 5;

        GameEngine.Create();

        Assert.True(Net.DontPlay);
        Assert.Equal(1, Net.DoubleMoney);
        Assert.Equal(0, Net.Number);
        Assert.Equal(0, BasketBallManager.count);
        Assert.Null(Net.Instances);
        Assert.Null(BasketBallManager.Instances);
        Assert.Null(BasketryMoving.Instances);
    }
}
