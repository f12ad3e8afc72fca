using Vantiko.Audio;
using Vantiko.CashOut;
using Vantiko.Currency;
using Vantiko.Engine.Physics;
using Vantiko.Game.Shooting;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Planes;

/// <summary>One of the seven score planes; its object name ("1" to "7") is its number.</summary>
public class ScorePlane : Behaviour
{
    public bool FirstEnter = true;
    public int EnterCount = 1;
    public int[] Numbers = (int[])Multipliers.Table.Clone();
    public bool DiamondReward;

    public int PlaneNumber => int.Parse(Name, System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnCollisionEnter(Collision collision)
    {
        // Only score balls pay; anything else that touches a plane is left alone.
        if (!collision.GameObject.TryGetComponent<ScoreBall>(out var ball)) return;
        OnScoreBall(ball);
    }

    public void OnScoreBall(ScoreBall ball)
    {
        var group = ball.Transform.Parent;
        if (group is null) return;
        var kind = ball.basketType;
        // Balls of one group can land in the same step, and a destroyed ball only goes at the end of the frame:
        // taken out of its group first, the last one to land still sees an empty group and takes it along.
        ball.Transform.SetParent(null);
        Destroy(ball.GameObject);
        if (group.ChildCount == 0) Destroy(group.GameObject);

        var fire = GameManager.Instances;
        if (FirstEnter)
        {
            fire.ShowHeightFire(PlaneNumber);
            FirstEnter = false;
        }
        fire.ChangeNumber(this);

        int amount = Numbers[EnterCount - 1] * Net.DoubleMoney;
        switch (kind)
        {
            case BasketType.Blue:
                CurrencyManager.Instances.AddDiamond(amount, Name, "BallAM");
                break;
            case BasketType.Default:
                CurrencyManager.Instances.AddMoney(amount, Name, "BallPP");
                break;
        }

        if (DiamondReward && !Net.Instances.FireState && CashOutManger.CashOutBool)
            CashOutInstance.Instance.OpenRecvieView("PayPal", "SlidePP", DiamondRewardCollected, null, false);

        MusicUtil.Instance.PlayShake(ShakeType.Short);
        MusicUtil.Instance.PlayEffectMusic("SballCollion", false);
    }

    private void DiamondRewardCollected()
    {
        var manager = ScorePlane_Manager.scorePlane_manager?.Invoke();
        DiamondReward = false;
        manager?.DiaPlanes.Remove(this);
        // The marker goes before the replacement is drawn: the draw may pick this plane again and show it anew.
        if (IsAlive(this) && GameManager.Instances is { } fire && fire.GetDic().TryGetValue(this, out var panel) && IsAlive(panel))
        {
            var marker = panel.Transform.GetChild(2);
            marker.DoKill();
            marker.LocalScale = new Vector3(0.8f, 1, 1);
            marker.GameObject.SetActive(true);
            marker.DoScale(0f, 0.1f).OnComplete(() => marker.GameObject.SetActive(false));
        }
        manager?.CheckDiaSlide();
        MusicUtil.Instance.PlayEffectMusic("reward_gold_fly_tick", false);
    }
}
