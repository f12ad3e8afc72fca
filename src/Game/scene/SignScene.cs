/*
 * Builds the daily sign-in window and the HUD parts that lead to it, then returns the SignView
 * that runs them. Build makes the button, its hint mark and the online-time badge first, since the
 * view keeps references to them. It then fills the view's fields while the window is still
 * inactive, with BuildTiles adding the days and BuildLadder the online rewards. The button's click
 * is connected last, when the view is complete. Nothing here decides what may be claimed; that is
 * left to SignView and OnlineOften.
 */
using System.Globalization;
using Vantiko.CashOut;
using Vantiko.Localization;
using Vantiko.Rewards;

namespace Vantiko.Scene;

/// <summary>
/// The sign-in pop-up with its seven day tiles and the online-time ladder, the HUD button that opens it, and the
/// online-time counter beside that button with its hint mark.
/// </summary>
public static class SignScene
{
    public static readonly Vector2 SignButtonAt = new(440, 380);
    /// <summary>
    /// Minutes at which each ladder step is reached. BuildLadder reads one entry for each of
    /// SignView.LadderSteps, so the list must be at least that long; the last entry should stay
    /// equal to the 20 that x is divided by.
    /// </summary>
    private static readonly int[] LadderMinutes = [5, 10, 15, 20];

    /// <param name="buttons">Where the HUD button goes.</param>
    /// <param name="hud">Where the online-time counter goes (the hub shows and hides it with cash-out).</param>
    public static SignView Build(Transform buttons, Transform hud, Transform views, CashOutManger? hub)
    {
        var signButton = RewardsUi.HudButton("Btn_Sign", buttons, SignButtonAt, RewardsArt.Calendar(), LanguageMgr.GetValueToKey("Sign In"));
        var tips = PlanesUi.Image("SignTips", signButton.Transform, new Vector2(55, 55), new Vector2(40, 40), RewardsArt.Dot(), Color.White);
        // The mark overlaps the button's corner, so it must not take the taps meant for the
        // button.
        tips.RaycastTarget = false;
        tips.GameObject.SetActive(false);
        var online = BuildOnlineOften(hud, tips.GameObject);

        var (shade, body) = RewardsUi.Window("SignView", views, new Vector2(960, 1500), RewardsUi.Navy);
        // Closed from the start, so the components and children below are added to an inactive
        // window.
        shade.GameObject.SetActive(false);
        var view = shade.GameObject.AddComponent<SignView>();
        // A cash-out window: the fever waits while it is open.
        shade.GameObject.AddComponent<CashOutFormCount>();
        view._all = body.Transform;
        view._colseBtn = RewardsUi.CloseButton(body.Transform, new Vector2(430, 700));
        // The hub may be null and is passed on as it is.
        view._cashOutManger = hub;
        view._signBtn = signButton.GameObject;
        view._onlineOften = online;
        // Index 0 is the open tile's picture and index 1 the done one. This has to be set before
        // BuildTiles, which reads index 0 for the first six days.
        view._signImgs = [PlanesArt.Panel("SignTileOpen", new Color32(255, 196, 60), new Color32(255, 245, 200)),
                          PlanesArt.Panel("SignTileDone", new Color32(120, 130, 160), new Color32(200, 205, 220))];
        RewardsUi.Label("Title", body.Transform, new Vector2(0, 660), new Vector2(800, 90), LanguageMgr.GetValueToKey("Daily Sign-In"), 58);
        BuildTiles(view, body.Transform);
        view._claimBtn = RewardsUi.TextButton("Btn_Claim", body.Transform, new Vector2(-200, -40), new Vector2(340, 110), RewardsUi.Green, "Claim", 44);
        view._claimADBtn = RewardsUi.TextButton("Btn_ClaimAD", body.Transform, new Vector2(200, -40), new Vector2(340, 110), RewardsUi.Orange, "Watch Video", 40);
        PlanesUi.Image("Video", view._claimADBtn.Transform, new Vector2(-185, 40), new Vector2(70, 50), RewardsArt.Video(), Color.White).RaycastTarget = false;
        BuildLadder(view, body.Transform);
        signButton.OnClick.AddListener(view.OnClickSignBtn);
        return view;
    }

    private static OnlineOften BuildOnlineOften(Transform hud, GameObject tips)
    {
        // Works out at (370, 440), up and to the left of the button. The badge and button have
        // different parents, so they sit side by side only while both parents share the same
        // origin and scale.
        var badge = PlanesUi.Image("OnlineOften", hud, SignButtonAt + new Vector2(-70, 60), new Vector2(56, 56), RewardsArt.Clock(), Color.White);
        badge.RaycastTarget = false;
        // Hidden until the hub shows it. OnlineOften sits on this same object, so switching the
        // badge off also makes the component inactive.
        badge.GameObject.SetActive(false);
        var online = badge.GameObject.AddComponent<OnlineOften>();
        online._signTips = tips;
        return online;
    }

    private static void BuildTiles(SignView view, Transform body)
    {
        var coin = LanguageMgr.GetImg("P1/Coin");
        for (int i = 0; i < SignView.Days; i++)
        {
            bool last = i == SignView.Days - 1;
            // Days 1-4 on the first row, 5-6 and the wide day 7 on the second.
            var at = i < 4 ? new Vector2(-330 + 220 * i, 440) : new Vector2(-330 + 220 * (i - 4) + (last ? 110 : 0), 190);
            // The wide tile is centred at x = 220 and spans 10 … 430, so its right edge lines up
            // with day 4 above and it leaves a gap of 20 after day 6.
            var size = last ? new Vector2(420, 220) : new Vector2(200, 220);
            var tile = PlanesUi.Image("Day" + (i + 1), body, at, size,
                last ? PlanesArt.Panel("SignTileSeven", new Color32(255, 120, 60), new Color32(255, 230, 150)) : view._signImgs[0], Color.White);
            var button = tile.GameObject.AddComponent<Button>();
            // Tiles and marks are stored by zero-based day, so day 1 is at index 0. The view's
            // arrays must already hold SignView.Days places.
            view._signBtns[i] = button;
            RewardsUi.Label("Text", tile.Transform, new Vector2(0, 75), new Vector2(200, 50),
                LanguageMgr.GetValueToKey("Day *", (i + 1).ToString(CultureInfo.InvariantCulture)), 32);
            var icon = PlanesUi.Image("Coin", tile.Transform, new Vector2(0, -15), last ? new Vector2(120, 120) : new Vector2(96, 96), coin, Color.White);
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            // Placed 40 in from the tile's lower right corner: (60, −70) on a normal tile and
            // (170, −70) on the wide one. It starts hidden.
            var mark = PlanesUi.Image("Lock", tile.Transform, new Vector2(size.X / 2 - 40, -size.Y / 2 + 40), new Vector2(70, 70), RewardsArt.Check(), Color.White);
            mark.RaycastTarget = false;
            mark.GameObject.SetActive(false);
            view._locks[i] = mark.GameObject;
        }
    }

    private static void BuildLadder(SignView view, Transform body)
    {
        RewardsUi.Label("OnlineTitle", body, new Vector2(0, -170), new Vector2(800, 80), LanguageMgr.GetValueToKey("Online Reward"), 50);
        var track = PlanesUi.Image("Bar", body, new Vector2(0, -420), new Vector2(760, 44), RewardsArt.Pill(), RewardsUi.Track);
        track.RaycastTarget = false;
        // Fill is 740 wide, 10 short of the track at each end. The icons' positions below use the
        // same 740, so the two have to change together.
        var fill = PlanesUi.Image("Fill", track.Transform, Vector2.Zero, new Vector2(740, 30), PlanesArt.Solid("OnlineFill", new Color32(255, 160, 20)), Color.White);
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty; as a horizontally filled image it grows when the amount goes from 0 to 1,
        // without being resized.
        fill.FillAmount = 0f;
        view._barImg = fill;

        var amazon = LanguageMgr.GetImg("P2/Coin");
        for (int k = 0; k < SignView.LadderSteps; k++)
        {
            // Each icon sits over the point of the bar its step is reached at (20 minutes fill it).
            float x = -370 + 740 * LadderMinutes[k] / 20f;
            // The steps fall at x = −185, 0, 185 and 370. The grey tint is the starting look of a
            // step.
            var icon = PlanesUi.Image("AM" + k, body, new Vector2(x, -270), new Vector2(100, 100), amazon, new Color32(150, 150, 150, 255));
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            var caption = RewardsUi.Label("Text", icon.Transform, new Vector2(0, -80), new Vector2(170, 60),
                LanguageMgr.GetValueToKey("Online * minutes", LadderMinutes[k].ToString(CultureInfo.InvariantCulture)), 22);
            // Wrapping keeps a long translation within its 170 width, so it does not run into the
            // next step 185 away.
            caption.HorizontalOverflow = HorizontalWrapMode.Wrap;
            view._amImg[k] = icon.GameObject;
        }
        view._orderText = RewardsUi.Label("Countdown", body, new Vector2(0, -500), new Vector2(400, 70), "", 48);
        view._orderText.Color = RewardsUi.Gold;
        view._amClaimBtn = RewardsUi.TextButton("Btn_AMClaim", body, new Vector2(0, -620), new Vector2(360, 110), RewardsUi.Orange, "Claim", 44);
        // Hidden at first, so the ladder's claim button appears only when other code activates it.
        view._amClaimBtn.GameObject.SetActive(false);
    }
}
