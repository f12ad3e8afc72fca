/*
 * Creates the HUD's objects and hands them to one Btn_Manager, which receives the taps. Build
 * keeps the manager's host inactive while its helpers fill in the fields, then binds the buttons
 * that open the panels and activates the host last. A power-up button only opens its offer; the
 * offer's pay button then calls the manager with that same HUD button. Objects from other scenes
 * are looked up by name and may be absent, in which case the parts that depend on them are left
 * out or their taps do nothing.
 */
using Vantiko.Currency;
using Vantiko.Game.DailyTask;
using Vantiko.Game.Hud;
using Vantiko.Game.Planes;
using Vantiko.Game.Slot;
using Vantiko.Localization;

namespace Vantiko.Scene;

/// <summary>
/// The HUD of power-ups and settings: the big-basket and obstacle buttons on the right, the ball refill beside the
/// ball counter, the slot's Spin button, the four offer panels, the settings panel with its switches and language
/// picker, the diamond panel and the free-spin panel; in the world, the obstacle bar in front of the hoop and the
/// hoop's "basket" that grows. Built after the shooting, planes and currency sides, whose objects it finds by name.
/// </summary>
public static class HudScene
{
    public const int SortingOrder = 7;
    public const string BasketName = "basket";
    public const string ObstacleName = "stopPlane";

    /// <summary>
    /// Call this once the hoop, the slot button, the ball counter and the score panels exist.
    /// Lookups happen a single time here, so an object created later is not picked up.
    /// </summary>
    public static void Build()
    {
        var canvas = PlanesUi.Canvas("HudCanvas", SortingOrder).Transform;
        var host = new GameObject("Btn_Manager");
        // Inactive from the start, so the manager does not wake when it is added, but at the end
        // of Build with its fields assigned.
        host.SetActive(false);
        var manager = host.AddComponent<Btn_Manager>();

        manager.basket = BuildBasket();
        manager.stopPlane = BuildObstacle();
        // Left edge: the right one holds the sign-in, phone-prize and chest entries.
        manager.btn_BigBasket = PowerUpButton(canvas, "Btn_BigBasket", new Vector2(-440, 75), HudArt.Hoop(), "1", "Big Basket");
        manager.btn_disappear = PowerUpButton(canvas, "Btn_disappear", new Vector2(-440, -105), HudArt.NoBar(), "2", "Remove Obstacle");
        // Null when the slot side has not been built; the code that uses this field checks for
        // that, and the slot offer then has no opener.
        manager.btn_Slot = GameObject.Find("Btn_Slot")?.GetComponent<Button>();
        var buy = PowerUpButton(canvas, "Buy_btn", new Vector2(-60, -840), PlanesArt.Disc("BuyBall", new Color32(235, 110, 30), new Color32(90, 40, 10)), "4", "Buy Balls");
        // Added after PowerUpButton has returned, so the cool-down overlay remains child 0 of the
        // button.
        PlanesUi.Label("Plus", buy.Transform, Vector2.Zero, new Vector2(130, 130), "+50", 40, Color.White);
        // Starts hidden; the BuyBallOffer added at the end of Build receives this button as its
        // Offer.
        buy.GameObject.SetActive(false);
        manager.Buy_btn = buy.GameObject;
        // The counter's text must be the first child of its background, as it is taken by position
        // and not by name.
        manager.BallCountText = GameObject.Find("BallCountBG")?.Transform.GetChild(0).GetComponent<Text>();
        // Both hidden now, so not to be found by name: their owners hold them.
        manager.syntheticBall = Slotmachines.Instances?.syntheticBall;
        manager.DailytaskPanel = Dailytask.Instances?.DailytaskPanel;

        BuildOffers(canvas, manager);
        manager.SettingPanel = BuildSettings(canvas, manager);
        manager.SliderPanel = BuildDiamondPanel(canvas, manager);
        manager.USD_Panel = BuildFreeSpinPanel(canvas, manager);
        // Has to follow the builders above: it uses the power-up buttons and reads SliderPanel
        // without a null check.
        BindOpeners(canvas, manager, buy);

        // Placed on the manager's host, because a component on the hidden button would itself be
        // inactive. The host is still off, so Offer is assigned before the component wakes.
        host.AddComponent<BuyBallOffer>().Offer = buy.GameObject;
        host.SetActive(true);
    }

    /// <summary>The ring and the scoring volume under one object at the scale the power-up's sizes count from.</summary>
    private static GameObject? BuildBasket()
    {
        // Without a hoop there is nothing to regroup, and the manager's basket field stays null.
        var hoop = GameObject.Find("Basketry");
        if (hoop is null) return null;
        var basket = new GameObject(BasketName);
        basket.Transform.SetParent(hoop.Transform, false);
        basket.Transform.LocalScale = Btn_Manager.BasketScale;
        // The inverse of the basket's scale, put into all three axes. It is taken from X alone, so
        // BasketScale has to be uniform for the ring to keep its shape.
        var keep = new Vector3(1f / Btn_Manager.BasketScale.X);
        foreach (var part in new[] { "Ring", "Net" })
        {
            var child = hoop.Transform.Find(part);
            // A missing part is skipped and the other one is still moved.
            if (child is null) continue;
            // Read before the change of parent and written back divided by the basket's scale, so
            // the part stays where it was. With a basket scale of 4, for example, a part at height
            // 2 is stored at 0.5, and 0.5 times 4 is 2 again. Scaling the basket later enlarges
            // both parts together.
            var position = child.LocalPosition;
            var scale = child.LocalScale;
            child.SetParent(basket.Transform, false);
            child.LocalPosition = position * keep;
            child.LocalScale = scale * keep;
        }
        return basket;
    }

    /// <summary>A thin bar across the front of the ring that turns away balls dropping in over the front rim.</summary>
    private static GameObject? BuildObstacle()
    {
        var hoop = GameObject.Find("Basketry");
        if (hoop is null) return null;
        // The bar hangs from the hoop itself and not from the basket, so growing the basket
        // neither stretches nor shifts it.
        var bar = ShootingScene.Visual(PrimitiveType.Cube, ObstacleName, hoop.Transform);
        // Placed 0.1 beyond the ring's radius along z and 0.45 above the hoop's origin; tying z to
        // RingRadius keeps the bar in front of the rim if the ring's size changes.
        bar.Transform.LocalPosition = new Vector3(0, 0.45f, ShootingLayout.RingRadius + 0.1f);
        bar.Transform.LocalScale = Btn_Manager.ObstacleScale;
        bar.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Obstacle") { Color = new Color(1f, 0.82f, 0.1f) };
        // The collider is what stops balls; the cube's mesh and material only make the bar
        // visible.
        var box = bar.AddComponent<BoxCollider>();
        box.Bounciness = 0.4f;
        return bar;
    }

    /// <summary>
    /// Builds a round button in the order overlay, then caption, which makes the overlay child 0.
    /// Anything a caller adds has to come afterwards to keep that position.
    /// </summary>
    private static Button PowerUpButton(Transform canvas, string name, Vector2 at, Sprite picture, string overlayName, string captionKey)
    {
        // The picture is part of the button's own face, so the cool-down overlay (child 0) darkens it too.
        var back = PlanesUi.Image(name, canvas, at, new Vector2(130, 130), HudArt.Badge(name + "Face", picture), Color.White);
        var button = back.GameObject.AddComponent<Button>();
        // Fully transparent at first, so the button looks ready until the overlay is given a
        // colour. It takes no taps, so they still reach the button beneath.
        var overlay = HudUi.Image(overlayName, back.Transform, Vector2.Zero, new Vector2(130, 130), HudArt.Round(), Color.Clear);
        // Radial fill lets FillAmount act as a clock hand: 1 covers the whole face and 0.25 a
        // quarter of it.
        overlay.Type = ImageType.Filled;
        overlay.FillMethod = FillMethod.Radial360;
        overlay.FillAmount = 1f;
        Caption(back.Transform, captionKey);
        return button;
    }

    // Under a round button at the screen's edge: narrow, wrapping onto a second line rather than leaving the screen.
    private static void Caption(Transform button, string key)
    {
        // Centred 90 below the button's centre and 180 wide: for a button at x -440 the caption
        // covers -530 to -350.
        var caption = PlanesUi.Label("Caption", button, new Vector2(0, -90), new Vector2(180, 56), LanguageMgr.GetValueToKey(key), 24, Color.White);
        caption.HorizontalOverflow = HorizontalWrapMode.Wrap;
    }

    /// <summary>
    /// Builds the four offers, stores their roots in the manager and wires their buttons. Title
    /// keys are passed untranslated, because Build looks them up, while the descriptions are
    /// translated here.
    /// </summary>
    private static void BuildOffers(Transform canvas, Btn_Manager manager)
    {
        var big = HudPanels.Offer(canvas, "BigNetPanel", "Big Basket", HudArt.Hoop(), LanguageMgr.GetValueToKey("The hoop grows for a while."), "Addbtn_1");
        var obstacle = HudPanels.Offer(canvas, "Panel2", "Remove Obstacle", HudArt.NoBar(), LanguageMgr.GetValueToKey("The bar in front of the hoop is gone for a while."), "Addbtn_2");
        var slot = HudPanels.Offer(canvas, "Panel3", "Lucky Spin", PlanesArt.Disc("SpinIcon", new Color32(210, 30, 40), new Color32(255, 220, 90)), LanguageMgr.GetValueToKey("Spin the slot machine right now."), "Addbtn_3");
        // The 50 takes the place of the asterisk in the translated sentence, so each language can
        // put the number where its grammar needs it.
        var balls = HudPanels.Offer(canvas, "Panel4", "Buy Balls", PlanesArt.Disc("BallIcon", new Color32(235, 110, 30), new Color32(90, 40, 10)), LanguageMgr.GetValueToKey("Refill your balls to *.", 50), "Addbtn_4");
        manager.BigNetPanel = big.Dialog.Root;
        manager.Panel2 = obstacle.Dialog.Root;
        manager.Panel3 = slot.Dialog.Root;
        manager.Panel4 = balls.Dialog.Root;

        // The manager gets the HUD button that belongs to the power-up, not the pay button that
        // was tapped. The field is read at the moment of the tap, and a null one makes the tap do
        // nothing, which matters for the slot button that may be missing.
        big.Pay.OnClick.AddListener(() => { if (manager.btn_BigBasket is { } b) manager.Btn_Bigbasket(b); });
        obstacle.Pay.OnClick.AddListener(() => { if (manager.btn_disappear is { } b) manager.Btn_disappear(b); });
        slot.Pay.OnClick.AddListener(() => { if (manager.btn_Slot is { } b) manager.Btn_Slot(b); });
        balls.Pay.OnClick.AddListener(manager.BuyBall);
        foreach (var offer in new[] { big, obstacle, slot, balls })
        {
            // Declared inside the loop so that each handler captures its own panel. All four video
            // buttons share one manager method, and the button passed to it is what tells the
            // offers apart.
            var video = offer.Video;
            var root = offer.Dialog.Root.Transform;
            video.OnClick.AddListener(() => manager.Add_btn(video));
            offer.Close.OnClick.AddListener(() => manager.Btn_Exit(root));
        }
    }

    private static GameObject BuildSettings(Transform canvas, Btn_Manager manager)
    {
        var dialog = HudPanels.Build("SettingPanel", canvas, "Body", new Vector2(780, 820), "Settings");
        var card = dialog.Card;
        // Rows are placed from the card's centre: language at 220, sound at 60, vibration at -100
        // and OK at -290, within the card's half height of 410.
        var sound = Switch(card, "Btn_Sound", new Vector2(0, 60), HudArt.Speaker(), "Sound", "SoundOn", "SoundOff");
        var shake = Switch(card, "Btn_Shake", new Vector2(0, -100), HudArt.Phone(), "Vibration", "ShakeOn", "ShakeOff");
        // The manager gets the switch's transform, whose children are the on picture first and the
        // off picture second.
        sound.OnClick.AddListener(() => manager.Sound_btn(sound.Transform));
        shake.OnClick.AddListener(() => manager.Shake_btn(shake.Transform));

        // The language row is at the top: its list of 18 opens downwards and must stay on screen.
        PlanesUi.Label("LanguageTitle", card, new Vector2(-170, 220), new Vector2(300, 60), LanguageMgr.GetValueToKey("Language"), 40, Color.White);
        var picker = PlanesUi.Image("LanguageDropdown", card, new Vector2(150, 220), new Vector2(320, 80), HudArt.Button(new Color32(245, 245, 250)), Color.White);
        var caption = PlanesUi.Label("Label", picker.Transform, Vector2.Zero, new Vector2(300, 70), "", 34, new Color(0.1f, 0.1f, 0.2f));
        // The caption starts empty and is shown by the dropdown as its current choice. At 48 a
        // row, 18 languages come to 864 units, more than the card's height of 820.
        var dropdown = picker.GameObject.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.ItemHeight = 48;
        dropdown.ItemFontSize = 30;
        // The field is set after the component is added, which works because the dialog is hidden:
        // LanguageDropdown wakes only when the panel is first opened.
        picker.GameObject.AddComponent<LanguageDropdown>().dropdown = dropdown;

        var ok = HudPanels.TextButton("Btn_OK", card, new Vector2(0, -290), new Vector2(280, 100), HudPanels.Green, LanguageMgr.GetValueToKey("OK"));
        ok.OnClick.AddListener(() => manager.PanelAnimation(dialog.Root));
        HudPanels.CloseButton(card).OnClick.AddListener(() => manager.PanelAnimation(dialog.Root));
        // The card's own name is passed on, so the clip's path stays right if the card is renamed.
        HudPanels.AddOpeningAnimator(dialog.Root, card.Name);
        // The opening clip needs no trigger, so an enabled animator would play it whenever the
        // panel is shown; it stays off until something enables it.
        dialog.Root.GetComponent<Animator>()!.Enabled = false;
        return dialog.Root;
    }

    /// <summary>A row with a picture, a caption and an on/off switch whose two pictures the manager swaps.</summary>
    private static Button Switch(RectTransform card, string name, Vector2 at, Sprite picture, string captionKey, string onName, string offName)
    {
        // All offsets count from the row's centre: icon at -280, caption at -60, switch at 230.
        // The row covers -325 to 330, which fits the 780-wide card.
        HudUi.Image(name + "Icon", card, at + new Vector2(-280, 0), new Vector2(90, 90), picture, Color.White);
        PlanesUi.Label(name + "Caption", card, at + new Vector2(-60, 0), new Vector2(300, 70), LanguageMgr.GetValueToKey(captionKey), 42, Color.White);
        var back = PlanesUi.Image(name, card, at + new Vector2(230, 0), new Vector2(200, 90), HudArt.Button(new Color32(25, 30, 60)), Color.White);
        // The on and off pictures have the same size and place, so just one of them should be
        // active at a time.
        var on = HudUi.Image(onName, back.Transform, Vector2.Zero, new Vector2(200, 90), HudArt.Button(HudPanels.Green), Color.White);
        PlanesUi.Label("Text", on.Transform, Vector2.Zero, new Vector2(180, 80), LanguageMgr.GetValueToKey("ON"), 40, Color.White);
        var off = HudUi.Image(offName, back.Transform, Vector2.Zero, new Vector2(200, 90), HudArt.Button(new Color32(120, 120, 135)), Color.White);
        PlanesUi.Label("Text", off.Transform, Vector2.Zero, new Vector2(180, 80), LanguageMgr.GetValueToKey("OFF"), 40, Color.White);
        // The switch first shows ON; the stored setting is not read here.
        off.GameObject.SetActive(false);
        return back.GameObject.AddComponent<Button>();
    }

    /// <summary>The diamond panel: the diamonds on an odometer and how far they are from a power-up.</summary>
    private static GameObject BuildDiamondPanel(Transform canvas, Btn_Manager manager)
    {
        var dialog = HudPanels.Build("SliderPanel", canvas, "Body", new Vector2(760, 620), "Diamonds");
        var card = dialog.Card;
        var cells = HudUi.Rect("Odometer", card, new Vector2(0, 110), new Vector2(420, 110));
        // Cuts off what lies outside the 420 by 110 window, so the spare digits waiting below do
        // not show in full while the others roll.
        cells.GameObject.AddComponent<RectMask2D>();
        var host = cells.GameObject;
        // Kept off while the digit lists are filled, so the odometer cannot wake with empty lists.
        host.SetActive(false);
        var odometer = host.AddComponent<JumpingNumberTextComponent>();
        const int digits = 7;
        for (int k = 0; k < digits; k++)
        {
            // Digits run from right to left: index 0 is at x 180, the ones place, and index 6 at
            // -180. Seven digits 60 apart fill the 420-wide window.
            float x = (digits - 1) * 30 - k * 60;
            odometer._numbers.Add(PlanesUi.Label("Digit" + k, cells, new Vector2(x, 0), new Vector2(56, 100), "0", 80, Color.White));
            // The spare digit shares its index and column with the visible one but waits 100
            // lower; both lists must stay in step.
            odometer._unactiveNumbers.Add(PlanesUi.Label("Spare" + k, cells, new Vector2(x, -100), new Vector2(56, 100), "0", 80, Color.White));
        }
        host.SetActive(true);

        var track = PlanesUi.Image("Slider", card, new Vector2(0, -40), new Vector2(600, 40), PlanesArt.Solid("PriceTrack", new Color32(15, 20, 45)), Color.White);
        var fill = HudUi.Image("Fill", track.Transform, Vector2.Zero, Vector2.Zero, PlanesArt.Solid("PriceFill", new Color32(90, 200, 255)), Color.White);
        // Used as a progress bar: it ignores input, and the slider sizes the fill from its value,
        // which is why the fill is created with zero size.
        var bar = track.GameObject.AddComponent<Slider>();
        bar.Interactable = false;
        bar.FillRect = (RectTransform)fill.Transform;
        // The number comes from CurrencyManager, so this sentence follows the price set there.
        HudPanels.Line("Price", card, new Vector2(0, -120), 680, LanguageMgr.GetValueToKey("Power-ups cost * diamonds.", CurrencyManager.DiamondPrice), 34);
        var ok = HudPanels.TextButton("Btn_OK", card, new Vector2(0, -230), new Vector2(260, 100), HudPanels.Green, LanguageMgr.GetValueToKey("OK"));
        var root = dialog.Root.Transform;
        ok.OnClick.AddListener(() => manager.Btn_Exit(root));
        HudPanels.CloseButton(card).OnClick.AddListener(() => manager.Btn_Exit(root));
        // The dialog is still hidden, so the component has its odometer and bar before it first
        // wakes.
        dialog.Root.AddComponent<DiamondProgress>().Set(odometer, bar);
        return dialog.Root;
    }

    /// <summary>The free-spin panel of the cash-out screen: a rolling dollar amount and the free "7" spin.</summary>
    private static GameObject BuildFreeSpinPanel(Transform canvas, Btn_Manager manager)
    {
        var dialog = HudPanels.Build("USD_Panel", canvas, "Body", new Vector2(760, 700), "Free Spin");
        var card = dialog.Card;
        // The animator goes on the card and not on the root, so the shade stays still while the
        // card pops in.
        HudPanels.AddPlayAnimator(card.GameObject);
        var first = PlanesUi.Label("Value", card, new Vector2(0, 140), new Vector2(600, 110), "", 86, new Color(0.5f, 1f, 0.55f));
        var second = PlanesUi.Label("Value2", card, new Vector2(0, 50), new Vector2(600, 60), "", 36, Color.White);
        var rollHost = new GameObject("RollValue");
        // Same pattern as the manager's host: RollValue gets both labels and the prefix before it
        // can wake.
        rollHost.SetActive(false);
        rollHost.Transform.SetParent(card, false);
        var roll = rollHost.AddComponent<RollValue>();
        roll.lab_value = first.GameObject;
        roll.lab_value2 = second.GameObject;
        roll.prefix = LanguageMgr.GetValueToKey("$");
        rollHost.SetActive(true);

        var seven = PlanesUi.Image("btn_Seven", card, new Vector2(0, -120), new Vector2(180, 180),
            PlanesArt.Disc("SevenSpin", new Color32(210, 30, 40), new Color32(255, 220, 90)), Color.White);
        PlanesUi.Label("Text", seven.Transform, Vector2.Zero, new Vector2(180, 180), "7", 100, Color.White);
        var sevenButton = seven.GameObject.AddComponent<Button>();
        manager.btn_Seven = sevenButton;
        // The manager is given the slot machine's button, not this one; with no slot in the scene
        // the tap does nothing.
        sevenButton.OnClick.AddListener(() => { if (manager.btn_Slot is { } b) manager.Seven_btn(b); });
        PlanesUi.Label("Hint", card, new Vector2(0, -260), new Vector2(640, 60), LanguageMgr.GetValueToKey("Spin"), 40, Color.White);
        var root = dialog.Root.Transform;
        HudPanels.CloseButton(card).OnClick.AddListener(() => manager.Btn_Exit(root));
        return dialog.Root;
    }

    private static void BindOpeners(Transform canvas, Btn_Manager manager, Button buy)
    {
        // These two fields were filled earlier in Build, hence no null check; the slot button is
        // optional and is skipped when absent.
        manager.btn_BigBasket!.OnClick.AddListener(manager.PanelTrue);
        manager.btn_disappear!.OnClick.AddListener(manager.Panel2True);
        manager.btn_Slot?.OnClick.AddListener(manager.Panel3True);
        buy.OnClick.AddListener(manager.Panel4True);

        var settings = PlanesUi.Image("Btn_Setting", canvas, new Vector2(470, 870), new Vector2(100, 100),
            PlanesArt.Disc("SettingBack", new Color32(40, 60, 130), new Color32(255, 255, 255)), Color.White);
        HudUi.Image("Icon", settings.Transform, Vector2.Zero, new Vector2(70, 70), HudArt.Gear(), Color.White);
        settings.GameObject.AddComponent<Button>().OnClick.AddListener(manager.Setting_btn);

        var diamond = LanguageMgr.GetImg("P1/EffectCoin");
        // If the diamond picture cannot be loaded, a plain round face keeps the button visible and
        // usable.
        var diamonds = PlanesUi.Image("Btn_Slider", canvas, new Vector2(-440, -285), new Vector2(130, 130),
            diamond is null ? HudArt.Round() : HudArt.Badge("SliderFace", diamond), Color.White);
        Caption(diamonds.Transform, "Diamonds");
        // Taken once, so BuildDiamondPanel must already have run.
        var slider = manager.SliderPanel!.Transform;
        diamonds.GameObject.AddComponent<Button>().OnClick.AddListener(() => manager.Slider_btn(slider));

        // Each step may come back null, and then the free-spin panel gets no opener from the score
        // panels; the rest of the HUD is unaffected.
        var seven = GameObject.Find("ScorePanels")?.GetComponent<ScorePlane_Manager>()?.Mainbtn_Seven;
        seven?.GetComponent<Button>()?.OnClick.AddListener(manager.USDPanel);
    }
}
