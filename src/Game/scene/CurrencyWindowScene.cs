/*
 * Puts together one cash-out window for a given currency type and returns its CurrencyView with
 * the fields filled in. Build makes a hidden root, then the condition window, then the amount
 * list, whose row templates need the condition window as the target they open, and last the
 * account entry. The list clones its rows from two templates kept under an inactive holder.
 * OrderRequest builds a block used both in the progress row and in the condition window.
 */
using Vantiko.CashOut;
using Vantiko.Localization;

namespace Vantiko.Scene;

// One prize-currency list window: the amount list with its two button templates, the condition window with its
// bar template, countdown and order request, and the account entry.
internal static class CurrencyWindowScene
{
    public static CurrencyView Build(Transform canvas, CurrencyView.CurrencyType type, string windowName)
    {
        string currency = CurrencyView.CurrencyName(type);
        var root = HudUi.Rect(windowName, canvas, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        // Hidden before anything is added, so the components below stay dormant until the window
        // is first shown, and by then the fields set at the end of Build are in place.
        root.GameObject.SetActive(false);
        OrdersUi.Shade("Shade", root);

        var view = root.GameObject.AddComponent<CurrencyView>();
        view._cashOutCurrency = type;

        // Built first because the list's buttons need its GameObject, although it has to be drawn
        // later than the list; the sibling call below settles that.
        var condition = BuildCondition(root, currency);
        var list = BuildList(root, currency, condition.GameObject, out var balance);
        // Drawn in child order: the condition window goes over the list, the account entry over both.
        condition.Transform.SetAsLastSibling();
        view._currency1 = list;
        view._currency2 = condition;
        view._myCashText = balance;
        view._currencyLogin = AccountEntryScene.Build(root, currency);
        return view;
    }

    /// <summary>
    /// The balance text is handed out because CurrencyView holds it, not the list component.
    /// </summary>
    private static NewCurrencyTypeView BuildList(Transform root, string currency, GameObject conditionWindow, out Text balance)
    {
        var panel = OrdersUi.Box("Currency1", root, Vector2.Zero, new Vector2(960f, 1560f), OrdersUi.Panel);
        var t = panel.Transform;
        var list = panel.GameObject.AddComponent<NewCurrencyTypeView>();
        OrdersUi.Label("Title", t, new Vector2(0f, 700f), new Vector2(760f, 90f), currency + "  " + LanguageMgr.GetValueToKey("Cash Out"), 58, OrdersUi.Gold);
        OrdersUi.KeyLabel("MyBalance", t, new Vector2(0f, 610f), new Vector2(600f, 60f), "My Balance", 38, OrdersUi.Dim);
        balance = OrdersUi.Label("MyCash", t, new Vector2(0f, 530f), new Vector2(700f, 100f), "", 56, Color.White);
        balance.SupportRichText = true;
        list._closeBtn = OrdersUi.Close(t, new Vector2(430f, 730f));

        var content = HudUi.Rect("Content", t, new Vector2(0f, -90f), new Vector2(880f, 1100f));
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 14f;
        // Rows keep their own sizes, which they must because the two templates differ: 170 high
        // for the idle row, 280 for the progress row. With a spacing of 14, six idle rows take 6 *
        // 170 + 5 * 14 = 1090 of the 1100 available.
        layout.ChildControlHeight = false;
        layout.ChildControlWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        list.Content = content;

        // Templates stay hidden under an inactive holder; their clones are shown in the list.
        var templates = HudUi.Rect("Templates", t, Vector2.Zero, Vector2.Zero);
        templates.GameObject.SetActive(false);
        list._currencyBtn = IdleButton(templates, conditionWindow);
        list._currencyBtn1 = ProgressButton(templates, conditionWindow);
        list._currencyCountDown = HudUi.Rect("Sweep", templates, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<CurrencyCountDown>();
        return list;
    }

    /// <summary>
    /// Row for an amount that shows only its value and a Redeem caption. The whole row is the
    /// button, and OpenOnClick on it opens the condition window.
    /// </summary>
    private static CurrencyBtn IdleButton(Transform parent, GameObject conditionWindow)
    {
        var image = OrdersUi.Box("CurrencyBtn", parent, Vector2.Zero, new Vector2(840f, 170f), OrdersUi.Row);
        image.GameObject.AddComponent<Button>();
        image.GameObject.AddComponent<OpenOnClick>().Target = conditionWindow;
        var btn = image.GameObject.AddComponent<CurrencyBtn>();
        btn._moneyText = OrdersUi.Label("Money", image.Transform, new Vector2(-160f, 0f), new Vector2(460f, 120f), "", 64, OrdersUi.Gold);
        CurrencyUi.Outline(btn._moneyText);
        var redeem = OrdersUi.Box("Redeem", image.Transform, new Vector2(270f, 0f), new Vector2(240f, 100f), OrdersUi.Green);
        // The box only looks like a button; with raycasts off it does not take the tap meant for
        // the row.
        redeem.RaycastTarget = false;
        OrdersUi.KeyLabel("Text", redeem.Transform, Vector2.Zero, new Vector2(240f, 100f), "Redeem", 40, Color.White);
        // Made last so that it covers the rest of the row, and given the row's own size; change
        // both sizes together.
        btn._Lock = Lock(image.Transform, new Vector2(840f, 170f));
        return btn;
    }

    /// <summary>
    /// Taller row for an amount in progress: a step bar with three captions, a sentence with its
    /// bar, a countdown and an order block. The parts that change are handed to CurrencyBtn through
    /// its fields.
    /// </summary>
    private static CurrencyBtn ProgressButton(Transform parent, GameObject conditionWindow)
    {
        var image = OrdersUi.Box("CurrencyBtn1", parent, Vector2.Zero, new Vector2(840f, 280f), OrdersUi.Row);
        var t = image.Transform;
        image.GameObject.AddComponent<Button>();
        image.GameObject.AddComponent<OpenOnClick>().Target = conditionWindow;
        var btn = image.GameObject.AddComponent<CurrencyBtn>();
        btn._moneyText = OrdersUi.Label("Money", t, new Vector2(-280f, 85f), new Vector2(260f, 90f), "", 54, OrdersUi.Gold);

        // The bar spans x from -130 to 390, so the captions at -120, 130 and 370 stand under its
        // start, middle and end. Moving or resizing it means moving them too.
        btn._stepBar = OrdersUi.Bar("StepBar", t, new Vector2(130f, 100f), new Vector2(520f, 22f));
        OrdersUi.KeyLabel("Apply", t, new Vector2(-120f, 62f), new Vector2(200f, 44f), "Apply", 28, Color.White);
        btn._processing = OrdersUi.KeyLabel("Processing", t, new Vector2(130f, 62f), new Vector2(240f, 44f), "Processing", 28, Color.White);
        btn._successful = OrdersUi.KeyLabel("Successful", t, new Vector2(370f, 62f), new Vector2(180f, 44f), "Successful", 28, Color.White);

        btn.adText = OrdersUi.Label("AdText", t, new Vector2(0f, 10f), new Vector2(780f, 50f), "", 30, Color.White);
        btn.adText.SupportRichText = true;
        // The bar hangs under the sentence, so hiding the sentence hides its bar too.
        btn.barImg = OrdersUi.Bar("AdBar", btn.adText.Transform, new Vector2(-90f, -55f), new Vector2(560f, 34f));
        // Hung on the parent of the bar image, not on the image itself, so the number is not
        // resized or clipped along with the bar.
        btn.barNum = OrdersUi.Label("BarNum", btn.barImg.Transform.Parent!, Vector2.Zero, new Vector2(560f, 34f), "0/0", 26, Color.White);
        var countDown = OrdersUi.Label("CountDown", t, new Vector2(0f, -100f), new Vector2(780f, 50f), "", 32, Color.White);
        countDown.SupportRichText = true;
        btn._countDown = countDown.GameObject.AddComponent<CurrencyCountDown>();
        // The countdown component sits on the text's own object but still has to be told which
        // text to write.
        btn._countDown._nowTime = countDown;
        // This block covers y from -125 to 35, the same space as the sentence, its bar and the
        // countdown. It starts hidden, and showing it together with them would make the texts
        // overlap.
        btn._order = OrderRequest(t, new Vector2(0f, -45f), 740f);
        btn._Lock = Lock(t, new Vector2(840f, 280f));
        return btn;
    }

    /// <summary>
    /// Shade with a Processing caption, hidden at first. The caption is a child of the shade, so
    /// switching the returned object switches both.
    /// </summary>
    private static GameObject Lock(Transform parent, Vector2 size)
    {
        var shade = HudUi.Image("Lock", parent, Vector2.Zero, size, OrdersUi.LockShade, Color.White);
        OrdersUi.KeyLabel("Text", shade.Transform, Vector2.Zero, size, "Processing", 44, Color.White);
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }

    /// <summary>
    /// Three lines, 50 apart, in a block 160 high: text, bar with count, time. The bar is 120
    /// narrower than the block, so a width of 740 gives a bar of 620. The block comes back hidden,
    /// and its owner has to activate it.
    /// </summary>
    public static CurrencyOrderRequest OrderRequest(Transform parent, Vector2 at, float width)
    {
        var group = HudUi.Rect("OrderRequest", parent, at, new Vector2(width, 160f));
        var order = group.GameObject.AddComponent<CurrencyOrderRequest>();
        order._orderText = OrdersUi.Label("OrderText", group, new Vector2(0f, 50f), new Vector2(width, 50f), "", 30, Color.White);
        order._orderText.SupportRichText = true;
        order._adBar = OrdersUi.Bar("AdBar", group, new Vector2(0f, 0f), new Vector2(width - 120f, 34f));
        order._adText = OrdersUi.Label("AdText", order._adBar.Transform.Parent!, Vector2.Zero, new Vector2(width - 120f, 34f), "0/80", 26, Color.White);
        order._timeText = OrdersUi.Label("TimeText", group, new Vector2(0f, -50f), new Vector2(width, 50f), "", 30, Color.White);
        order._timeText.SupportRichText = true;
        group.GameObject.SetActive(false);
        return order;
    }

    private static CurrencyConditionView BuildCondition(Transform root, string currency)
    {
        var panel = OrdersUi.Box("Currency2", root, Vector2.Zero, new Vector2(880f, 1040f), OrdersUi.Panel);
        var t = panel.Transform;
        var view = panel.GameObject.AddComponent<CurrencyConditionView>();
        OrdersUi.Label("Title", t, new Vector2(0f, 440f), new Vector2(700f, 80f), currency + "  " + LanguageMgr.GetValueToKey("Redeem"), 50, OrdersUi.Gold);
        // Right-aligned with its edge at x = -60, where the left-aligned amount begins, so sign
        // and number stay together however many digits there are.
        OrdersUi.Label("Dollar", t, new Vector2(-100f, 330f), new Vector2(80f, 110f), LanguageMgr.GetValueToKey("$"), 70, OrdersUi.Gold,
            TextAnchor.MiddleRight);
        view._currencyMoney = OrdersUi.Label("Money", t, new Vector2(60f, 330f), new Vector2(240f, 110f), "", 80, OrdersUi.Gold,
            TextAnchor.MiddleLeft);
        view._myCashText = OrdersUi.Label("MyCash", t, new Vector2(0f, 240f), new Vector2(700f, 70f), "", 40, Color.White);
        view._myCashText.SupportRichText = true;

        // The bars' holder sits at the centre: the phone-prize layout puts it back there before stacking.
        var bars = HudUi.Rect("Bars", t, Vector2.Zero, new Vector2(780f, 10f));
        view._progressbar = ProgressbarScene.Build(bars, new Vector2(0f, 120f));

        var countDown = OrdersUi.Label("CountDown", t, new Vector2(0f, -60f), new Vector2(780f, 60f), "", 36, Color.White);
        countDown.SupportRichText = true;
        view._currencyCountDown = countDown.GameObject.AddComponent<CurrencyCountDown>();
        view._currencyCountDown._nowTime = countDown;
        // Hidden like the order block below: the countdown lies at y -90 to -30 and the order
        // block at -170 to -10, so only one of them can be shown cleanly.
        countDown.GameObject.SetActive(false);
        view._orderRequest = OrderRequest(t, new Vector2(0f, -90f), 760f);

        view._redeemBtn = OrdersUi.Button("RedeemBtn", t, new Vector2(0f, -260f), new Vector2(420f, 120f), OrdersUi.Green, "Redeem", 48);
        // Made without a caption key; its text is written later through _lookADText.
        view._adBtn = OrdersUi.Button("AdBtn", t, new Vector2(0f, -410f), new Vector2(700f, 110f), OrdersUi.Blue, null, 32);
        // The argument true includes inactive objects. The root is already hidden here, so a
        // search without it would pass over the label.
        view._lookADText = view._adBtn.GetComponentInChildren<Text>(true);
        if (view._lookADText is not null) view._lookADText.SupportRichText = true;
        view._closeBtn = OrdersUi.Close(t, new Vector2(400f, 480f));
        // Hidden on its own as well as through the root, so showing the window brings up only the
        // list until a row opens this panel.
        panel.GameObject.SetActive(false);
        return view;
    }
}
