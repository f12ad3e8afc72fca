/*
 * Builds the phone-prize panel in code and wires its controls into the fields of Iphone12Panel.
 * Build makes the full-screen backdrop that carries the panel component, gets a scrolling column
 * from BuildScroll, and lets the section builders hang their controls on that column at fixed
 * heights. BuildOverlay works on the backdrop instead, so the reward window stays put while the
 * column scrolls. The HUD button comes last, because its Iphone12View is handed the finished panel
 * and the account form.
 */
using System.Globalization;
using Vantiko.Localization;
using Vantiko.Rewards;

namespace Vantiko.Scene;

/// <summary>
/// The phone-prize panel (puzzle bar, request button, order window, sign-in marks, the wheel, the level tasks
/// and the reward overlay, in a scrolling column) and its wobbling HUD entry.
/// </summary>
public static class PhoneScene
{
    public static readonly Vector2 EntryAt = new(440, 200);
    private const float CellSize = 210f;

    // Ring positions clockwise from the top-left corner of a three-by-three grid.
    private static readonly Vector2[] RingCells =
        [new(-1, 1), new(0, 1), new(1, 1), new(1, 0), new(1, -1), new(0, -1), new(-1, -1), new(-1, 0)];

    /// <summary>
    /// Returns the HUD entry, through which the panel and the account form are reached. cashOutView
    /// may be null and is passed on unchanged.
    /// </summary>
    public static Iphone12View Build(Transform hud, Transform views, GameObject? cashOutView)
    {
        var holder = HudUi.Rect("Iphone12", views, Vector2.Zero, Vector2.Zero);
        holder.Stretch();
        var back = PlanesUi.Image("Iphone12Panel", holder, Vector2.Zero, Vector2.Zero, PlanesArt.Solid("PhoneBack", new Color32(20, 26, 60)), Color.White);
        ((RectTransform)back.Transform).Stretch();
        // Switched off before the component is added, so the panel's fields are filled while it is
        // hidden; it has to be activated to appear.
        back.GameObject.SetActive(false);
        var panel = back.GameObject.AddComponent<Iphone12Panel>();
        panel._cashOutView = cashOutView;
        panel.Img = RewardsArt.Piece();

        panel.backBtn = RewardsUi.TextButton("Btn_Back", back.Transform, new Vector2(-400, 880), new Vector2(220, 90), RewardsUi.Blue, "Back", 40);
        // The sections need this column as their parent, so it is made first. The overlay is added
        // to the backdrop last, which draws it above the viewport.
        var content = BuildScroll(panel, back.Transform);
        BuildPrize(panel, content);
        BuildSignIn(panel, content);
        BuildWheel(panel, content);
        BuildTasks(panel, content);
        BuildOverlay(panel, back.Transform);

        // The redeem form of the phone is the account entry of the cash-out lists, drawn over the panel.
        var form = AccountEntryScene.Build(views, Iphone12Panel.Currency);
        // The form is built under views and not inside the panel, so it has to be handed the panel
        // explicitly.
        form._iphone12Panel = panel;

        var entryButton = RewardsUi.HudButton("Btn_Iphone12", hud, EntryAt, RewardsArt.Phone(), "");
        var entry = entryButton.GameObject.AddComponent<Iphone12View>();
        entry._iphoneBtn = entryButton;
        entry._iphoneView = panel;
        entry._shoppingView = form;
        return entry;
    }

    private static RectTransform BuildScroll(Iphone12Panel panel, Transform back)
    {
        // Centred at -60 and 1700 high, the window ends at 790, just below the Back button, whose
        // lower edge is at 880 - 45 = 835.
        var viewport = HudUi.Rect("Viewport", back, new Vector2(0, -60), new Vector2(1080, 1700));
        viewport.GameObject.AddComponent<RectMask2D>();
        // Half the window minus half the column, 850 - 1350 = -500, lines up the two top edges, so
        // the column opens at its start. Change the height 2700 and the 1350 must follow.
        var content = HudUi.Rect("Content", viewport, new Vector2(0, 850 - 1350), new Vector2(1000, 2700));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        // Clamped stops the column at its ends: 2700 units of content in a 1700 window leave 1000
        // units of travel.
        scroll.MovementType = ScrollMovementType.Clamped;
        // The viewport itself takes the drag wherever no button sits.
        PlanesUi.Image("DragArea", viewport, Vector2.Zero, new Vector2(1080, 1700), PlanesArt.Solid("PhoneDrag", new Color32(0, 0, 0)), Color.Clear).Transform.SetAsFirstSibling();
        panel.scrollRect = scroll;
        return content;
    }

    /// <summary>
    /// Heights in the sections are measured from the middle of the column, whose top edge is at
    /// 1350. This one runs from the title at 1270 down to the order block at 620.
    /// </summary>
    private static void BuildPrize(Iphone12Panel panel, Transform content)
    {
        var title = RewardsUi.Label("Title", content, new Vector2(0, 1270), new Vector2(960, 80), LanguageMgr.GetValueToKey("Collect pieces to win an iPhone 12 Pro"), 44);
        title.Color = RewardsUi.Gold;
        PlanesUi.Image("Phone", content, new Vector2(-250, 1060), new Vector2(260, 260), RewardsArt.Phone(), Color.White).RaycastTarget = false;
        var piece = PlanesUi.Image("Piece", content, new Vector2(110, 1080), new Vector2(110, 110), RewardsArt.Piece(), Color.White);
        piece.RaycastTarget = false;
        // The panel gets the piece's object, not its Image, as the place for MovePos.
        panel.MovePos = piece.GameObject;
        panel._puzzleAmountText = RewardsUi.Label("PuzzleAmount", content, new Vector2(300, 1080), new Vector2(260, 80), "0.00", 56);

        // Bar returns the fill and hands out its track. The text hangs on the track as last
        // sibling, so it is drawn over the fill and keeps its place when the fill changes.
        panel._fillImg = RewardsUi.Bar("PuzzleBar", content, new Vector2(0, 900), RewardsUi.Orange, out var track);
        panel._fillText = RewardsUi.Label("FillText", track.Transform, Vector2.Zero, new Vector2(700, 62), "0.00/0", 36);
        panel._fillText.Transform.SetAsLastSibling();
        panel._acquireBtn = RewardsUi.TextButton("Btn_Acquire", content, new Vector2(0, 780), new Vector2(360, 110), RewardsUi.Green, "Redeem", 46);
        // Starts locked, and nothing in this builder unlocks it.
        panel._acquireBtn.Interactable = false;

        // Parent of the whole order block: its children are placed relative to it, so hiding or
        // moving this one object takes the title, countdown, bar and video icon along.
        var order = HudUi.Rect("OrderDeliveryTime", content, new Vector2(0, 620), new Vector2(960, 180));
        RewardsUi.Label("Title", order, new Vector2(-170, 50), new Vector2(520, 60), LanguageMgr.GetValueToKey("Order Delivery Time:"), 36);
        panel._orderText = RewardsUi.Label("Countdown", order, new Vector2(250, 50), new Vector2(300, 60), "", 40);
        panel._orderText.Color = RewardsUi.Gold;
        panel._orderTask = RewardsUi.Bar("OrderBar", order, new Vector2(0, -30), RewardsUi.Green, out var orderTrack);
        panel._adText = RewardsUi.Label("AdText", orderTrack.Transform, Vector2.Zero, new Vector2(700, 62), "0/0", 34);
        panel._adText.Transform.SetAsLastSibling();
        var video = PlanesUi.Image("Video", order, new Vector2(-430, -30), new Vector2(70, 50), RewardsArt.Video(), Color.White);
        video.RaycastTarget = false;
        panel._targetADText = RewardsUi.Label("TargetAD", video.Transform, new Vector2(0, -50), new Vector2(120, 40), "0", 28);
        order.GameObject.SetActive(false);
        panel._orderDeliveryTime = order.GameObject;
    }

    /// <summary>
    /// Fills iphoneSignItems by step index, so that array needs at least SignSteps places.
    /// </summary>
    private static void BuildSignIn(Iphone12Panel panel, Transform content)
    {
        RewardsUi.Label("SignTitle", content, new Vector2(0, 460), new Vector2(800, 70), LanguageMgr.GetValueToKey("Daily Sign-In"), 46);
        var tile = PlanesArt.Panel("PhoneSignTile", new Color32(60, 80, 150), new Color32(150, 180, 255));
        for (int i = 0; i < Iphone12Panel.SignSteps; i++)
        {
            // Cells are 120 wide at a step of 135, which leaves gaps of 15. Seven cells run from
            // -405 to -405 + 135 * 6 = 405, centred in the column; another count needs another
            // start.
            var cell = PlanesUi.Image("Sign" + (i + 1), content, new Vector2(-405 + 135 * i, 330), new Vector2(120, 150), tile, Color.White);
            cell.RaycastTarget = false;
            RewardsUi.Label("Text", cell.Transform, new Vector2(0, 50), new Vector2(120, 36), LanguageMgr.GetValueToKey("Day *", (i + 1).ToString(CultureInfo.InvariantCulture)), 24);
            PlanesUi.Image("Piece", cell.Transform, new Vector2(0, -15), new Vector2(70, 70), RewardsArt.Piece(), Color.White).RaycastTarget = false;
            var mark = PlanesUi.Image("Mark", cell.Transform, new Vector2(30, -45), new Vector2(56, 56), RewardsArt.Check(), Color.White);
            mark.RaycastTarget = false;
            // Only the check mark is hidden, and it is the mark, not the cell, that the panel
            // receives for each day.
            mark.GameObject.SetActive(false);
            panel.iphoneSignItems[i] = mark.GameObject;
        }
        panel._signBtn = RewardsUi.TextButton("Btn_Get", content, new Vector2(0, 180), new Vector2(360, 100), RewardsUi.Green, "GET", 44);
        // Takes the caption that TextButton put inside the button, so it can be looked up only
        // after the button exists.
        panel._getText = panel._signBtn.GetComponentInChildren<Text>();
    }

    /// <summary>
    /// Lays the slots around the spin button. RingCells has eight places, so SpinSlots must not
    /// exceed eight.
    /// </summary>
    private static void BuildWheel(Iphone12Panel panel, Transform content)
    {
        RewardsUi.Label("SpinTitle", content, new Vector2(0, 50), new Vector2(800, 70), LanguageMgr.GetValueToKey("Daily Spin"), 46);
        var centre = new Vector2(0, -280);
        var paypal = LanguageMgr.GetImg("P1/Coin");
        var slotBack = PlanesArt.Panel("SpinSlot", new Color32(255, 255, 255), new Color32(255, 200, 60));
        for (int p = 0; p < Iphone12Panel.SpinSlots; p++)
        {
            // p is the place on the ring and slot is the prize number; SlotAt turns one into the
            // other. Position uses p, while picture, label and the spinItems index use slot, and
            // mixing them up would light the wrong prize.
            int slot = Iphone12Panel.SlotAt(p);
            // Place 0 is (-1, 1) * 210 + (0, -280) = (-210, -70), the top-left cell. Cells are 190
            // wide, so 20 units stay free between neighbours.
            var cell = PlanesUi.Image("Slot" + slot, content, centre + RingCells[p] * CellSize, new Vector2(190, 190), slotBack, Color.White);
            cell.RaycastTarget = false;
            var icon = PlanesUi.Image("Icon", cell.Transform, new Vector2(0, 10), new Vector2(120, 120), slot < 4 ? paypal : RewardsArt.Piece(), Color.White);
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            // Slots 0 to 3 pay money and show a plain dollar sign. From 4 on they give pieces,
            // numbered by slot - 3: slot 4 reads ×1 and slot 7 reads ×4. The icon above splits at
            // the same number.
            var label = RewardsUi.Label("Text", cell.Transform, new Vector2(0, -70), new Vector2(190, 40), slot < 4 ? "$" : "\u00D7" + (slot - 3).ToString(CultureInfo.InvariantCulture), 32);
            label.Color = new Color32(40, 40, 70, 255);
            panel.spinItems[slot] = cell;
        }
        // Sits in the middle of the grid, the one cell RingCells leaves out. It keeps its raycast
        // target on, unlike the slots, because it has to catch the tap.
        var spin = PlanesUi.Image("Btn_Spin", content, centre, new Vector2(200, 200), PlanesArt.Disc("SpinButton", new Color32(230, 60, 50), new Color32(255, 220, 90)), Color.White);
        panel.spinBtn = spin.GameObject.AddComponent<Button>();
        var free = RewardsUi.Label("SpinText", spin.Transform, Vector2.Zero, new Vector2(200, 120), LanguageMgr.GetValueToKey("Spin"), 46);
        // The button has two faces in the same place, the plain caption and the video one. The
        // plain face shows first, and the panel holds both so it can swap them.
        panel.spinTextObj = free.GameObject;
        var ad = HudUi.Rect("AdObj", spin.Transform, Vector2.Zero, new Vector2(200, 200));
        PlanesUi.Image("Video", ad, new Vector2(0, 20), new Vector2(100, 70), RewardsArt.Video(), Color.White).RaycastTarget = false;
        RewardsUi.Label("Text", ad, new Vector2(0, -50), new Vector2(200, 50), LanguageMgr.GetValueToKey("Spin"), 36);
        ad.GameObject.SetActive(false);
        panel.adObj = ad.GameObject;
    }

    private static void BuildTasks(Iphone12Panel panel, Transform content)
    {
        RewardsUi.Label("TaskTitle", content, new Vector2(0, -650), new Vector2(800, 70), LanguageMgr.GetValueToKey("Tasks"), 46);
        // The row count follows panel.taske; iphoneTasks and iphoneTasksBtns are filled at the
        // same index and need at least as many places.
        for (int i = 0; i < panel.taske.Length; i++)
        {
            // Rows are 120 high and touch. The fifth is centred at -1240 and ends at -1300, still
            // inside the column's lower edge at -1350; a sixth would need a taller column.
            float y = -760 - 120 * i;
            var row = HudUi.Rect("Task" + (i + 1), content, new Vector2(0, y), new Vector2(960, 120));
            // The count sits above its bar and the goal above its button: each text is its control's parent.
            var track = PlanesUi.Image("Track", row, new Vector2(-150, -20), new Vector2(600, 50), RewardsArt.Pill(), RewardsUi.Track);
            track.RaycastTarget = false;
            var count = RewardsUi.Label("Count", row, new Vector2(-150, 30), new Vector2(600, 40), "0/0", 30);
            // Placed relative to the count: (-150, 30) + (-295, -50) = (-445, -20) in the row. The
            // track's left edge is at -450, so the fill starts 5 units inside it. Its width of 0
            // shows an empty bar.
            var bar = PlanesUi.Image("Fill", count.Transform, new Vector2(-295, -50), new Vector2(0, 40), RewardsArt.Pill(), RewardsUi.Gold);
            bar.RaycastTarget = false;
            var rect = (RectTransform)bar.Transform;
            // With the pivot on the left edge, a growing width extends the bar to the right only.
            rect.Pivot = new Vector2(0f, 0.5f);
            // Scales the panel's own width unit to this track: a width of BarWidth is drawn 590
            // long, half of it 295, leaving 5 units free at each end of the 600 track.
            rect.LocalScale = new Vector3(590f / Iphone12Panel.BarWidth, 1f, 1f);
            panel.iphoneTasks[i] = rect;
            var goal = RewardsUi.Label("Goal", row, new Vector2(330, 35), new Vector2(300, 40), "", 28);
            // Relative to the goal text this lands at (330, -20), level with the track.
            panel.iphoneTasksBtns[i] = RewardsUi.TextButton("Btn_Task", goal.Transform, new Vector2(0, -55), new Vector2(220, 70), RewardsUi.Green, "Claim", 36);
        }
    }

    /// <summary>
    /// Hangs on the backdrop and ends hidden, with iphone12AdObj as the switch for the whole
    /// window.
    /// </summary>
    private static void BuildOverlay(Iphone12Panel panel, Transform back)
    {
        // Covers the full panel and catches raycasts, so taps do not reach the column underneath.
        var shade = PlanesUi.Image("Iphone12Ad", back, Vector2.Zero, Vector2.Zero, PlanesArt.Solid("PhoneShade", new Color32(0, 0, 0)), new Color(0f, 0f, 0f, 0.7f));
        ((RectTransform)shade.Transform).Stretch();
        var body = PlanesUi.Image("Trans", shade.Transform, Vector2.Zero, new Vector2(820, 900), PlanesArt.Panel("PhoneAdBody", new Color32(40, 50, 110), new Color32(255, 215, 90)), Color.White);
        var light = PlanesUi.Image("FlashLight", body.Transform, new Vector2(0, 120), new Vector2(560, 560), PlanesArt.Glow("PhoneGlow"), Color.White);
        light.RaycastTarget = false;
        light.GameObject.AddComponent<Pulse>();
        RewardsUi.Label("Title", body.Transform, new Vector2(0, 380), new Vector2(760, 80), LanguageMgr.GetValueToKey("Congratulations!"), 54);
        PlanesUi.Image("Piece", body.Transform, new Vector2(0, 140), new Vector2(240, 240), RewardsArt.Piece(), Color.White).RaycastTarget = false;
        panel.increaseText = RewardsUi.Label("Increase", body.Transform, new Vector2(0, -40), new Vector2(400, 90), "0.00", 70);
        panel.increaseText.Color = RewardsUi.Gold;
        var mine = PlanesUi.Image("Mine", body.Transform, new Vector2(0, -130), new Vector2(60, 60), RewardsArt.Piece(), Color.White);
        mine.RaycastTarget = false;
        panel.puzzleCountText = RewardsUi.Label("PuzzleCount", mine.Transform, new Vector2(110, 0), new Vector2(200, 60), "0.00", 40);
        var badge = PlanesUi.Image("Multiple", body.Transform, new Vector2(230, 0), new Vector2(130, 130), PlanesArt.Disc("PhoneDouble", new Color32(230, 60, 50), new Color32(255, 230, 120)), Color.White);
        badge.RaycastTarget = false;
        RewardsUi.Label("Text", badge.Transform, Vector2.Zero, new Vector2(130, 130), "\u00D72", 54);
        panel.multipleObj = badge.GameObject;
        // This button and the video button share one place, and the later one is drawn on top
        // while both are active.
        panel.noADBtn = RewardsUi.TextButton("Btn_NoAd", body.Transform, new Vector2(0, -260), new Vector2(400, 120), RewardsUi.Green, "Collect", 48);
        panel.watchAdBtn = RewardsUi.TextButton("Btn_WatchAd", body.Transform, new Vector2(0, -260), new Vector2(400, 120), RewardsUi.Orange, "Watch Video", 44);
        PlanesUi.Image("Video", panel.watchAdBtn.Transform, new Vector2(-215, 45), new Vector2(80, 56), RewardsArt.Video(), Color.White).RaycastTarget = false;
        var close = RewardsUi.Label("Btn_Close", body.Transform, new Vector2(0, -390), new Vector2(300, 60), LanguageMgr.GetValueToKey("No, thanks"), 36);
        // The label itself is the button, so its text has to be a raycast target to receive the
        // tap.
        close.RaycastTarget = true;
        panel.closeBtn = close.GameObject.AddComponent<Button>();
        panel.flashLight = light.GameObject;
        panel.iphone12Trans = body.Transform;
        panel.iphone12AdObj = shade.GameObject;
        shade.GameObject.SetActive(false);
    }
}
