/*
 * Assembles the account window in code and returns the CurrencyCashView that now holds its two
 * entries, their pictures and the two buttons. No click handler is attached here, so saving and
 * closing rest on the view using the buttons stored in it.
 */
using Vantiko.CashOut;
using Vantiko.Localization;

namespace Vantiko.Scene;

// The account entry: the e-mail (sent as "email") and the payout account (sent as "account"), save and close.
internal static class AccountEntryScene
{
    public static CurrencyCashView Build(Transform parent, string currency)
    {
        var root = OrdersUi.Window("CurrencyLogin", parent, new Vector2(0f, 200f), new Vector2(880f, 820f), out var t);
        var form = root.GameObject.AddComponent<CurrencyCashView>();
        form._all = t;
        form._currencyType = currency;

        // Only "Cash Out" goes through the language lookup; the currency string is shown exactly
        // as it was passed in.
        OrdersUi.Label("Title", t, new Vector2(0f, 320f), new Vector2(760f, 80f), currency + "  " + LanguageMgr.GetValueToKey("Cash Out"), 50, OrdersUi.Gold);
        // Captions the first entry, and for Amazon the second as well. The match below is exact,
        // so "amazon" in lower case would get the PayPal wording.
        const string emailHint = "Enter your email";
        // Amazon sends its gift cards by e-mail: both of its entries are addresses.
        string accountHint = currency == "Amazon" ? emailHint : "Enter your PayPal account";
        OrdersUi.KeyLabel("Label1", t, new Vector2(0f, 215f), new Vector2(760f, 56f), emailHint, 34, OrdersUi.Dim, TextAnchor.MiddleLeft);
        form._accountEMail1 = OrdersUi.Field("AccountEMail1", t, new Vector2(0f, 140f), new Vector2(760f, 96f), emailHint);
        OrdersUi.KeyLabel("Label2", t, new Vector2(0f, 40f), new Vector2(760f, 56f), accountHint, 34, OrdersUi.Dim, TextAnchor.MiddleLeft);
        form._accountEMail2 = OrdersUi.Field("AccountEMail2", t, new Vector2(0f, -35f), new Vector2(760f, 96f), accountHint);
        form._accountEMail1Img = form._accountEMail1.GetComponent<Image>();
        form._accountEMail2Img = form._accountEMail2.GetComponent<Image>();
        form._redeemBtn = OrdersUi.Button("RedeemBtn", t, new Vector2(0f, -250f), new Vector2(420f, 120f), OrdersUi.Green, "Save", 48);
        form._closeBtn = OrdersUi.Close(t, new Vector2(400f, 370f));
        return form;
    }
}
