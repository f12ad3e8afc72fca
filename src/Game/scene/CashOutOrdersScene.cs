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
            OrdersUi.Blue, "Tasks", 40);
        // The task list is not a counted window: its rewards come through the reward dialog, which the hub holds
        // back while a cash-out window is open. So the list window closes as the task list opens.
        openTasks.OnClick.AddListener(() =>
        {
            paypal.GameObject.SetActive(false);
            tasks.GameObject.SetActive(true);
        });

        // Every window counts as open while shown: the game pauses and no reward dialog lands on top.
        foreach (var window in new[] { paypal.GameObject, amazon.GameObject, timeleft.GameObject })
            window.AddComponent<CashOutFormCount>();

        // Woken once so that the lists follow orders and paid ads before the player first opens them.
        Wake(paypal.GameObject);
        Wake(amazon.GameObject);
        HandToHub(paypal, amazon, timeleft);
    }

    private static void HandToHub(CurrencyView paypal, CurrencyView amazon, TimeleftView timeleft)
    {
        var hub = EngineObject.FindObjectOfType<CashOutManger>();
        if (hub is null || !EngineObject.IsAlive(hub)) return;
        hub._paypalView = paypal.GameObject;
        hub._amazonView = amazon.GameObject;
        hub._timeleftView = timeleft;
        if (hub.GetComponent<CashOutInstance>() is { } cash) cash._newCurrencyTypeView = [paypal._currency1!, amazon._currency1!];
        paypal._currency1!._cashOutManger = hub;
        amazon._currency1!._cashOutManger = hub;
        timeleft._cashOutManger = hub;
    }

    private static void Wake(GameObject window)
    {
        window.SetActive(true);
        window.SetActive(false);
    }
}
