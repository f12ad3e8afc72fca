/*
 * Runs one spin of the machine from the start of the reels to the payout. Startmachines starts the
 * reels one after another, and PlayAnimation moves a reel on by one symbol per tween, calling
 * itself from the completion callback until its count runs out. When the third reel stops,
 * EndOfSpin shows the won symbol and SelectScoreBall pays by finalNumber. That field is read
 * afresh at these stages, so code outside must set it before Startmachines and leave it alone
 * until the payout is chosen. CurrPrefabs holds the symbol now standing in each column.
 */
using System.Collections;
using System.Globalization;
using Vantiko.Audio;
using Vantiko.CashOut;
using Vantiko.Game.DailyTask;
using Vantiko.Game.Planes;
using Vantiko.Game.Shooting;
using Vantiko.Scene;

namespace Vantiko.Game.Slot;

/// <summary>
/// Three-reel slot machine. The outcome is drawn before the spin; all reels land on its symbol and its reward
/// follows: score-ball waves, 20 extra balls or a cash reward dialog.
/// </summary>
public class Slotmachines : Behaviour
{
    public static Slotmachines Instances = null!;

    public const int IdleSymbol = 11;
    private static readonly float[] ReelX = { -200f, 0f, 200f };

    public List<GameObject> Prefabs = new();
    public GameObject? GameParent;
    public GameObject? GiftPanel;
    public GameObject?[] CurrPrefabs = new GameObject?[3];
    public float hight = 160f;
    /// <summary>
    /// Steps per reel: at 0.1 s a step, 30 steps roll for about 3 s.
    /// </summary>
    public int PlayCount = 30;
    /// <summary>
    /// Serves both as index into Prefabs and as reward case in SelectScoreBall. Values 0 to 10 have
    /// a reward; another value pays nothing, even if Prefabs has a symbol for it.
    /// </summary>
    public int finalNumber = 1;
    public GameObject? YellowBall;
    public GameObject? BlueBall;
    public GameObject? Target;
    public Vector3 TargetPos;
    public GameObject? LightBG;
    public GameObject? syntheticBall;
    public Text? BallCountText;
    public Button? Slot_btn;
    public bool AlreadyOpen;
    public float Time2 = 0.3f;
    /// <summary>
    /// While true, the next landing of the third reel is put off by five steps. PlayAnimation
    /// clears it when it does so, so it works once until set again.
    /// </summary>
    public bool SevenModel = true;

    private static readonly WaitForSeconds GiftWait = new(2f);
    private static readonly WaitForSeconds WaveWait = new(0.5f);
    private static readonly WaitForSeconds SynthesisWait = new(1.1f);
    private WaitForSeconds? _reelWait;

    static Slotmachines() => StaticState.Register(ResetStatics);

    private static void ResetStatics() => Instances = null!;

    protected override void Awake()
    {
        Instances = this;
        // Index 11 needs at least 12 prefabs. With fewer the reels start empty, which
        // PlayAnimation allows for.
        if (GameParent is not null && Prefabs.Count > IdleSymbol)
        {
            for (int reel = 0; reel < 3; reel++)
            {
                var idle = Instantiate(Prefabs[IdleSymbol], GameParent.Transform);
                idle.Transform.LocalPosition = new Vector3(ReelX[reel], 0, 0);
                CurrPrefabs[reel] = idle;
            }
        }
        LoadTemplates();
        if (Target is not null) TargetPos = Target.Transform.Position;
        Slot_btn = GameObject.Find(SlotScene.SlotButtonName)?.GetComponent<Button>();
    }

    protected override void Start()
    {
        // The ball templates and the counter belong to the shooting side of the scene, which may be built after us.
        LoadTemplates();
        BallCountText ??= GameObject.Find(ShootingHud.BallCounterName)?.Transform.GetChild(0).GetComponent<Text>();
    }

    /// <summary>
    /// Fills only the fields that are still null, so assigned templates are kept and the second
    /// call, from Start, retries just those the first one missed.
    /// </summary>
    private void LoadTemplates()
    {
        YellowBall ??= Resources.Load<GameObject>(ShootingScene.YellowScoreBallTemplate);
        BlueBall ??= Resources.Load<GameObject>(ShootingScene.BlueScoreBallTemplate);
        LightBG ??= Resources.Load<GameObject>(SlotScene.LightTemplate);
    }

    /// <summary>
    /// Ends once the third reel has started, not when it lands. With Time2 at 0.3 the reels start
    /// at 0, 0.3 and 0.6 s, and with equal counts they stop in the same order. The cached wait is
    /// rebuilt only when Time2 has changed.
    /// </summary>
    public IEnumerator Startmachines()
    {
        AlreadyOpen = true;
        if (_reelWait is null || _reelWait.Seconds != Time2) _reelWait = new WaitForSeconds(Time2);
        for (int reel = 0; reel < 3; reel++)
        {
            StartRolling(reel);
            if (reel < 2) yield return _reelWait;
        }
    }

    /// <summary>
    /// Without the cash-out flag, results 9 and 10 are replaced by one of 0 to 8, since the upper
    /// bound is exclusive. The first reel's call makes the swap; the later calls find a value below
    /// 9 and keep it, so the three reels still agree.
    /// </summary>
    public void StartRolling(int NextRow)
    {
        if (!CashOutManger.CashOutBool && (finalNumber == 9 || finalNumber == 10))
            finalNumber = EngineServices.Random.Range(0, 9);
        PlayAnimation(NextRow, PlayCount, 0.1f);
    }

    public void PlayAnimation(int NextCol, int count, float time)
    {
        if (Slot_btn is not null) Slot_btn.Interactable = false;
        if (GameParent is null || Prefabs.Count == 0) return;

        int s = EngineServices.Random.Range(0, Prefabs.Count);
        if (count == 1)
        {
            s = finalNumber;
            // At its last step the third reel shows the final symbol and then rolls on: count goes
            // from 1 to 6, which leaves five more steps and ends on finalNumber again. A PlayCount
            // of 30 thus gives 29 + 6 = 35 steps. The flag must be cleared here, or each arrival
            // at count 1 would extend the roll again and it would never end.
            if (NextCol == 2 && SevenModel)
            {
                count = 6;
                SevenModel = false;
            }
        }

        var symbol = Instantiate(Prefabs[s], GameParent.Transform);
        symbol.Transform.LocalPosition = new Vector3(ReelX[NextCol], hight, 0);
        int left = count - 1;
        symbol.Transform.DoLocalMoveY(0f, time).OnComplete(() =>
        {
            // Stored before the next step starts, because that step takes this entry as the symbol
            // to push out.
            CurrPrefabs[NextCol] = symbol;
            if (left > 0) PlayAnimation(NextCol, left, time);
            else if (NextCol == 2) EndOfSpin();
        });

        // Still the previous symbol, as the callback above replaces the entry only when its tween
        // ends. The local keeps hold of it, so Destroy hits the outgoing symbol even after the
        // entry has changed.
        var old = CurrPrefabs[NextCol];
        if (old is null) return;
        old.Transform.DoLocalMoveY(-150f, time).OnComplete(() =>
        {
            Destroy(old);
            // The lock comes off one step before the third reel lands.
            if (NextCol == 2 && left == 1) AlreadyOpen = false;
        });
    }

    private void EndOfSpin()
    {
        MusicUtil.Instance.PlayEffectMusic("aaadsada", false);
        if (GiftPanel is null || LightBG is null) return;
        GiftPanel.SetActive(true);
        var highlight = Instantiate(LightBG, GiftPanel.Transform.GetChild(0));
        highlight.Transform.LocalPosition = Vector3.Zero;
        highlight.Transform.LocalScale = Vector3.Zero;
        GameObject? copy = null;
        // The reels land on the same symbol, so the first one can stand for the result. Its copy
        // is a child of the highlight and grows with it from scale zero.
        if (CurrPrefabs[0] is { } won)
        {
            copy = Instantiate(won, highlight.Transform);
            copy.Transform.LocalPosition = Vector3.Zero;
        }
        highlight.Transform.DoScale(1f, 0.3f);
        StartCoroutine(SelectScoreBall(highlight, copy));
    }

    /// <summary>
    /// Leaves the result on show for 2 s, then starts the reward at once, without waiting for the
    /// 0.2 s shrink that removes the highlight and hides the panel.
    /// </summary>
    public IEnumerator SelectScoreBall(GameObject Obj, GameObject? Obj1)
    {
        yield return GiftWait;
        if (Net.DontPlay)
        {
            if (Slot_btn is not null) Slot_btn.Interactable = true;
            GameManager.Instances?.StartHeightFire();
        }
        Obj.Transform.DoScale(0f, 0.2f).OnComplete(() =>
        {
            Destroy(Obj);
            if (Obj1 is not null) Destroy(Obj1);
            GiftPanel?.SetActive(false);
        });

        // Score balls per case, blue for 0 to 3 and default for 4 to 7: 10, 25, 50 and 100. The 25
        // comes from CreateScoreBall2, which ends with a half wave.
        switch (finalNumber)
        {
            case 0: StartCoroutine(CreateScoreBall(BasketType.Blue, 1)); break;
            case 1: StartCoroutine(CreateScoreBall2(BasketType.Blue, 2)); break;
            case 2: StartCoroutine(CreateScoreBall(BasketType.Blue, 5)); break;
            case 3: StartCoroutine(CreateScoreBall(BasketType.Blue, 10)); break;
            case 4: StartCoroutine(CreateScoreBall(BasketType.Default, 1)); break;
            case 5: StartCoroutine(CreateScoreBall2(BasketType.Default, 2)); break;
            case 6: StartCoroutine(CreateScoreBall(BasketType.Default, 5)); break;
            case 7: StartCoroutine(CreateScoreBall(BasketType.Default, 10)); break;
            case 8: StartCoroutine(CreateBall()); break;
            case 9: CashOutInstance.Instance.OpenRecvieView("PayPal", "SlotPP", RewardCollected, null, false); break;
            case 10: CashOutInstance.Instance.OpenRecvieView("Amazon", "SlotAM", RewardCollected, null, false); break;
        }
    }

    private void RewardCollected() => MusicUtil.Instance.PlayEffectMusic("reward_gold_fly_tick", false);

    /// <summary>
    /// Drops cycleCount waves of 10 balls, half a second apart. The count is checked after the
    /// wave, so 0 or less still drops one.
    /// </summary>
    public IEnumerator CreateScoreBall(BasketType basketType, int cycleCount)
    {
        while (true)
        {
            Wave(basketType, 10);
            if (cycleCount <= 1) yield break;
            yield return WaveWait;
            cycleCount -= 1;
        }
    }

    /// <summary>
    /// Drops cycleCount full waves and then one of 5: a count of 2 gives 10 + 10 + 5 = 25 balls.
    /// </summary>
    public IEnumerator CreateScoreBall2(BasketType basketType, int cycleCount)
    {
        while (true)
        {
            if (cycleCount <= 0)
            {
                Wave(basketType, 5);
                yield break;
            }
            Wave(basketType, 10);
            yield return WaveWait;
            cycleCount -= 1;
        }
    }

    private void Wave(BasketType basketType, int balls)
    {
        MusicUtil.Instance.PlayEffectMusic("fs_real_mp3gn42", false);
        // The spawn point goes with its last score ball; a new one takes its place.
        if (!IsAlive(Target))
        {
            Target = new GameObject("ScoreBallTarget");
            Target.Transform.Position = TargetPos;
        }
        var template = basketType == BasketType.Blue ? BlueBall : YellowBall;
        if (template is null) return;
        var origin = Target!.Transform.Position;
        // Places the balls in a row to the right of the spawn point, 1/1.5 or about 0.67 units
        // apart: for 10 balls the offsets run from 6.67 down to 0.67.
        for (int k = balls; k >= 1; k--)
        {
            var ball = Instantiate(template, Target.Transform);
            ball.Transform.Position = origin + new Vector3(k / 1.5f, 0, 0);
        }
    }

    public IEnumerator CreateBall()
    {
        MusicUtil.Instance.PlayEffectMusic("fs_real_su0hn3q", false);
        syntheticBall?.SetActive(true);
        yield return SynthesisWait;
        var balls = BasketBallManager.Instances;
        // Taken before the 20 are added, because afterwards an empty stock could no longer be told
        // apart. Only a player who had run out gets CreatNextBall called.
        int before = balls.BallCount;
        balls.BallCount += 20;
        PlayerPrefs.SetInt("BallCount", balls.BallCount);
        if (BallCountText is not null) BallCountText.Value = "Ball:" + balls.BallCount.ToString(CultureInfo.InvariantCulture);
        syntheticBall?.SetActive(false);
        if (before == 0) balls.CreatNextBall();
        var task = Dailytask.Instances;
        if (task is not null)
        {
            task.SevenTimes += 1;
            task.ChangeTimeCounts();
        }
    }
}
