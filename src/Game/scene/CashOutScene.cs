/*
 * Builds the home panel, the guide and the reward dialog, and stores them in the hub and its
 * CashOutInstance, where other code finds them. The hub has to exist before Build is called;
 * without one nothing is made. The two icon transforms are shared by the panel, the dialog and the
 * pickups, in the fixed order PayPal, then Amazon.
 */
using Vantiko.CashOut;
namespace Vantiko.Scene;

// The cash-out side of the game scene, hung on the hub the currency side made: the home panel with the two prize
// icons that pickups and coin bursts fly to, the new player's guide and the reward dialog. Shown only while
// cash-out is on.
public static class CashOutScene
{
    private static readonly Vector2 PanelAt = new(0f, 540f);

    public static void Build()
    {
        var hub = EngineObject.FindObjectOfType<CashOutManger>();
        // A live _cashOutView means the panel has already been built, so a second call leaves it
        // alone instead of stacking another on top.
        if (hub is null || !EngineObject.IsAlive(hub) || EngineObject.IsAlive(hub._cashOutView)) return;
        var cash = hub.GetComponent<CashOutInstance>()!;

        var canvas = HudUi.Canvas("CashOutCanvas", 7);
        canvas.Transform.SetParent(hub.Transform, false);
        var (panel, icons) = BuildHomePanel(canvas.Transform);
        cash.Icons = icons;
        hub._cashOutView = panel.GameObject;
        hub.NewGuide = BuildGuide(panel.Transform);

        var dialogCanvas = HudUi.Canvas("RecvieCanvas", 50);
        dialogCanvas.Transform.SetParent(hub.Transform, false);
        // The dialog gets its own canvas at order 50, above the panel's 7, and hangs on the hub
        // instead of the panel, so hiding the panel does not hide it.
        hub._RecvieView = RecvieViewScene.Build(dialogCanvas.Transform, icons);

        if (CashOutSmallView.instance is { } pickups && EngineObject.IsAlive(pickups))
        {
            pickups.PPTarget = icons[0];
            pickups.AMTarget = icons[1];
        }
        // CashOutBool is read once here; a later change has to switch the panel itself. The guide
        // is a child of the panel and disappears with it.
        panel.GameObject.SetActive(CashOutManger.CashOutBool);
    }

    private static (CashOutView, Transform[]) BuildHomePanel(Transform canvas)
    {
        var root = HudUi.Rect("CashOutView", canvas, PanelAt, new Vector2(1000f, 110f));
        var view = root.GameObject.AddComponent<CashOutView>();

        var (paypal, paypalIcon, usd) = Balance(root, "PayPalBtn", new Vector2(-320f, 0f), "P1/Coin");
        var (amazon, amazonIcon, amazonText) = Balance(root, "AmazonBtn", new Vector2(320f, 0f), "P2/Coin");
        view._paypalBtn = paypal;
        view._amazonBtn = amazon;
        view._usdText = usd;
        view._amazonText = amazonText;
        view._signBtn = CashOutUi.TextButton("SignBtn", root, Vector2.Zero, new Vector2(230f, 96f),
            new Color(0.32f, 0.45f, 0.95f), "Sign In", 40);
        return (view, [paypalIcon, amazonIcon]);
    }

    /// <summary>
    /// Makes one balance as a button with a coin and an amount that starts at "0". The icon's
    /// transform is returned separately because it is the target for flying coins.
    /// </summary>
    private static (Button, Transform, Text) Balance(Transform parent, string name, Vector2 at, string coin)
    {
        var back = HudUi.Image(name, parent, at, new Vector2(330f, 96f), CashOutUi.Pill(), CashOutUi.PillColor,
            raycastTarget: true);
        var button = back.GameObject.AddComponent<Button>();
        var icon = CashOutUi.Coin("Icon", back.Transform, new Vector2(-115f, 0f), 84f, coin);
        var text = CashOutUi.Label("Text", back.Transform, new Vector2(40f, 0f), new Vector2(230f, 80f), "0", 50, Color.White);
        return (button, icon.Transform, text);
    }

    // A beating pointer under the PayPal balance, shown once after the first reward dialog.
    private static GameObject BuildGuide(Transform panel)
    {
        var guide = HudUi.Image("NewGuide", panel, new Vector2(-320f, -120f), new Vector2(80f, 80f), CashOutUi.Arrow(),
            Color.White);
        // The picture points down, but the guide sits 120 units below the row of balances, so half
        // a turn aims it up at the PayPal one.
        guide.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        guide.GameObject.AddComponent<Pulse>().Amount = 0.15f;
        guide.GameObject.SetActive(false);
        return guide.GameObject;
    }
}
