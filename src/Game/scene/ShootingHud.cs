/*
 * Creates the shooting HUD's objects and registers the templates of its popping words.
 * RegisterTemplates stores factories in Resources under fixed names, and Build lays out the canvas
 * through one helper per block and returns the pieces that change during play as Parts. The
 * full-screen fire, the countdown text and the fever panel start inactive, and nothing here shows
 * them again, so that is left to whoever holds Parts. Other objects are reached by name or tag,
 * which makes those strings part of the contract with the game code.
 */
using Vantiko.Game.Shooting;
using Vantiko.Localization;

namespace Vantiko.Scene;

/// <summary>
/// The shooting HUD on its own canvas: the ball counter, the fever gauge with its countdown, the fever panel, the
/// full-screen fire, the parent of the popping images ("TargetObj") and the good / perfect / miss templates.
/// </summary>
public static class ShootingHud
{
    /// <summary>
    /// Shared by the popping words and the count beside "Perfect", so both get the same dark edge.
    /// </summary>
    private static readonly Color OutlineColor = new(0.1f, 0.05f, 0.02f, 0.9f);

    /// <summary>
    /// Serves as both the object's name and its tag.
    /// </summary>
    public const string TargetTag = "TargetObj";
    public const string BallCounterName = "BallCountBG";
    /// <summary>
    /// Each template name is the Resources key and also the name of the root object that PopImage
    /// creates, so the two stay in step.
    /// </summary>
    public const string GoodImageTemplate = "GoodImage";
    public const string PerfectImageTemplate = "PerfectImage";
    public const string MissImageTemplate = "MissImage";

    /// <summary>
    /// Handles to what Build made. The ball counter and the pop-up parent are not included; they
    /// can be found through BallCounterName and TargetTag.
    /// </summary>
    public readonly record struct Parts(Slider Gauge, GameObject ScreenFire, Text FeverTimes, GameObject FeverPanel,
        GameObject TargetFire);

    /// <summary>
    /// Must run before the templates are requested by name. It only stores factories, so the call
    /// itself builds no image. "Perfect" alone asks for a count.
    /// </summary>
    public static void RegisterTemplates()
    {
        Resources.Register(GoodImageTemplate, () => PopImage(GoodImageTemplate, "Good!", new Color(0.55f, 0.9f, 1f), false));
        Resources.Register(PerfectImageTemplate, () => PopImage(PerfectImageTemplate, "Perfect", new Color(1f, 0.84f, 0.2f), true));
        Resources.Register(MissImageTemplate, () => PopImage(MissImageTemplate, "Miss", new Color(0.85f, 0.85f, 0.9f), false));
    }

    public static Parts Build()
    {
        var canvas = HudUi.Canvas("ShootingCanvas", 1).Transform;

        // Created first, so it is the earliest sibling on the canvas and the counter, gauge and
        // panel come after it. Its zero size is replaced by Stretch.
        var screenFire = HudUi.Image("ScreenFire", canvas, Vector2.Zero, Vector2.Zero,
            ShootingUiArt.ScreenFire(), Color.White);
        ((RectTransform)screenFire.Transform).Stretch();
        screenFire.GameObject.SetActive(false);

        // An empty rect with no picture of its own; it only marks the position and acts as a
        // parent.
        var target = HudUi.Rect(TargetTag, canvas, new Vector2(0, 120), new Vector2(10, 10));
        target.GameObject.Tag = TargetTag;

        BuildBallCounter(canvas);
        var (gauge, times) = BuildGauge(canvas);
        var panel = BuildFeverPanel(canvas);
        var targetFire = HudUi.Rect("TargetFire", canvas, new Vector2(0, 420), new Vector2(10, 10));
        return new Parts(gauge, screenFire.GameObject, times, panel, targetFire.GameObject);
    }

    /// <summary>
    /// Taking -960 as the bottom edge, the centre lies 60 above the banner. Half the counter's
    /// height is 50, which leaves a gap of 10, and a change of BannerHeight moves the counter along
    /// with it.
    /// </summary>
    private static void BuildBallCounter(Transform canvas)
    {
        // Above the banner strip at the bottom of the screen.
        var bg = HudUi.Image(BallCounterName, canvas, new Vector2(-330, -960 + AdsScene.BannerHeight + 60), new Vector2(330, 100),
            ShootingUiArt.Pill(), new Color(0.08f, 0.1f, 0.2f, 0.85f));
        // The starting text comes from the manager's own formatter, so the first display has the
        // same form as the manager's count texts.
        HudUi.Label("BallCountText", bg.Transform, Vector2.Zero, new Vector2(300, 90),
            BasketBallManager.CountText(0), 52, Color.White, TextAnchor.MiddleCenter);
        // The English sentence is itself the language key, so changing its wording here also
        // changes the lookup. As a child of the counter, the message moves with it.
        var empty = HudUi.Label("NoBall-No balls left!", bg.Transform, new Vector2(0, 100), new Vector2(420, 80),
            LanguageMgr.GetValueToKey("No balls left!"), 44, new Color(1f, 0.35f, 0.3f), TextAnchor.MiddleCenter);
        empty.GameObject.AddComponent<Pulse>();
    }

    /// <summary>
    /// Builds the gauge from the outside in: frame, dark trough, fill area and fill. The frame's
    /// object also carries the Slider.
    /// </summary>
    private static (Slider, Text) BuildGauge(Transform canvas)
    {
        var back = HudUi.Image("FireSlider", canvas, new Vector2(0, 660), new Vector2(640, 44),
            ShootingUiArt.Pill(), new Color(0.95f, 0.85f, 0.7f, 0.9f));
        // Once the anchors below stretch it over the frame, the negative size is an inset: 640 by
        // 44 becomes 632 by 36, a rim of 4 on each side.
        var trough = HudUi.Image("Background", back.Transform, Vector2.Zero, new Vector2(-8, -8),
            ShootingUiArt.Pill(), new Color(0.12f, 0.1f, 0.16f, 0.95f));
        ((RectTransform)trough.Transform).AnchorMin = Vector2.Zero;
        ((RectTransform)trough.Transform).AnchorMax = Vector2.One;
        // Insets the fill further than the trough, to 624 by 30 when stretched, so a dark edge
        // stays visible around a full gauge.
        var fillArea = HudUi.Rect("Fill Area", back.Transform, Vector2.Zero, new Vector2(-16, -14));
        fillArea.AnchorMin = Vector2.Zero;
        fillArea.AnchorMax = Vector2.One;
        // Has no size of its own, because the Slider receives it as FillRect and sizes it within
        // the fill area.
        var fill = HudUi.Image("Fill", fillArea, Vector2.Zero, Vector2.Zero, ShootingUiArt.FireBar(), Color.White);
        var fillRect = (RectTransform)fill.Transform;
        var slider = back.GameObject.AddComponent<Slider>();
        // The gauge only displays a value, so the player must not be able to drag it.
        slider.Interactable = false;
        // Assigned before Value, so the starting zero applies to this fill.
        slider.FillRect = fillRect;
        slider.Value = 0f;

        HudUi.Image("FireIcon", back.Transform, new Vector2(-350, 0), new Vector2(64, 64),
            ShootingUiArt.Flame(), Color.White);
        var times = HudUi.Label("Times", back.Transform, new Vector2(380, 0), new Vector2(140, 60), "Fever", 40,
            new Color(1f, 0.85f, 0.3f), TextAnchor.MiddleLeft);
        // Hidden at first but returned, so the caller can switch it on without searching for it.
        times.GameObject.SetActive(false);
        return (slider, times);
    }

    /// <summary>
    /// The icons, amounts and caption are all children of the panel and stay active themselves, so
    /// activating the panel shows the whole block.
    /// </summary>
    private static GameObject BuildFeverPanel(Transform canvas)
    {
        var panel = HudUi.Image("DoubleMoneyPanel", canvas, new Vector2(0, 560), new Vector2(760, 130),
            ShootingUiArt.Pill(), new Color(0.45f, 0.08f, 0.02f, 0.8f));
        var money = HudUi.Image("Money", panel.Transform, new Vector2(-190, 22), new Vector2(54, 54),
            ShootingUiArt.Coin(new Color32(255, 200, 40, 255)), Color.White);
        // Placed relative to its icon, so moving the icon carries the amount along: the text's
        // centre is at -190 + 100 = -90 in the panel.
        HudUi.Label("MoneyText", money.Transform, new Vector2(100, 0), new Vector2(140, 50), "0", 40, Color.White,
            TextAnchor.MiddleLeft);
        var diamond = HudUi.Image("Diamond", panel.Transform, new Vector2(90, 22), new Vector2(54, 54),
            ShootingUiArt.Coin(new Color32(90, 200, 255, 255)), Color.White);
        HudUi.Label("DiamondText", diamond.Transform, new Vector2(100, 0), new Vector2(140, 50), "0", 40, Color.White,
            TextAnchor.MiddleLeft);
        var text = HudUi.Label("Text", panel.Transform, new Vector2(0, -35), new Vector2(720, 50), "", 34,
            Color.White, TextAnchor.MiddleCenter);
        // Lets markup in a text set later act as formatting; the caption starts empty.
        text.SupportRichText = true;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>
    /// Builds one popping word without a parent, so the code that uses it has to place it on a
    /// canvas. StackOverSiblings goes on the root and therefore acts on word and count together.
    /// </summary>
    private static GameObject PopImage(string name, string word, Color color, bool withCount)
    {
        var root = HudUi.Rect(name, null, Vector2.Zero, new Vector2(420, 140));
        root.GameObject.AddComponent<StackOverSiblings>();
        var label = HudUi.Label("Word", root, Vector2.Zero, new Vector2(420, 140), word, 92, color, TextAnchor.MiddleCenter);
        // Keeps the large word box from catching touches while it is on screen.
        label.RaycastTarget = false;
        HudUi.Outline(label, OutlineColor);
        if (withCount)
        {
            // The count spans X 170 to 330, beyond the root's right edge at 210, so the root's
            // size does not enclose it. It starts at "1", and its object name "Text" tells it
            // apart from "Word".
            var count = HudUi.Label("Text", root, new Vector2(250, 10), new Vector2(160, 110), "1", 84,
                new Color(1f, 0.55f, 0.2f), TextAnchor.MiddleLeft);
            HudUi.Outline(count, OutlineColor);
        }
        return root.GameObject;
    }
}
