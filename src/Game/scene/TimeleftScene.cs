using Vantiko.CashOut;
using Vantiko.Localization;

namespace Vantiko.Scene;

// The PayPal waiting window: the first amount to collect, the balance, the day's countdown, redeem and close,
// and its own account entry for the PayPal account.
internal static class TimeleftScene
{
    public static TimeleftView Build(Transform canvas)
    {
        var root = OrdersUi.Window("TimeleftView", canvas, Vector2.Zero, new Vector2(900f, 1000f), out var t);
        var view = root.GameObject.AddComponent<TimeleftView>();
        view._all = t;

        OrdersUi.Label("Title", t, new Vector2(0f, 420f), new Vector2(760f, 90f), "PayPal  " + LanguageMgr.GetValueToKey("Cash Out"), 58, OrdersUi.Gold);
        view._moneyText = OrdersUi.Label("MoneyText", t, new Vector2(0f, 290f), new Vector2(800f, 130f), "", 40, Color.White);
        OrdersUi.KeyLabel("MyBalance", t, new Vector2(0f, 170f), new Vector2(600f, 60f), "My Balance", 36, OrdersUi.Dim);
        view._myCashText = OrdersUi.Label("MyCash", t, new Vector2(0f, 90f), new Vector2(600f, 100f), "", 64, OrdersUi.Gold);
        view._nowTime = OrdersUi.Label("NowTime", t, new Vector2(0f, -60f), new Vector2(600f, 90f), "", 60, Color.White);
        view._exchangeBtn = OrdersUi.Button("ExchangeBtn", t, new Vector2(0f, -280f), new Vector2(460f, 130f), OrdersUi.Green, null, 50);
        // Not named for the language pass: the gate turns it to "Rebind" once an account is saved.
        view._exchangeText = view._exchangeBtn.GetComponentInChildren<Text>(true);
        view._exchangeText!.Value = LanguageMgr.GetValueToKey("Redeem");
        view._closeBtn = OrdersUi.Close(t, new Vector2(410f, 460f));
        view.PayPalLogin = AccountEntryScene.Build(root, "PayPal");
        return view;
    }
}
