/*
 * Reacts to a ball passing the net and runs the fever that a full gauge starts. OnTriggerEnter
 * offers the first rewards, pays cash balls, marks the ball as scored for Floor, shows the streak
 * image and raises the gauge. When the gauge reaches 1, StartFever flips the shared flags and
 * starts Countdown, which ticks once a second while FixedUpdate drains the gauge, and puts
 * everything back at the end. Other classes follow the state through the statics: BasketBall picks
 * its sound by DontPlay, and Floor clears Number on a miss.
 */
using System.Collections;
using System.Globalization;
using Vantiko.Ad;
using Vantiko.Audio;
using Vantiko.CashOut;
using Vantiko.Engine.Animation;
using Vantiko.Game.Planes;
using Vantiko.Rewards;
using Vantiko.Scene;

namespace Vantiko.Game.Shooting;

/// <summary>
/// The net's trigger volume: counts baskets (streak, good/perfect images, first-basket rewards, pocket cash),
/// charges the fever gauge and runs fever mode with its countdown.
/// </summary>
public class Net : Behaviour
{
    public const string SliderKey = "slider";
    public const float GaugeStep = 0.05f;
    /// <summary>
    /// Applied once per physics step, so a full gauge lasts about 753 steps, or some 15 seconds at
    /// 50 steps a second.
    /// </summary>
    public const float GaugeDrainPerStep = 0.001328f;

    public static Net Instances = null!;
    /// <summary>
    /// True during normal play and false during fever. While it is false, baskets do not raise the
    /// gauge and no second fever can start.
    /// </summary>
    public static bool DontPlay;
    public static int DoubleMoney;
    /// <summary>
    /// Baskets since the last miss. CreateImage raises it and Floor sets it to 0.
    /// </summary>
    public static int Number;

    public GameObject? GoodImage;
    public GameObject? PerfectImage;
    public GameObject? Target;
    public Slider? slider;
    public GameObject? ScreenFire;
    public Text? Times;
    public List<GameObject> Effects = new();
    public GameObject? DoubleMoneyPanel;
    public Button? Slot_btn;
    public GameObject? TargetFire;
    public bool FireState;
    public int AddMoney;
    public int AddDiamond;
    /// <summary>
    /// Seconds left in the fever. The first one runs from this value; Countdown leaves 30 behind
    /// for those that follow.
    /// </summary>
    public int countdown = 15;
    public bool ReductSliderValue;

    private readonly WaitForSeconds _oneSecond = new(1f);

    // The fever line changes every second; its wordings are built up front, not once a tick.
    private static readonly string[] RedoubledTexts = BuildRedoubledTexts(61);

    static Net() => StaticState.Register(ResetStatics);

    /// <summary>
    /// Normal play means DontPlay true and DoubleMoney 1, which differ from the C# defaults of
    /// false and 0, so they have to be set explicitly.
    /// </summary>
    private static void ResetStatics()
    {
        Instances = null!;
        DontPlay = true;
        DoubleMoney = 1;
        Number = 0;
    }

    protected override void Awake() => Instances = this;

    protected override void Start()
    {
        Instances = this;
        GoodImage = Resources.Load<GameObject>(ShootingHud.GoodImageTemplate);
        PerfectImage = Resources.Load<GameObject>(ShootingHud.PerfectImageTemplate);
        Target = GameObject.FindWithTag(ShootingHud.TargetTag);
        if (slider is not null) slider.Value = PlayerPrefs.GetFloat(SliderKey);
        Slot_btn = GameObject.Find(SlotScene.SlotButtonName)?.GetComponent<Button>();
    }

    /// <summary>Shows the gold and diamonds earned during the running fever on the fever panel.</summary>
    public void AddmoneyPanel()
    {
        if (DoubleMoneyPanel is null) return;
        SetText(FirstChild(DoubleMoneyPanel.Transform.Find("Money")), AddMoney.ToString(CultureInfo.InvariantCulture));
        SetText(FirstChild(DoubleMoneyPanel.Transform.Find("Diamond")), AddDiamond.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        OfferFirstBasketReward();

        var ball = other.GetComponent<BasketBall>();
        if (CashOutManger.CashOutBool && ball is not null && IsAlive(CashOutSmallView.instance))
        {
            var from = TargetFire is null ? Transform.Position : TargetFire.Transform.Position;
            if (ball.BallType == BasketType.PP)
                CashOutSmallView.instance.CreateCashOutSmall("PayPal", "PocketPP", from, null, false);
            else if (ball.BallType == BasketType.AM)
                CashOutSmallView.instance.CreateCashOutSmall("Amazon", "PocketAM", from, null, false);
        }

        // Effects 2 and 3 accompany every entry for two seconds; 0 and 1 below mark a perfect or a
        // good basket for half a second.
        for (int i = 2; i <= 3 && i < Effects.Count; i++) ShowEffect(i, 2f);

        MusicUtil.Instance.PlayEffectMusic("fs_real_su0hn3t", false);
        GetComponent<Animator>()?.SetTrigger("Open");

        if (ball is not null)
        {
            ball.IsScore = true;
            // Tested before CreateImage raises the number: the first basket after a miss sees 0
            // and is good, the following ones are perfect.
            if (Number != 0)
            {
                ShowEffect(0, 0.5f);
                CreateImage(PerfectImage);
            }
            else
            {
                ShowEffect(1, 0.5f);
                CreateImage(GoodImage);
            }
        }

        if (slider is not null)
        {
            if (DontPlay) slider.Value += GaugeStep;
            // From an empty gauge this takes about twenty baskets at 0.05 each.
            if (slider.Value == 1f && DontPlay) StartFever();
            // Stored at a basket only, so what FixedUpdate drains in between is written with the
            // next one.
            PlayerPrefs.SetFloat(SliderKey, slider.Value);
        }
    }

    protected override void FixedUpdate()
    {
        if (ReductSliderValue && slider is not null) slider.Value -= GaugeDrainPerStep;
    }

    /// <summary>The fever routine: one step a second until the countdown runs out, paused while a cash-out window or an ad is open.</summary>
    public IEnumerator Countdown()
    {
        MusicUtil.Instance.PlayBGMusic("BallFire");
        if (Slot_btn is not null) Slot_btn.Interactable = false;
        ReductSliderValue = true;
        Times?.GameObject.SetActive(true);

        while (countdown > 0)
        {
            // A pause stops both the drain and the countdown, but the loop still wakes every
            // second to see whether the window or ad has closed.
            if (CashOutManger.FormCount != 0 || IsAdOnScreen())
            {
                ReductSliderValue = false;
            }
            else
            {
                ReductSliderValue = true;
                // The line shows the number before the step and the timer the number after it: at
                // 15 they read 15 and 14. The last step still waits its full second, so 15 steps
                // last 15 seconds.
                SetText(DoubleMoneyPanel?.Transform.Find("Text"), RedoubledText(countdown));
                countdown--;
                if (Times is not null) Times.Value = countdown.ToString(CultureInfo.InvariantCulture);
            }
            yield return _oneSecond;
        }

        if (Slot_btn is not null) Slot_btn.Interactable = true;
        ReductSliderValue = false;
        MusicUtil.Instance.PlayBGMusic("BGM");
        // Clears whatever the drain has left, so the next fever has to be earned from zero.
        if (slider is not null) slider.Value = 0f;
        countdown = 30;
        if (Times is not null) Times.Value = "Fever";
        DontPlay = true;
        ScreenFire?.SetActive(false);
        if (IsAlive(GameManager.Instances)) GameManager.Instances.CancelAllHeightFire();
        DoubleMoney = 1;
        AddMoney = 0;
        AddDiamond = 0;
        DoubleMoneyPanel?.SetActive(false);
        FireState = false;
        PlayerLevel.FeverCompleted();
    }

    /// <summary>
    /// The unsigned cast turns a negative number into a huge one, so a single comparison sends both
    /// negatives and values above 60 to the text built on demand.
    /// </summary>
    private static string RedoubledText(int seconds) =>
        (uint)seconds < (uint)RedoubledTexts.Length ? RedoubledTexts[seconds] : BuildRedoubledText(seconds);

    private static string[] BuildRedoubledTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = BuildRedoubledText(i);
        return texts;
    }

    private static string BuildRedoubledText(int seconds) => "Redoubled after <color=Yellow>" + seconds + "s</color> !!";

    /// <summary>
    /// The stored number is the count of offers passed: 0 leads to PayPal, 1 to Amazon, 2 or more
    /// to nothing. It rises even with cash-out off, since SupplyBall also takes its waiting time
    /// from it.
    /// </summary>
    private void OfferFirstBasketReward()
    {
        int firstEnter = PlayerPrefs.GetInt(BasketBallManager.FirstEnterKey);
        if (firstEnter > 1) return;
        if (CashOutManger.CashOutBool)
        {
            if (firstEnter == 0)
                CashOutInstance.Instance.OpenRecvieView("PayPal", "FreePP", PlayRewardTick, null, false);
            else
                CashOutInstance.Instance.OpenRecvieView("Amazon", "FreeAM", PlayRewardTick, null, false);
        }
        PlayerPrefs.SetInt(BasketBallManager.FirstEnterKey, firstEnter + 1);
    }

    private static void PlayRewardTick() => MusicUtil.Instance.PlayEffectMusic("reward_gold_fly_tick", false);

    private void StartFever()
    {
        DoubleMoney = 2;
        DoubleMoneyPanel?.SetActive(true);
        DontPlay = false;
        ScreenFire?.SetActive(true);
        var lamps = GameManager.Instances;
        if (IsAlive(lamps))
        {
            lamps.ShowAllHeightFire();
            lamps.StopHeightFire();
        }
        StartCoroutine(Countdown());
        // From here on, SupplyBall turns new balls into cash balls, provided cash-out is on.
        FireState = true;
    }

    private void ShowEffect(int index, float seconds)
    {
        if (index >= Effects.Count || Effects[index] is not { } effect) return;
        // Qualified because the list field Effects hides the class of the same name.
        var timer = effect.GetComponent<Shooting.Effects>();
        // The time must be set before activation, since the effect schedules its own hiding in
        // OnEnable.
        if (timer is not null) timer.Times = seconds;
        effect.SetActive(true);
    }

    private void CreateImage(GameObject? template)
    {
        if (template is null || Target is null) return;
        var image = Instantiate(template, Target.Transform);
        image.Transform.LocalPosition = Vector3.Zero;
        // The text gets the number before it is raised, so the second basket in a row shows 1 and
        // the third shows 2.
        if (template.Name == "PerfectImage")
            SetText(image.Transform.Find("Text"), Number.ToString(CultureInfo.InvariantCulture));
        image.Transform.DoLocalMoveY(200f, 1f).OnComplete(() => Destroy(image));
        Number++;
    }

    /// <summary>
    /// A missing ad object anywhere in the chain gives null, which counts as no ad.
    /// </summary>
    private static bool IsAdOnScreen() => CAd.instance?.ad?.isAdTime == true;

    private static Transform? FirstChild(Transform? t) => t is not null && t.ChildCount > 0 ? t.GetChild(0) : null;

    /// <summary>
    /// A missing holder or Text is passed over, so callers can hand in the result of Find or
    /// FirstChild unchecked.
    /// </summary>
    private static void SetText(Transform? holder, string value)
    {
        var text = holder?.GetComponent<Text>();
        if (text is not null) text.Value = value;
    }
}
