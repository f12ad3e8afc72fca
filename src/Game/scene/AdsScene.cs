/*
 * Creates in code the objects that the scene's services and ads need. Build makes the service
 * objects first, then BuildPlayer assembles the ad panel and hands its parts to a TestAdView, the
 * strip from BuildBanner among them. The player and the banner sit on separate canvases, so either
 * can show while the other is hidden. Both start hidden and no click handler is attached here, so
 * showing them and answering taps is left to the code that holds the references.
 */
using RdmNS;
using Vantiko.Ad;
using Vantiko.Audio;
using Vantiko.Localization;
using Vantiko.Services;

namespace Vantiko.Scene;

// The start-up side of the game scene: the services starter, the cash-reward service object, the scene localizer,
// the ad player and the banner strip. Built first: the localizer picks the language before other sides set texts.
public static class AdsScene
{
    public const float BannerHeight = 150f;
    public const int PlayerSortingOrder = 200;
    /// <summary>
    /// Lies between the cash-out canvases (7, 40 and 50) and the ad player (200): the strip is
    /// drawn over the windows, and a playing ad covers the strip.
    /// </summary>
    public const int BannerSortingOrder = 90;

    // When set, the tips overlay's ad test runs this many seconds after start (checks of the ad player).
    public static float? TestAdAfterSeconds;

    /// <summary>
    /// The runtime runs this before the first access to the static field or to Build, so the reset
    /// is registered before a test delay can be set. Reading the two constants does not trigger it,
    /// because their values are compiled into the code that uses them.
    /// </summary>
    static AdsScene() => StaticState.Register(ResetStatics);

    private static void ResetStatics() => TestAdAfterSeconds = null;

    public static void Build()
    {
        new GameObject("VantikoSDK").AddComponent<VantikoSDK>();
        Vibration.Vibrator = new PluginVibrator();
        // The cash-reward service; the ad adapter starts it when the install's attribution arrives.
        if (RdmSdk.instance is null) new GameObject("RdmSdk").AddComponent<RdmSdk>();
        new GameObject("LanguageTool").AddComponent<LanguageTool>();
        BuildPlayer();
        new GameObject("BannerView").AddComponent<BannerView>();
        // Null fails this pattern, so normally no timer starts; with 5 the test runs five seconds
        // later. TipsView.Instance is looked up inside the callback, when the delay ends, so the
        // overlay need not exist yet at this point.
        if (TestAdAfterSeconds is float seconds)
            WaitToDoSomething.Instance.WaitForTimeToDo(seconds, () => TipsView.Instance.TestShowAD());
    }

    private static void BuildPlayer()
    {
        var canvas = HudUi.Canvas("TestAdView", PlayerSortingOrder);
        var root = canvas.Transform;
        var host = canvas.GameObject;
        // Built inactive so the view wakes with its parts in place.
        host.SetActive(false);

        // Nearly opaque and a raycast target, so taps that miss the buttons stop here and do not
        // reach the game underneath.
        var bg = HudUi.Image("bg", root, Vector2.Zero, Vector2.Zero, null, new Color(0.02f, 0.02f, 0.05f, 0.96f), raycastTarget: true);
        ((RectTransform)bg.Transform).Stretch();

        var video = HudUi.Rect("Video", bg.Transform, Vector2.Zero, Vector2.Zero);
        video.Stretch();
        var screen = HudUi.Image("Screen", video, new Vector2(0f, 60f), new Vector2(1000f, 1200f), CurrencyUi.Pill(), new Color(0.13f, 0.2f, 0.42f));
        HudUi.Label("Title", screen.Transform, new Vector2(0f, 380f), new Vector2(900f, 120f), "Vantiko Hoops", 84, Color.White, TextAnchor.MiddleCenter);
        var ball = HudUi.Image("Ball", screen.Transform, new Vector2(0f, -40f), new Vector2(360f, 360f), CurrencyUi.Glow(), new Color(1f, 0.55f, 0.15f));
        ball.GameObject.AddComponent<Pulse>();
        HudUi.Label("Sponsored", screen.Transform, new Vector2(0f, -420f), new Vector2(900f, 80f), "AD", 56, new Color(1f, 0.85f, 0.3f), TextAnchor.MiddleCenter);

        var track = HudUi.Image("Track", video, new Vector2(0f, -660f), new Vector2(1000f, 24f), null, new Color(1f, 1f, 1f, 0.2f));
        var progress = HudUi.Image("Progress", track.Transform, Vector2.Zero, new Vector2(1000f, 24f), null, new Color(1f, 0.8f, 0.2f));
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0f;

        var timer = HudUi.Image("Countdown", video, new Vector2(430f, 850f), new Vector2(130f, 130f), CurrencyUi.Pill(), new Color(0f, 0f, 0f, 0.7f));
        var countdown = HudUi.Label("Seconds", timer.Transform, Vector2.Zero, new Vector2(130f, 130f), "", 60, Color.White, TextAnchor.MiddleCenter);

        var close = HudUi.Image("Close", video, new Vector2(-430f, 850f), new Vector2(130f, 130f), CurrencyUi.Pill(), new Color(0f, 0f, 0f, 0.7f), raycastTarget: true);
        HudUi.Label("X", close.Transform, Vector2.Zero, new Vector2(130f, 130f), "X", 64, Color.White, TextAnchor.MiddleCenter);
        var closeButton = close.GameObject.AddComponent<Button>();

        // The host is still inactive, so adding the component does not wake it. Each field below
        // must be set before the host is switched on at the end, or the view would wake without
        // that part.
        var view = host.AddComponent<TestAdView>();
        view.bg = bg.GameObject;
        view.video = video.GameObject;
        view.countdown = countdown;
        view.progress = progress;
        view.closeButton = closeButton;
        // These three hang under the background, not under the video, so they can be shown while
        // the video is hidden. They are 200 units apart and 140 high, which leaves gaps of 60.
        view.rewardSuccess = TestButton("rewardSuccess", bg.Transform, new Vector2(0f, 150f), "Reward");
        view.rewardFail = TestButton("rewardFail", bg.Transform, new Vector2(0f, -50f), "Skip");
        view.interClose = TestButton("interClose", bg.Transform, new Vector2(0f, -250f), "Close");
        view.banner = BuildBanner();

        // The order matters: the background goes off first, so that waking the host starts the
        // view without flashing the ad panel on screen.
        bg.GameObject.SetActive(false);
        host.SetActive(true);
    }

    // The test adapter's buttons: fixed words, not game texts (the panel is a developer's tool).
    private static GameObject TestButton(string name, Transform parent, Vector2 at, string word)
    {
        var image = HudUi.Image(name, parent, at, new Vector2(420f, 140f), CurrencyUi.Pill(), new Color(0.25f, 0.6f, 0.3f), raycastTarget: true);
        image.GameObject.AddComponent<Button>();
        HudUi.Label("Text", image.Transform, Vector2.Zero, new Vector2(400f, 120f), word, 56, Color.White, TextAnchor.MiddleCenter);
        image.GameObject.SetActive(false);
        return image.GameObject;
    }

    private static GameObject BuildBanner()
    {
        var canvas = HudUi.Canvas("Banner", BannerSortingOrder);
        var strip = HudUi.Image("Strip", canvas.Transform, Vector2.Zero, new Vector2(0f, BannerHeight), null, new Color(0.96f, 0.96f, 0.98f), raycastTarget: true);
        // Both anchors lie on the parent's bottom edge, from its left to its right side. The
        // strip's width of 0 is therefore added to the full parent width, while its height stays
        // 150. With the pivot on its lower edge and a zero position, it rises from the bottom of
        // the screen.
        var rt = (RectTransform)strip.Transform;
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = Vector2.Zero;
        HudUi.Image("Badge", strip.Transform, new Vector2(-460f, 0f), new Vector2(90f, 60f), CurrencyUi.Pill(), new Color(1f, 0.75f, 0.1f));
        HudUi.Label("AdMark", strip.Transform, new Vector2(-460f, 0f), new Vector2(90f, 60f), "AD", 36, new Color(0.1f, 0.1f, 0.1f), TextAnchor.MiddleCenter);
        HudUi.Label("Line", strip.Transform, new Vector2(60f, 0f), new Vector2(860f, 120f), "Vantiko Hoops", 54, new Color(0.1f, 0.15f, 0.35f), TextAnchor.MiddleCenter);
        strip.GameObject.SetActive(false);
        return strip.GameObject;
    }
}
