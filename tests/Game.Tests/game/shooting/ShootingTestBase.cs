using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Engine.Tweening;
using Vantiko.Engine.UI;
using Vantiko.Game.Shooting;
using Vantiko.Scene;

namespace Vantiko.Game.Tests.Shooting;

/// <summary>The shooting side of the game scene, built as the game builds it, with a seeded random source.</summary>
public abstract class ShootingTestBase : GameTestBase
{
    protected ShootingTestBase(int seed = 7)
    {
        EngineServices.Random = new SeededRandom(seed);
    }

    protected BasketBallManager Manager => BasketBallManager.Instances;

    protected Net TheNet => Net.Instances;

    /// <summary>Stored settings a test wants in place before the scene starts.</summary>
    protected void Build(Action? storedBefore = null, bool wholeScene = false)
    {
        storedBefore?.Invoke();
        if (wholeScene)
        {
            GameScene.Register();
            SceneManager.LoadSceneNow(GameScene.Name);
        }
        else ShootingScene.Build();
        Step();
    }

    protected string CounterText() =>
        GameObject.Find("BallCountBG")!.Transform.GetChild(0).GetComponent<Text>()!.Value;

    protected GameObject NoBallAnim() => GameObject.Find("BallCountBG")!.Transform.GetChild(1).GameObject;

    /// <summary>Shoots the ball on the stand the way a tap on the field does.</summary>
    protected BasketBall Shoot()
    {
        var ball = Manager.CurrBall!.GetComponent<BasketBall>()!;
        Manager.CreatBall_btn();
        return ball;
    }

    /// <summary>Shoots and waits until the next ball is on the stand.</summary>
    protected GameObject ShootAndResupply()
    {
        var shot = Manager.CurrBall;
        Shoot();
        for (int i = 0; i < 200 && ReferenceEquals(Manager.CurrBall, shot); i++) Step();
        Assert.NotSame(shot, Manager.CurrBall);
        return Manager.CurrBall!;
    }

    /// <summary>Stops the hoop where it is, so a dropped ball meets the net.</summary>
    protected void HoldHoop() => Tweens.Kill(BasketryMoving.Instances.Transform);

    /// <summary>Drops a ball straight into the net's volume and steps until the net has counted it.</summary>
    protected BasketBall DropThroughNet(BasketType type = BasketType.Default)
    {
        var ball = ReleaseBall(TheNet.Transform.Position + new Vector3(0, 0.45f, 0), type, fallSpeed: 4f);
        for (int i = 0; i < 30 && !ball.IsScore; i++) Step();
        Assert.True(ball.IsScore, "the ball should have passed through the net");
        return ball;
    }

    /// <summary>A shot ball of the game's own template, let go at a point and falling straight down.</summary>
    protected static BasketBall ReleaseBall(Vector3 at, BasketType type, float fallSpeed)
    {
        var template = Resources.Load<GameObject>(type == BasketType.Blue ? "BlueBasketBall" : "BasketBall")!;
        var ballObject = EngineObject.Instantiate(template, at, Quaternion.Identity);
        var ball = ballObject.GetComponent<BasketBall>()!;
        ball.BallType = type;
        ball.IsClick = false;
        var body = ballObject.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.Velocity = new Vector3(0, -fallSpeed, 0);
        return ball;
    }

    protected static void Store(string key, int value) => PlayerPrefs.SetInt(key, value);
}
