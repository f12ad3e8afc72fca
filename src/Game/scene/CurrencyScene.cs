/*
 * Builds the currency part of the game screen in code. Build registers the templates and then puts
 * the counters, the anchors, the flying cash button and the pickup layer on one canvas; the hub,
 * the manager and the tips canvas follow as objects of their own. The parts are tied together by
 * what Build passes on: the manager receives the anchor array, the hub receives the flying button,
 * and the counters are found by tag. The order counts, because the anchors look up the score
 * planes while they are built and the manager looks for the counters when it is created.
 */
using Vantiko.Ad;
using Vantiko.CashOut;
using Vantiko.Currency;
using Vantiko.Localization;

namespace Vantiko.Scene;

// The currency side of the game scene: the gold and diamond counters, the anchors gains rise from, the gain and
// flying-icon templates, the flying cash button, the cash pickup layer, the cash-out hub and the tips overlay.
public static class CurrencyScene
{
    public const string TextTemplate = "Text";
    public const string MoneyAnimTemplate = "MoneyAnim";
    public const string DiamondAnimTemplate = "DiamondAnim";
    public const string MoneyTag = "Money";
    public const string TipsName = "TipsUI";
    public const string LoadName = "LoadUI";
    public const string LoadingName = "loading";
    public const int TargetCount = 7;

    private static readonly Vector2 GoldCounterAt = new(-300f, 870f);
    private static readonly Vector2 DiamondCounterAt = new(110f, 870f);
    private static readonly Vector2 CoinSize = new(84f, 84f);
    private static readonly Vector3 AboveThePlane = new(0f, 0.35f, 0f);

    /// <summary>
    /// Registers factories, not finished objects, so a template's picture and text are looked up
    /// when its factory runs. MoneyAnim uses the same picture key as the Gold counter and
    /// DiamondAnim the same as the Diamond counter; change them in pairs or the flying icon no
    /// longer matches the coin it flies to.
    /// </summary>
    public static void RegisterTemplates()
    {
        Resources.Register(TextTemplate, BuildGainText);
        Resources.Register(MoneyAnimTemplate, () => BuildFlyingIcon(MoneyAnimTemplate, "P2/EffectCoin"));
        Resources.Register(DiamondAnimTemplate, () => BuildFlyingIcon(DiamondAnimTemplate, "P1/EffectCoin"));
    }

    public static void Build()
    {
        RegisterTemplates();
        // Init runs only while isOK is false, so a CAd that already reports itself ready is not
        // initialised again.
        if (!CAd.instance.isOK) CAd.instance.Init();

        var canvas = HudUi.Canvas("CurrencyCanvas", 6).Transform;
        BuildCounter(canvas, "Gold", GoldCounterAt, "P2/EffectCoin", withLight: true);
        BuildCounter(canvas, "Diamond", DiamondCounterAt, "P1/EffectCoin", withLight: false);
        var targets = BuildTargets(canvas);
        var flyCash = BuildFlyCash(canvas);

        BuildHub(flyCash);
        var pickups = HudUi.Rect("CashOutSmallView", canvas, Vector2.Zero, Vector2.Zero);
        pickups.Stretch();
        pickups.GameObject.AddComponent<CashOutSmallView>();

        // Last: it picks up the counters tagged "Money" when it is created.
        var manager = new GameObject("CurrencyManager").AddComponent<CurrencyManager>();
        // Assigned after AddComponent, so whatever the manager does at its creation cannot rely on
        // Target yet.
        manager.Target = targets;

        BuildTips();
    }

    private static void BuildCounter(Transform canvas, string name, Vector2 at, string coin, bool withLight)
    {
        var back = HudUi.Image(name + "BG", canvas, at, new Vector2(330f, 92f), CurrencyUi.Pill(),
            new Color(0.06f, 0.08f, 0.18f, 0.85f));
        // The flying icon lands 130 units left of the counter text: that is where the coin sits.
        var text = HudUi.Label(name, back.Transform, new Vector2(40f, 0f), new Vector2(210f, 80f), "0", 50,
            Color.White, TextAnchor.MiddleCenter);
        CurrencyUi.Outline(text);
        // The tag sits on the text object itself, not on its background.
        text.GameObject.Tag = MoneyTag;
        if (withLight)
        {
            // Made before the icon, so it is drawn behind the coin, and it starts fully
            // transparent. Text at 40 minus 130 gives -90, the x shared by glow and coin; move all
            // three together.
            var glow = HudUi.Image("Light", back.Transform, new Vector2(-90f, 0f), new Vector2(130f, 130f),
                CurrencyUi.Glow(), new Color(1f, 1f, 1f, 0f));
            glow.GameObject.AddComponent<CurrencyLight>()._isScale = true;
        }
        HudUi.Image("Icon", back.Transform, new Vector2(-90f, 0f), CoinSize, LanguageMgr.GetImg(coin), Color.White)
            .PreserveAspect = true;
    }

    private static Transform[] BuildTargets(Transform canvas)
    {
        var group = HudUi.Rect("Targets", canvas, Vector2.Zero, Vector2.Zero);
        group.Stretch();
        var targets = new Transform[TargetCount];
        // Seven anchors, 140 apart, run from -420 to 420 and are centred on the screen. Another
        // TargetCount needs a new start value to stay centred.
        for (int i = 0; i < TargetCount; i++)
        {
            // Names count from 1: index 0 is Target1 and follows ScorePanels/1. The array keeps
            // that order, so plane n belongs to index n - 1.
            string number = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Where the planes are missing the anchors still stand in a row above the bottom of the screen.
            var anchor = HudUi.Rect("Target" + number, group, new Vector2(-420f + 140f * i, -520f), new Vector2(10f, 10f));
            var follow = anchor.GameObject.AddComponent<FollowWorldPoint>();
            // Looked up once, here. If the plane is not found, Target stays null and
            // FollowWorldPoint returns early each frame, which leaves the anchor at its place in
            // the row.
            follow.Target = GameObject.Find("ScorePanels/" + number)?.Transform;
            follow.WorldOffset = AboveThePlane;
            targets[i] = anchor;
        }
        return targets;
    }

    private static GameObject BuildFlyCash(Transform canvas)
    {
        // From the left, so its 15 s legs keep it across the screen while it sinks a little with every turn.
        var button = HudUi.Image("FlyCash", canvas, new Vector2(-380f, 300f), new Vector2(150f, 150f),
            LanguageMgr.GetImg("P1/Coin"), Color.White);
        button.RaycastTarget = true;
        button.PreserveAspect = true;
        button.GameObject.AddComponent<Button>();
        var label = HudUi.Label("Text-FREE", button.Transform, new Vector2(0f, -90f), new Vector2(220f, 50f), LanguageMgr.GetValueToKey("FREE"), 36,
            new Color(1f, 0.92f, 0.35f), TextAnchor.MiddleCenter);
        CurrencyUi.Outline(label);
        var fly = button.GameObject.AddComponent<CurrencyFlyCash>();
        fly._speed = 60f;
        fly._rotateSpeed = 1f;
        fly._dir = new Vector3(1f, -2f, 0f);
        // Shown by the hub only while cash-out is on.
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    private static void BuildHub(GameObject flyCash)
    {
        // The host is inactive while it is put together, so the components start only at
        // SetActive(true), when _flyCash is set and both of them are present.
        var hub = new GameObject("CashOutManger");
        hub.SetActive(false);
        var manager = hub.AddComponent<CashOutManger>();
        manager._flyCash = flyCash;
        hub.AddComponent<CashOutInstance>();
        hub.SetActive(true);
    }

    private static void BuildTips()
    {
        var canvas = HudUi.Canvas("TipsView", 100);
        var root = canvas.Transform;

        // Panel and text both start with zero alpha as well as hidden, so activating the object
        // alone shows nothing until the alpha is raised.
        var tip = HudUi.Image(TipsName, root, new Vector2(0f, 120f), new Vector2(820f, 96f), CurrencyUi.Pill(),
            new Color(0f, 0f, 0f, 0f));
        var label = HudUi.Label("Text", tip.Transform, Vector2.Zero, new Vector2(780f, 80f), "", 40,
            new Color(1f, 1f, 1f, 0f), TextAnchor.MiddleCenter);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        tip.GameObject.SetActive(false);

        var load = HudUi.Image(LoadName, root, Vector2.Zero, Vector2.Zero, null, new Color(0f, 0f, 0f, 0.55f));
        ((RectTransform)load.Transform).Stretch();
        // Takes the taps over the whole screen while the loading shade is shown, so nothing
        // beneath it can be pressed.
        load.RaycastTarget = true;
        HudUi.Image(LoadingName, load.Transform, Vector2.Zero, new Vector2(140f, 140f), CurrencyUi.Spinner(), Color.White);
        load.GameObject.SetActive(false);

        // Added last, so the children named TipsUI and LoadUI already exist when TipsView is
        // created; it is handed no references to them.
        canvas.GameObject.AddComponent<TipsView>();
    }

    private static GameObject BuildGainText()
    {
        var label = HudUi.Label(TextTemplate, null, Vector2.Zero, new Vector2(240f, 70f), "+0", 54,
            new Color(1f, 0.9f, 0.3f), TextAnchor.MiddleCenter);
        CurrencyUi.Outline(label);
        label.GameObject.AddComponent<StackOverSiblings>();
        return label.GameObject;
    }

    private static GameObject BuildFlyingIcon(string name, string coin)
    {
        var icon = HudUi.Image(name, null, Vector2.Zero, new Vector2(72f, 72f), LanguageMgr.GetImg(coin), Color.White);
        icon.PreserveAspect = true;
        return icon.GameObject;
    }
}
