/*
 * Keeps the cycle of shot and supply going. CreatBall_btn passes a press to the ball on the stand,
 * and that ball's CreateBall calls back CreatNextBall, which lowers the saved counter and starts
 * SupplyBall to place a successor. The shared count picks a normal or a blue ball, AimedCount
 * picks the throw among the normal ones, and both move on only when a ball is supplied.
 * Net.FireState is read at that same moment, so a ball keeps its kind even if the fever ends while
 * it waits.
 */
using System.Collections;
using Vantiko.CashOut;
using Vantiko.Scene;

namespace Vantiko.Game.Shooting;

/// <summary>
/// The ball supply: the ball on the stand, the stored ball counter, and the rhythm of the supplied balls (every
/// fourth one blue; in each run of eight normal balls the seventh is a shorter unled throw and the eighth flies
/// straight; during fever with the cash-out features on, balls become PayPal or Amazon cash balls).
/// </summary>
public class BasketBallManager : Behaviour
{
    public const string FirstKey = "First";
    public const string BallCountKey = "BallCount";
    public const string FirstEnterKey = "FirstEnter";
    private const int FirstStartBalls = 50;

    public static BasketBallManager Instances = null!;
    public static int count;

    public GameObject? NextBall;
    public GameObject? NextBlueBall;
    public GameObject? Obj;
    /// <summary>
    /// Counts normal balls only. SupplyBall lowers it before testing it, so from 8 the values 7
    /// down to 2 give six led throws, 1 gives the seventh, and 0 gives the eighth and sets it back
    /// to 8.
    /// </summary>
    public int AimedCount = 8;
    public GameObject? CurrBall;
    public int BallCount;
    public GameObject? BallCountBG;
    public GameObject? noBallAnim;
    public Material[] materials = new Material[2];
    public float times;

    private readonly WaitForSeconds _waitLong = new(1f);
    private readonly WaitForSeconds _waitShort = new(0.5f);

    static BasketBallManager() => StaticState.Register(ResetStatics);

    private static void ResetStatics()
    {
        Instances = null!;
        count = 0;
    }

    protected override void Awake() => Instances = this;

    protected override void Start()
    {
        CurrBall = GameObject.Find(ShootingScene.BallOnStandName);
        NextBall = Resources.Load<GameObject>(ShootingScene.BallTemplate);
        NextBlueBall = Resources.Load<GameObject>(ShootingScene.BlueBallTemplate);
        Obj = GameObject.Find(ShootingScene.BallSpawnName);
        Instances = this;

        BallCountBG = GameObject.Find(ShootingHud.BallCounterName);
        if (BallCountBG is not null && BallCountBG.Transform.ChildCount > 1)
        {
            noBallAnim = BallCountBG.Transform.GetChild(1).GameObject;
            noBallAnim.SetActive(false);
        }

        // The flag separates a first start from a player who has run out, because the stored count
        // reads 0 in both cases.
        if (PlayerPrefs.GetInt(FirstKey) != 0)
        {
            BallCount = PlayerPrefs.GetInt(BallCountKey);
            ShowCount();
        }
        else
        {
            BallCount = FirstStartBalls;
            ShowCount();
            PlayerPrefs.SetInt(FirstKey, 1);
            PlayerPrefs.SetInt(BallCountKey, FirstStartBalls);
        }
    }

    /// <summary>Shoots the ball on the stand.</summary>
    public void CreatBall_btn()
    {
        // After a shot this is still the flying ball until SupplyBall replaces it. A further press
        // in that time ends in CreateBall, which returns because IsClick is already false.
        if (CurrBall is null || CurrBall.IsDestroyed) return;
        CurrBall.GetComponent<BasketBall>()?.CreateBall();
    }

    /// <summary>Takes one ball off the counter and supplies the next one after a short wait.</summary>
    public void CreatNextBall()
    {
        if (BallCount > 0)
        {
            BallCount--;
            ShowCount();
            PlayerPrefs.SetInt(BallCountKey, BallCount);
            // The ball on the stand is part of the count: going from 2 to 1 supplies a ball, going
            // from 1 to 0 supplies none and shows the marker instead.
            if (BallCount > 0) StartCoroutine(SupplyBall());
            else noBallAnim?.SetActive(true);
        }
        // Also reached when the stand ball is shot with the counter already at 0, where the block
        // above is skipped.
        if (BallCount == 0) noBallAnim?.SetActive(true);
    }

    /// <summary>The counter text: "Ball:" and the count, no space.</summary>
    public static string CountText(int balls) => "Ball:" + balls;

    private void ShowCount()
    {
        var text = CounterText();
        if (text is not null) text.Value = CountText(BallCount);
    }

    /// <summary>
    /// Relies on the order of the counter's children: the text comes first, the no-ball marker
    /// second.
    /// </summary>
    private Text? CounterText() =>
        BallCountBG is not null && BallCountBG.Transform.ChildCount > 0
            ? BallCountBG.Transform.GetChild(0).GetComponent<Text>()
            : null;

    private IEnumerator SupplyBall()
    {
        int firstEnter = PlayerPrefs.GetInt(FirstEnterKey);
        // Net raises this number at each of the first two baskets, so supply takes a full second
        // until both are scored.
        bool early = firstEnter is 0 or 1;
        times = early ? 1f : 0.5f;
        yield return early ? _waitLong : _waitShort;

        count++;
        var spawn = Obj is null ? Vector3.Zero : Obj.Transform.Position;
        if (count <= 3)
        {
            AimedCount--;
            var ball = Instantiate(NextBall!, spawn, Quaternion.Identity);
            var basket = ball.GetComponent<BasketBall>()!;
            ConvertToCashBall(ball, basket);
            CurrBall = ball;
            // BasketBall adds or subtracts this lead depending on the hoop's leg. With a leg of 2
            // seconds it is 2 * 0.5 + 0.2 = 1.2.
            if (AimedCount >= 2) basket.Offset = BasketryMoving.Instances.Offset;
            else if (AimedCount == 1)
            {
                basket.Offset = 0f;
                // ShotAutoplay.Classify knows this throw by a zero Offset and a SpeedZ below 8, so
                // both values must keep to that.
                basket.SpeedZ = 7.8f;
            }
            else
            {
                basket.IsAimed = false;
                AimedCount = 8;
            }
        }
        else
        {
            var ball = Instantiate(NextBlueBall!, spawn, Quaternion.Identity);
            var basket = ball.GetComponent<BasketBall>()!;
            ConvertToCashBall(ball, basket);
            CurrBall = ball;
            // One draw in three leaves the blue ball unaimed, with no sideways speed.
            if (EngineServices.Random.Range(0, 3) == 1) basket.IsAimed = false;
            else basket.Offset = BasketryMoving.Instances.Offset;
            count = 0;
        }
    }

    /// <summary>
    /// Four draws in five (1 to 4) give PP, a 0 gives AM. The new type replaces the template's own,
    /// so a blue ball turned into a cash ball no longer counts as Blue in Floor.
    /// </summary>
    private void ConvertToCashBall(GameObject ball, BasketBall basket)
    {
        if (!CashOutManger.CashOutBool || !IsAlive(Net.Instances) || !Net.Instances.FireState) return;
        bool paypal = EngineServices.Random.Range(0, 5) != 0;
        var look = ball.Transform.ChildCount > 0 ? ball.Transform.GetChild(0).GetComponent<MeshRenderer>() : null;
        if (look is not null) look.SharedMaterial = materials[paypal ? 0 : 1];
        basket.BallType = paypal ? BasketType.PP : BasketType.AM;
    }
}
