/*
 * Runs the in-game buttons and pop-up panels. A paid handler checks the balance, starts its
 * power-up and then takes the price, while a finished rewarded video reaches the same power-up
 * through Watched without a charge. Basket, obstacle and spin go on to StartCooldown, whose
 * coroutine drains the button's overlay, undoes the basket or obstacle effect and unlocks the
 * button. The ball refill finishes through a delayed CreateBall instead. Awake publishes the
 * manager and its settings listener, and OnDestroy withdraws them.
 */
using System.Collections;
using Vantiko.Ad;
using Vantiko.Audio;
using Vantiko.Currency;
using Vantiko.Game.Planes;
using Vantiko.Game.Shooting;
using Vantiko.Game.Slot;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Hud;

/// <summary>
/// The game screen's buttons: four power-ups bought with diamonds or a rewarded video (big basket, no obstacle, a
/// slot spin, a ball refill), each cooling down on a radial overlay while it lasts; the settings panel with its
/// sound and vibration switches; the daily-task, slider and USD panels.
/// </summary>
public class Btn_Manager : Behaviour
{
    /// <summary>Message that opens the settings panel (no payload), for screens that do not hold the manager.</summary>
    public const string OpenSettingsMessage = "OpenSettingPanel";
    public const string AnimatedChild = "Anim";
    /// <summary>
    /// Overlay fill lost per fixed update: a full overlay lasts about 1 / 0.0005 = 2000 fixed
    /// updates, so the length of a power-up also depends on the fixed time step.
    /// </summary>
    public const float CooldownStep = 0.0005f;
    public static readonly Vector3 BigBasketScale = new(1.9f);
    public static readonly Vector3 BasketScale = new(1.7f);
    /// <summary>
    /// The obstacle is shrunk to zero when it is removed, so the cool-down needs its full size from
    /// here to restore it.
    /// </summary>
    public static readonly Vector3 ObstacleScale = new(1.5f, 0.2f, 0.04f);
    private static readonly Color CoolingColor = new(0, 0, 0, 0.6117647f);

    public static Btn_Manager? Instance;

    public GameObject? basket;
    public GameObject? stopPlane;
    public GameObject? SettingPanel;
    public GameObject? BigNetPanel;
    public GameObject? Panel2;
    public GameObject? Panel3;
    public GameObject? Panel4;
    public Text? BallCountText;
    public GameObject? Buy_btn;
    public GameObject? syntheticBall;
    public Button? btn_BigBasket;
    public Button? btn_disappear;
    public Button? btn_Slot;
    public GameObject? DailytaskPanel;
    public GameObject? SliderPanel;
    public Button? btn_Seven;
    public GameObject? USD_Panel;
    /// <summary>True while sound is switched off.</summary>
    public bool StartSound;
    /// <summary>True while vibration is switched off.</summary>
    public bool StartShake;
    public int ClickPanelCount;
    /// <summary>
    /// Starts odd, so the first opening of Panel2 plays "Play2"; one use makes it 2, and the next
    /// opening plays "Play1".
    /// </summary>
    public int ClickPanelCount1 = 1;
    public int ClickPanelCount2;
    public int ClickPanelCount3;

    static Btn_Manager() => StaticState.Register(() => Instance = null);

    /// <summary>Opens the settings panel of the game screen, if there is one.</summary>
    public static void OpenSettings()
    {
        if (Instance is { IsDestroyed: false } manager) manager.Setting_btn();
    }

    protected override void Awake()
    {
        Instance = this;
        MessageCenter.AddMsgListener(OpenSettingsMessage, OnOpenSettings);
        ShowSwitches();
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMsgListener(OpenSettingsMessage, OnOpenSettings);
        // A newer manager may already have taken the slot in its own Awake, so only a reference to
        // this one is cleared.
        if (Instance == this) Instance = null;
    }

    private void OnOpenSettings(MessageEntity? _) => Setting_btn();

    /// <summary>
    /// The balance must exceed the price by at least one, which matches the DiamondPrice + 1 at
    /// which DiamondProgress fills its bar. A missing or destroyed currency manager counts as
    /// unable to pay, so Pay can use the instance directly.
    /// </summary>
    private static bool CanPay => CurrencyManager.Instances is { IsDestroyed: false } c && c.Diamond > CurrencyManager.DiamondPrice;

    private static void Pay() => CurrencyManager.Instances.ChangeDiamond();

    public void Btn_Bigbasket(Button button)
    {
        if (!CanPay) return;
        Btn_Bigbasket1(button);
        Pay();
    }

    public void Btn_disappear(Button button)
    {
        if (!CanPay) return;
        Btn_disappear1(button);
        Pay();
    }

    /// <summary>Charges only when a spin can start: a refused spin must not cost the player 2000 diamonds.</summary>
    public void Btn_Slot(Button button)
    {
        if (!CanPay || !SpinAllowed) return;
        Btn_Slot1(button);
        Pay();
    }

    /// <summary>
    /// Shared by the paid button and the rewarded video, so it takes no payment itself.
    /// </summary>
    public void Btn_Bigbasket1(Button button)
    {
        MusicUtil.Instance.PlayEffectMusic("Pop_Music", false);
        PanelAnimation(BigNetPanel);
        basket?.Transform.DoScale(BigBasketScale, 0.8f).SetEase(Ease.OutBounce);
        StartCooldown(button);
        ClickPanelCount += 1;
    }

    public void Btn_disappear1(Button button)
    {
        PanelAnimation(Panel2);
        MusicUtil.Instance.PlayEffectMusic("Pop_Music", false);
        if (stopPlane is not null)
        {
            // The callback runs 0.8 seconds later; the local keeps it on the object that was
            // shrunk even if the field changes meanwhile.
            var obstacle = stopPlane;
            obstacle.Transform.DoScale(Vector3.Zero, 0.8f).OnComplete(() => obstacle.SetActive(false));
        }
        StartCooldown(button);
        ClickPanelCount1 += 1;
    }

    /// <summary>
    /// IsStart is cleared by ShowAllHeightFire and set again by CancelAllHeightFire, so no spin
    /// starts in between. Missing or destroyed managers also refuse the spin, which lets code
    /// behind this test use both instances directly.
    /// </summary>
    private static bool SpinAllowed =>
        Slotmachines.Instances is { IsDestroyed: false } slot && !slot.AlreadyOpen &&
        GameManager.Instances is { IsDestroyed: false } game && game.IsStart;

    public void Btn_Slot1(Button button)
    {
        // The rewarded video arrives here without a test of its own, and a spin may have begun
        // while it played.
        if (!SpinAllowed) return;
        MusicUtil.Instance.PlayEffectMusic("Pop_Music", false);
        PanelAnimation(Panel3);
        var game = GameManager.Instances;
        var slot = Slotmachines.Instances;
        // The result is drawn before Startmachines begins, and the planes are disarmed so that
        // balls light no lamps during the spin. The chase started below arms them again when it
        // runs to its end, unless Net.DontPlay is set.
        game.Probability();
        game.StopHeightFire();
        MusicUtil.Instance.PlayEffectMusic("Slotmachines", false);
        game.StartCoroutine(game.PlayAnimation());
        slot.StartCoroutine(slot.Startmachines());
        StartCooldown(button);
        ClickPanelCount2 += 1;
    }

    public void BuyBall()
    {
        if (!CanPay) return;
        StartRefill();
        Pay();
    }

    /// <summary>
    /// The active syntheticBall marks a refill as running: BuyBallOffer keeps its offer hidden
    /// meanwhile, although the count may still be 0. CreateBall ends that state 1.1 seconds later.
    /// </summary>
    private void StartRefill()
    {
        syntheticBall?.SetActive(true);
        ClickPanelCount3 += 1;
        Invoke(nameof(CreateBall), 1.1f);
        Buy_btn?.SetActive(false);
        PanelAnimation(Panel4);
    }

    public void CreateBall()
    {
        var balls = BasketBallManager.Instances;
        if (balls is null || balls.IsDestroyed) return;
        // The count is set, not added to: a player with 3 balls left also goes to 50. The label is
        // written after CreatNextBall, so it shows any change that call makes to the count.
        balls.BallCount = 50;
        balls.CreatNextBall();
        if (BallCountText is not null) BallCountText.Value = BasketBallManager.CountText(balls.BallCount);
        syntheticBall?.SetActive(false);
        // The refill put a ball on the stand: the out-of-balls notice no longer applies.
        if (balls.noBallAnim is not null && balls.BallCount > 0) balls.noBallAnim.SetActive(false);
    }

    /// <summary>
    /// The pressed button's object name, "Addbtn_1" to "Addbtn_4", picks the power-up. With no ad
    /// service the press is handled like a skipped video: the offer closes and nothing is given.
    /// </summary>
    public void Add_btn(Button btn)
    {
        var ad = CAd.instance.ad;
        string name = btn.GameObject.Name;
        if (ad is null)
        {
            Skipped(name);
            return;
        }
        ad.ShowRewardAd("1", "Props", () => Watched(name), () => Skipped(name), () => Skipped(name));
    }

    private void Watched(string name)
    {
        switch (name)
        {
            case "Addbtn_1":
                if (btn_BigBasket is not null) Btn_Bigbasket1(btn_BigBasket);
                // Btn_Bigbasket1 already closes this panel; the call here also closes it when
                // btn_BigBasket is not set.
                PanelAnimation(BigNetPanel);
                break;
            case "Addbtn_2":
                if (btn_disappear is not null) Btn_disappear1(btn_disappear);
                PanelAnimation(Panel2);
                break;
            case "Addbtn_3":
                if (btn_Slot is not null) Btn_Slot1(btn_Slot);
                // Closes the offer even when Btn_Slot1 refused the spin and returned before
                // closing it.
                PanelAnimation(Panel3);
                break;
            case "Addbtn_4":
                StartRefill();
                break;
        }
    }

    private void Skipped(string name)
    {
        switch (name)
        {
            case "Addbtn_1": PanelAnimation(BigNetPanel); break;
            case "Addbtn_2": PanelAnimation(Panel2); break;
            case "Addbtn_3": PanelAnimation(Panel3); break;
            case "Addbtn_4": PanelAnimation(Panel4); break;
        }
    }

    public void PanelTrue()
    {
        if (BigNetPanel is null) return;
        BigNetPanel.SetActive(true);
        Animated(BigNetPanel)?.SetTrigger(ClickPanelCount % 2 != 0 ? "Play2" : "Play1");
    }

    public void Panel2True() => ClickPanelCount1 = OpenAlternating(Panel2, ClickPanelCount1, true);

    public void Panel3True() => ClickPanelCount2 = OpenAlternating(Panel3, ClickPanelCount2, true);

    public void Panel4True() => ClickPanelCount3 = OpenAlternating(Panel4, ClickPanelCount3, false);

    /// <summary>
    /// Picks the opening animation from the parity of the count and returns that parity for the
    /// caller to store. A count of 2 gives 0 and "Play1"; one more use makes it 1, and the next
    /// opening plays "Play2". Opening alone does not change the choice, and a missing panel leaves
    /// the count as it was.
    /// </summary>
    private int OpenAlternating(GameObject? panel, int count, bool withParameter)
    {
        if (panel is null) return count;
        panel.SetActive(true);
        int play = count % 2;
        var animator = Animated(panel);
        if (animator is not null)
        {
            if (withParameter) animator.SetInteger("Play", play);
            animator.SetTrigger(play == 1 ? "Play2" : "Play1");
        }
        return play;
    }

    private Animator? Animated(GameObject panel) =>
        FindChild(panel.Transform, AnimatedChild)?.GetComponent<Animator>();

    public void PanelAnimation(GameObject? panel) => Close(panel, 0.2f);

    public void Btn_Exit(Transform tra) => Close(tra.GameObject, 0.1f);

    private static void Close(GameObject? panel, float seconds)
    {
        if (panel is null || !panel.ActiveSelf) return;
        var t = panel.Transform;
        t.DoScale(Vector3.Zero, seconds).OnComplete(() =>
        {
            panel.SetActive(false);
            // Reset only once the panel is hidden, so the jump is not seen and the next opening
            // does not start from zero size.
            t.LocalScale = Vector3.One;
        });
    }

    public void Setting_btn()
    {
        if (SettingPanel is null) return;
        var animator = SettingPanel.GetComponent<Animator>();
        // StopAnim disables the animator 1.3 seconds after an opening, so the next opening has to
        // enable it first.
        if (animator is not null) animator.Enabled = true;
        SettingPanel.SetActive(true);
        Invoke(nameof(StopAnim), 1.3f);
    }

    public void StopAnim()
    {
        var animator = SettingPanel?.GetComponent<Animator>();
        if (animator is not null) animator.Enabled = false;
    }

    /// <summary>Shows the switch pictures of the stored sound settings.</summary>
    private void ShowSwitches()
    {
        if (SettingPanel is null) return;
        var info = MusicUtil.Instance.MusicInfo;
        // The fields hold the opposite of the stored settings: IsShake true gives StartShake
        // false. IsBgMusic stands for the whole sound switch, because Sound_btn sets music and
        // effects together.
        StartShake = !info.IsShake;
        ShowPair(SettingPanel.Transform, "ShakeOn", "ShakeOff", info.IsShake);
        StartSound = !info.IsBgMusic;
        ShowPair(SettingPanel.Transform, "SoundOn", "SoundOff", info.IsBgMusic);
    }

    private static void ShowPair(Transform under, string on, string off, bool isOn)
    {
        FindChild(under, on)?.GameObject.SetActive(isOn);
        FindChild(under, off)?.GameObject.SetActive(!isOn);
    }

    public void Sound_btn(Transform btn)
    {
        // The old "off" flag is the new "on" state. With sound off, StartSound is true, so
        // switchOn is true, StartSound becomes false and "SoundOn" is shown.
        bool switchOn = StartSound;
        StartSound = !switchOn;
        ShowPair(btn, "SoundOn", "SoundOff", switchOn);
        MusicUtil.Instance.SetBgMusicSwitch(switchOn);
        MusicUtil.Instance.SetEffectMusicSwitch(switchOn);
    }

    public void Shake_btn(Transform btn)
    {
        bool switchOn = StartShake;
        StartShake = !switchOn;
        ShowPair(btn, "ShakeOn", "ShakeOff", switchOn);
        MusicUtil.Instance.SetShakeSwitch(switchOn);
    }

    public void Dailytask_btn() => OpenPopping(DailytaskPanel, 0.3f);

    public void Slider_btn(Transform tra) => OpenPopping(tra.GameObject, 0.5f);

    private static void OpenPopping(GameObject? panel, float seconds)
    {
        if (panel is null) return;
        panel.SetActive(true);
        if (panel.Transform.ChildCount == 0) return;
        // Only the first child grows from zero; the panel itself keeps its scale, and one without
        // children simply appears.
        var body = panel.Transform.GetChild(0);
        body.LocalScale = Vector3.Zero;
        body.DoScale(Vector3.One, seconds);
    }

    /// <summary>
    /// The free spin. The button is locked only when the spin really starts: locked beside a refused spin, it
    /// would stay locked until some other cool-down ended.
    /// </summary>
    public void Seven_btn(Button button)
    {
        if (SpinAllowed)
        {
            // ImageCountDown unlocks it again at the end of whichever cool-down finishes first.
            if (btn_Seven is not null) btn_Seven.Interactable = false;
            Btn_Slot1(button);
        }
        if (USD_Panel is not null) Btn_Exit(USD_Panel.Transform);
    }

    public void USDPanel()
    {
        if (USD_Panel is null) return;
        USD_Panel.SetActive(true);
        if (USD_Panel.Transform.ChildCount > 0) USD_Panel.Transform.GetChild(0).GetComponent<Animator>()?.SetTrigger("Play");
    }

    /// <summary>Depth-first: the direct child named <paramref name="goName"/>, else the first match below each child in turn.</summary>
    public static Transform? FindChild(Transform trans, string goName)
    {
        foreach (var child in trans)
        {
            if (child.Name == goName) return child;
        }
        foreach (var child in trans)
        {
            var found = FindChild(child, goName);
            if (found is not null) return found;
        }
        return null;
    }

    private void StartCooldown(Button button)
    {
        // Locked before the coroutine starts: for a button without an overlay the routine has no
        // wait and unlocks at once, so a lock set afterwards would stay.
        button.Enabled = false;
        StartCoroutine(ImageCountDown(button));
    }

    public IEnumerator ImageCountDown(Button button)
    {
        // The overlay is the Image on the button's first child. It has to start filled, since the
        // loop below runs only while its fill is above 0.
        var overlay = button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).GetComponent<Image>() : null;
        if (overlay is not null)
        {
            overlay.Color = CoolingColor;
            while (overlay.FillAmount > 0)
            {
                yield return WaitForFixedUpdate.Instance;
                overlay.FillAmount -= CooldownStep;
            }
            // Made transparent along with the refill, so that the full overlay is ready for the
            // next use without covering the button.
            overlay.Color = Color.Clear;
            overlay.FillAmount = 1;
            // The overlay's object name tells which effect to undo: "1" returns the basket to its
            // size, "2" brings the obstacle back. Under another name the button is only unlocked.
            switch (overlay.Name)
            {
                case "1":
                    basket?.Transform.DoScale(BasketScale, 0.5f).SetEase(Ease.OutBounce);
                    break;
                case "2":
                    if (stopPlane is not null)
                    {
                        stopPlane.SetActive(true);
                        stopPlane.Transform.DoScale(ObstacleScale, 0.2f);
                    }
                    break;
            }
        }
        button.Enabled = true;
        button.Interactable = true;
        if (btn_Seven is not null) btn_Seven.Interactable = true;
    }
}
