using Vantiko.CashOut;
using Vantiko.Localization;

namespace Vantiko.Scene;

// The cash-out windows of the redeem amounts: the PayPal and Amazon lists, the PayPal waiting window and the task
// list, handed to the hub that opens them.
public static class CashOutOrdersScene
{
    public const string CanvasName = "CashOutOrdersCanvas";

    public static void Build()
    {
        var canvas = PlanesUi.Canvas(CanvasName, 40).Transform;
        var paypal = CurrencyWindowScene.Build(canvas, CurrencyView.CurrencyType.Currency_USD, "PaypalView");
        var amazon = CurrencyWindowScene.Build(canvas, CurrencyView.CurrencyType.Currency_Amazon, "AmazonView");
        var timeleft = TimeleftScene.Build(canvas);
        var tasks = CashoutTaskScene.Build(canvas);

        var openTasks = OrdersUi.Button("TaskBtn", paypal._currency1!.Transform, new Vector2(0f, -710f), new Vector2(360f, 100f),
            OrdersUi.Blue, LanguageMgr.GetValueToKey("Tasks"), 40);
        openTasks.OnClick.AddListener(() => tasks.GameObject.SetActive(true));

        // Woken once so that the lists follow orders and paid ads before the player first opens them.
        Wake(paypal.GameObject);
        Wake(amazon.GameObject);
    }

    private static void Wake(GameObject window)
    {
        window.SetActive(true);
        window.SetActive(false);
    }
}
