/*
 * Turns a ball's landing into score balls. Net marks a scoring ball through IsScore while it
 * falls, and OnCollisionEnter reads that mark here to choose between the row and the miss, so the
 * net has to be passed before the floor is touched. ChooseTemplate runs ahead of both branches
 * because each of them copies CurrScoreBall. A miss also resets Net.Number, which the next basket
 * reads to choose its image.
 */
using Vantiko.Audio;
using Vantiko.Scene;

namespace Vantiko.Game.Shooting;

/// <summary>
/// Ends a ball's flight: after a basket it leaves a row of three to five score balls, after a miss a single score
/// ball and the "miss" marker (and the streak ends). Then the ball is destroyed.
/// </summary>
public class Floor : Behaviour
{
    public const string BallTag = "Basketall";
    public const float GroupZ = -4.5f;
    public const float RowSpacing = 1f / 1.5f;

    public GameObject? YellowBall;
    public GameObject? BlueBall;
    public GameObject? CurrScoreBall;
    public GameObject? MissImage;
    public GameObject? target;

    protected override void Start()
    {
        YellowBall = Resources.Load<GameObject>(ShootingScene.YellowScoreBallTemplate);
        BlueBall = Resources.Load<GameObject>(ShootingScene.BlueScoreBallTemplate);
        MissImage = Resources.Load<GameObject>(ShootingHud.MissImageTemplate);
        target = GameObject.FindWithTag(ShootingHud.TargetTag);
        // A cash ball keeps the previous contact's template; before any contact that is the yellow one.
        CurrScoreBall ??= YellowBall;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var ballObject = collision.GameObject;
        if (!ballObject.CompareTag(BallTag)) return;
        var ball = ballObject.GetComponent<BasketBall>();

        // The upper bound is exclusive: 3, 4 or 5 balls.
        int n = EngineServices.Random.Range(3, 6);
        var group = new GameObject("BallGroup");
        var ballPosition = ballObject.Transform.Position;
        ChooseTemplate(ball);

        if (ball is not null && ball.IsScore)
        {
            float x = ballPosition.X;
            float groupX;
            // The row extends to the right of groupX, so the start is shifted left of the ball,
            // and it stays between -0.5 and 3.5 wherever the ball lands. At the right edge the
            // number is drawn again as 3 or 4.
            if (x > 1.5f && x < 4.5f) groupX = x - 1f;
            else if (x >= 4.5f)
            {
                groupX = 3.5f;
                n = EngineServices.Random.Range(3, 5);
            }
            else groupX = -0.5f;

            var groupPosition = new Vector3(groupX, ballPosition.Y - 0.3f, GroupZ);
            // The group is placed before its balls because moving it later would carry them along.
            group.Transform.Position = groupPosition;
            if (CurrScoreBall is not null)
            {
                for (int k = n; k >= 1; k--)
                {
                    // Offsets run from n / 1.5 down to 1 / 1.5. A ball landing at x = 3 with n = 3
                    // gives groupX 2 and score balls at 4, 3.33 and 2.67.
                    var scoreBall = Instantiate(CurrScoreBall, group.Transform);
                    scoreBall.Transform.Position = groupPosition + new Vector3(k / 1.5f, 0, 0);
                }
            }
        }
        else
        {
            MusicUtil.Instance.PlayEffectMusic("Redeems_iwhzlon", false);
            Net.Number = 0;
            group.Transform.Position = ballPosition;
            if (CurrScoreBall is not null)
            {
                var scoreBall = Instantiate(CurrScoreBall, group.Transform);
                scoreBall.Transform.LocalPosition = Vector3.Zero;
            }
            ShowMiss();
        }

        // ShotAutoplay takes the destroyed state as the end of the flight and then reads IsScore
        // from the same ball.
        Destroy(ballObject);
    }

    /// <summary>
    /// A tagged object without a BasketBall counts as Default here and as a miss in the caller.
    /// </summary>
    private void ChooseTemplate(BasketBall? ball)
    {
        var type = ball?.BallType ?? BasketType.Default;
        if (type == BasketType.Blue) CurrScoreBall = BlueBall;
        else if (type == BasketType.Default) CurrScoreBall = YellowBall;
    }

    private void ShowMiss()
    {
        if (MissImage is null || target is null) return;
        var miss = Instantiate(MissImage, target.Transform);
        // The marker starts 200 below the target's origin, rises to 50 below it in half a second,
        // then removes itself.
        miss.Transform.LocalPosition = new Vector3(0, -200f, 0);
        miss.Transform.DoLocalMoveY(-50f, 0.5f).OnComplete(() => Destroy(miss));
    }
}
