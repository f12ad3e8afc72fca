/*
 * Assembles the reward dialog and hands its controls to RecvieView, mostly as arrays whose order
 * carries meaning. Build makes the hidden root, calls BuildPanel once per currency and
 * BuildSecondOffer once, then sorts the returned parts into the view's fields with PayPal before
 * Amazon. The small helpers add the close button, cash-out bar, x2 badge and play mark. Everything
 * that depends on the reward starts hidden, so the dialog shows no offer until the panels and
 * buttons are activated.
 */
using Vantiko.CashOut;
using Vantiko.Localization;
using Vantiko.Rewards;

namespace Vantiko.Scene;

// The reward dialog: a dimmed backdrop, the glow, a PayPal and an Amazon panel (collect, collect with a video, a
// video for the other currency too, close) and the second-offer panel. Coins fly to the home panel's icons.
public static class RecvieViewScene
{
    private static readonly Vector2 PanelSize = new(820f, 1060f);
    private static readonly Vector2 ButtonSize = new(520f, 110f);

    /// <summary>
    /// icons needs at least two entries, the PayPal icon first and the Amazon icon second; a
    /// shorter array fails at MovePos.
    /// </summary>
    public static RecvieView Build(Transform canvas, Transform[] icons)
    {
        var root = HudUi.Image("RecvieView", canvas, Vector2.Zero, Vector2.Zero, null, new Color(0f, 0f, 0f, 0.62f),
            raycastTarget: true);
        ((RectTransform)root.Transform).Stretch();
        var go = root.GameObject;
        // Hidden before Modal and RecvieView are added, so the dialog is put together on an
        // inactive object.
        go.SetActive(false);
        // Above the HUD and the flying coins; the field and the HUD take no taps while it is open.
        go.AddComponent<Modal>();
        var view = go.AddComponent<RecvieView>();

        // Made before the panels, so the rays are drawn behind them.
        var light = HudUi.Image("Light", root.Transform, new Vector2(0f, 260f), new Vector2(980f, 980f), CashOutUi.Rays(),
            Color.White);
        light.GameObject.AddComponent<CashOutRibbon>();
        view._light = light.GameObject;

        // The first coin is the panel's own currency and the second is the other one, shown on the
        // double-reward button; the Amazon call swaps them.
        var paypal = BuildPanel(root.Transform, "PayPalRecvie", "PayPal Cash", "P1/Coin", "P2/Coin", RecvieBar.CurrencyType.Currency_USD);
        var amazon = BuildPanel(root.Transform, "AmazonRecvie", "Amazon Gift Card", "P2/Coin", "P1/Coin", RecvieBar.CurrencyType.Currency_Amazon);
        view._payPalRecvie = paypal.Root;
        view._AmazonRecvie = amazon.Root;
        // Plain buttons first, then the video ones, each pair PayPal before Amazon: index 1 is
        // Amazon plain and index 3 is Amazon with video.
        view._redeemBtn = [paypal.Collect, amazon.Collect, paypal.CollectWithVideo, amazon.CollectWithVideo];
        view._money = [paypal.Money, amazon.Money];

        view._allBtn = [paypal.Both, amazon.Both];
        view._usdText = paypal.Balance;
        view._amazonText = amazon.Balance;

        var (all, allRedeem, allText, allClose) = BuildSecondOffer(root.Transform);
        // Indices 0 and 1 belong to the currency panels and 2 to the second offer.
        view._colseBtn = [paypal.Close, amazon.Close, allClose];
        view._allUI = all;
        view._allRedeemBtn = allRedeem;
        view._allPPText = allText;

        view.MovePos = [icons[0].GameObject, icons[1].GameObject];
        view.Ribbons = CashOutUi.Ribbons();
        return view;
    }

    /// <summary>
    /// Carries the parts of one currency panel from BuildPanel to Build, which spreads them over
    /// the view's arrays.
    /// </summary>
    private readonly record struct Panel(GameObject Root, Button Collect, Button CollectWithVideo, Text Money,
        Button Close, Button Both, Text Balance);

    private static Panel BuildPanel(Transform parent, string name, string titleKey, string coin, string otherCoin,
        RecvieBar.CurrencyType barCurrency)
    {
        var panel = HudUi.Image(name, parent, new Vector2(0f, -20f), PanelSize, CashOutUi.Panel(), CashOutUi.PanelColor);
        panel.RaycastTarget = true;
        var t = panel.Transform;
        CashOutUi.Label("Title", t, new Vector2(0f, 440f), new Vector2(760f, 90f),
            LanguageMgr.GetValueToKey("Congratulations!"), 64, CashOutUi.Gold);
        CashOutUi.Label("Currency", t, new Vector2(0f, 360f), new Vector2(760f, 60f), LanguageMgr.GetValueToKey(titleKey),
            42, Color.White);
        CashOutUi.Coin("Coin", t, new Vector2(0f, 200f), 220f, coin);
        var money = CashOutUi.Label("Money", t, new Vector2(0f, 40f), new Vector2(600f, 110f), "+0", 96, CashOutUi.Gold);
        // A child of the amount, so it moves and hides together with it.
        BuildBadge(money.Transform, new Vector2(250f, 40f));

        CashOutUi.Label("MyBalance", t, new Vector2(-110f, -60f), new Vector2(340f, 56f),
            LanguageMgr.GetValueToKey("My Balance"), 36, new Color(0.8f, 0.85f, 1f));
        var balance = CashOutUi.Label("Balance", t, new Vector2(150f, -60f), new Vector2(260f, 56f), "$0", 40, Color.White);

        BuildBar(t, new Vector2(0f, -135f), barCurrency);

        // Collect and its video variant share one place and both start hidden, so one of them has
        // to be activated for the panel to offer a way to collect.
        var collect = CashOutUi.TextButton("Collect", t, new Vector2(0f, -275f), ButtonSize, CashOutUi.CollectColor, "Collect");
        var video = CashOutUi.TextButton("CollectVideo", t, new Vector2(0f, -275f), ButtonSize, CashOutUi.VideoColor, "Watch Video");
        VideoMark(video.Transform);
        collect.GameObject.SetActive(false);
        video.GameObject.SetActive(false);

        var both = CashOutUi.TextButton("AllBtn", t, new Vector2(0f, -395f), ButtonSize, new Color(0.55f, 0.3f, 0.9f),
            "Double Rewards", 40);
        // The coin at 215 mirrors the play mark at -215, with the caption between them.
        CashOutUi.Coin("Other", both.Transform, new Vector2(215f, 0f), 70f, otherCoin);
        VideoMark(both.Transform);

        var closeButton = CloseButton(t, new Vector2(0f, -490f));

        panel.GameObject.SetActive(false);
        return new Panel(panel.GameObject, collect, video, money, closeButton, both, balance);
    }

    /// <summary>
    /// Returns the panel, the buttons as plain then video, the amounts as PayPal then Amazon, and
    /// the close button. The arrays go to the view unchanged, so their order matters.
    /// </summary>
    private static (GameObject, Button?[], Text?[], Button) BuildSecondOffer(Transform parent)
    {
        var panel = HudUi.Image("AllUI", parent, new Vector2(0f, -20f), new Vector2(820f, 760f), CashOutUi.Panel(),
            CashOutUi.PanelColor);
        panel.RaycastTarget = true;
        var t = panel.Transform;
        CashOutUi.Label("Title", t, new Vector2(0f, 300f), new Vector2(760f, 90f),
            LanguageMgr.GetValueToKey("Double Rewards"), 60, CashOutUi.Gold);
        var paypal = SecondAmount(t, "PayPal", "P1/Coin", "PayPal Cash");
        var amazon = SecondAmount(t, "Amazon", "P2/Coin", "Amazon Gift Card");
        var collect = CashOutUi.TextButton("Collect", t, new Vector2(0f, -250f), ButtonSize, CashOutUi.CollectColor, "Collect");
        var video = CashOutUi.TextButton("CollectVideo", t, new Vector2(0f, -250f), ButtonSize, CashOutUi.VideoColor, "Watch Video");
        VideoMark(video.Transform);
        collect.GameObject.SetActive(false);
        video.GameObject.SetActive(false);
        var close = CloseButton(t, new Vector2(0f, -350f));
        panel.GameObject.SetActive(false);
        return (panel.GameObject, [collect, video], [paypal, amazon], close);
    }

    // The amount of the second offer; its badge, coin and currency name ride on it, so only the paying one shows.
    private static Text SecondAmount(Transform parent, string name, string coin, string titleKey)
    {
        // Both amounts sit at the same spot and start hidden; showing the two together would
        // overlap them.
        var amount = CashOutUi.Label(name, parent, new Vector2(0f, -60f), new Vector2(600f, 100f), "+0", 84, CashOutUi.Gold);
        BuildBadge(amount.Transform, new Vector2(230f, 40f));
        CashOutUi.Coin("Coin", amount.Transform, new Vector2(0f, 160f), 200f, coin);
        CashOutUi.Label("Currency", amount.Transform, new Vector2(0f, 290f), new Vector2(700f, 50f),
            LanguageMgr.GetValueToKey(titleKey), 36, Color.White);
        amount.GameObject.SetActive(false);
        return amount;
    }

    private static Button CloseButton(Transform panel, Vector2 at)
    {
        var close = HudUi.Rect("Close", panel, at, new Vector2(360f, 70f));
        // A fully transparent image gives the button a 360 by 70 area to tap, while only the
        // caption is seen.
        var catcher = close.GameObject.AddComponent<Image>();
        catcher.Color = new Color(0f, 0f, 0f, 0f);
        var button = close.GameObject.AddComponent<Button>();
        CashOutUi.Label("Text", close, Vector2.Zero, new Vector2(360f, 70f), LanguageMgr.GetValueToKey("No, thanks"), 38,
            new Color(0.75f, 0.78f, 0.9f));
        return button;
    }

    // How far the balance is from the first amount that can be cashed out.
    private static void BuildBar(Transform panel, Vector2 at, RecvieBar.CurrencyType currency)
    {
        var back = HudUi.Image("RecvieBar", panel, at, new Vector2(600f, 40f), CashOutUi.Pill(), new Color(0.03f, 0.04f, 0.12f, 0.9f));
        var fill = HudUi.Image("Bar", back.Transform, Vector2.Zero, new Vector2(600f, 40f), CashOutUi.Pill(), CashOutUi.Gold);
        // Filled mode cuts the picture by share instead of resizing it: a FillAmount of 0.25 shows
        // the left 150 of 600 units, and 0 shows nothing.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var bar = back.GameObject.AddComponent<RecvieBar>();
        // Tells the bar which currency it measures; each panel passes its own.
        bar._cashOutCurrency = currency;
        bar.Bar = fill;
        // Created after the fill and beside it under the same parent, so the text is drawn over
        // the fill.
        bar.BarText = CashOutUi.Label("BarText", back.Transform, Vector2.Zero, new Vector2(600f, 40f), "", 30, Color.White);
        bar.CashText = CashOutUi.Label("CashText", back.Transform, new Vector2(0f, -48f), new Vector2(760f, 44f), "", 28,
            new Color(0.8f, 0.85f, 1f));
    }

    private static void BuildBadge(Transform label, Vector2 at)
    {
        var badge = HudUi.Image("Badge", label, at, new Vector2(110f, 70f), CashOutUi.Pill(), CashOutUi.BadgeColor);
        CashOutUi.Label("Text", badge.Transform, Vector2.Zero, new Vector2(110f, 70f), "x2", 44, Color.White);
        // Starts hidden, so an amount reads as undoubled until the badge is activated.
        badge.GameObject.SetActive(false);
    }

    // A small play mark on the left of a button that starts a video.
    private static void VideoMark(Transform button)
    {
        // The mark is 60 wide, so it spans -245 to -185 and stays 15 units inside the left edge of
        // a 520-wide button. A narrower button needs another offset.
        var mark = HudUi.Image("Play", button, new Vector2(-215f, 0f), new Vector2(60f, 60f), CashOutUi.Pill(),
            new Color(1f, 1f, 1f, 0.9f));
        CashOutUi.Label("Text", mark.Transform, new Vector2(3f, 0f), new Vector2(60f, 60f), "▶", 34, CashOutUi.VideoColor);
    }
}
