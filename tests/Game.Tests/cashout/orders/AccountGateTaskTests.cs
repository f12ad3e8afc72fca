/*
 * Walks the steps around a payout order: entering an account, waiting out the PayPal gate and
 * redeeming level tasks. Each test builds the service and the scene first, because the views are
 * looked up in the scene, and then sets balances, accounts or levels. Results are read from three
 * places: the views, the stored PlayerPrefs and the messages sent through MessageCenter. The
 * stored flags carry a step from one view to the next, such as from the gate to the list.
 */
using Vantiko.CashOut;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.CashOut.Orders;

// The account entry, the PayPal gate and the task list.
public sealed class AccountGateTaskTests : OrdersTestBase
{
    /// <summary>
    /// The account form belongs to the list window of its currency, so that window must exist in
    /// the scene before this is called.
    /// </summary>
    private static CurrencyCashView Form(string currency) => Window(currency)._currencyLogin!;

    /// <summary>
    /// The search includes inactive objects, since the gate starts hidden. Single throws if the
    /// scene holds no gate or more than one.
    /// </summary>
    private static TimeleftView Gate() => EngineObject.FindObjectsOfType<TimeleftView>(true).Single();

    private static CashoutTaskView TaskList() => EngineObject.FindObjectsOfType<CashoutTaskView>(true).Single();

    [Fact]
    public void Saving_two_empty_fields_counts_as_a_saved_account_and_the_pending_tap_goes_on()
    {
        OpenService();
        BuildScene();
        // A balance of 100 passes the balance test, so the missing account is what stops the tap
        // and opens the form.
        SetBalance("PayPal", 100f);
        OpenWindow("PayPal");
        Tap("PayPal", "0");
        Assert.True(Form("PayPal").GameObject.ActiveSelf);
        var rerun = 0;
        MessageCenter.AddMsgListener("OpenCurrencyConditionView", _ => rerun++);

        // Both fields are still empty here. Saving stores two empty texts, hides the form and
        // sends OpenCurrencyConditionView, which runs the held tap again.
        Form("PayPal")._redeemBtn!.OnClick.Invoke();

        // The default "absent" tells a stored empty text from a key that was never written.
        Assert.Equal("", PlayerPrefs.GetString("PayPalCashOutEMail1", "absent"));
        Assert.Equal("", PlayerPrefs.GetString("PayPalCashOutEMail2", "absent"));
        Assert.False(Form("PayPal").GameObject.ActiveSelf);
        Assert.Equal(1, rerun);
        // The re-run tap got past the account test: its request is on its way.
        Assert.True(Condition("PayPal").IsPending("PayPal", 0));
    }

    [Fact]
    public void Each_currency_keeps_its_own_account_and_the_form_shows_the_one_it_opens_for()
    {
        OpenService();
        BuildScene();
        SaveAccount("PayPal", "pp@mail.test", "pp-account");
        SaveAccount("Amazon", "am@mail.test", "am-account");
        OpenWindow("Amazon");

        var form = Form("Amazon");
        // GetRdmItem tells the form its currency and amount and has to come before the form is
        // shown, because the saved account texts are loaded by that currency.
        form.GetRdmItem("Amazon", 0);
        form.GameObject.SetActive(true);

        Assert.Equal("am@mail.test", form._accountEMail1!.Text);
        Assert.Equal("am-account", form._accountEMail2!.Text);
    }

    [Fact]
    public void Typed_keys_edit_the_focused_field()
    {
        OpenService();
        BuildScene();
        OpenWindow("PayPal");
        var form = Form("PayPal");
        form.GetRdmItem("PayPal", 0);
        form.GameObject.SetActive(true);
        Step();
        var field = form._accountEMail1!;
        var events = EventSystem.Current;

        events.SetSelectedGameObject(field.GameObject);
        events.TypeText("ana@mail.tst");
        // Two steps left put the caret before "st", backspace removes the "t" in front of it and
        // "e" takes its place: "mail.tst" becomes "mail.est". End then moves the caret back so
        // that the paste lands last.
        events.KeyLeft();
        events.KeyLeft();
        events.KeyBackspace();
        events.TypeText("e");
        events.KeyEnd();
        events.Paste("!");

        Assert.Equal("ana@mail.est!", field.Text);
        form._redeemBtn!.OnClick.Invoke();
        Assert.Equal("ana@mail.est!", PlayerPrefs.GetString("PayPalCashOutEMail1"));
    }

    // The gate with a first PayPal amount of 0.50: a balance of 0.30 waits out the day, 0.50 opens at once.
    [Theory]
    [InlineData(0.30f, 0, false)]
    [InlineData(0.30f, 86400, true)]
    [InlineData(0.50f, 0, true)]
    public void The_gate_opens_on_the_balance_or_after_the_day_with_a_saved_account(float balance, int seconds, bool opens)
    {
        OpenService();
        BuildScene();
        SetBalance("PayPal", balance);
        var gate = Gate();
        // Saving the stamp starts the day's wait at the current clock time, so it must come before
        // the clock is advanced.
        gate.SaveStamp(null!);
        SaveAccount("PayPal");
        var opened = 0;
        MessageCenter.AddMsgListener("OpenPaypalView", _ => opened++);
        Clock.AdvanceSeconds(seconds);

        gate.GameObject.SetActive(true);
        Step();

        // The three checks belong together: an opening gate sends OpenPaypalView once, stores
        // CashOutPaypalView as 1 and hides itself, while a closed one does none of these.
        Assert.Equal(opens ? 1 : 0, opened);
        Assert.Equal(opens, PlayerPrefs.GetInt("CashOutPaypalView") == 1);
        Assert.Equal(!opens, gate.GameObject.ActiveSelf);
        // The hub opens the list at once; its first build after the day offers withdraw-everything (1, then 2).
        Assert.Equal(opens, Window("PayPal").GameObject.ActiveSelf);
        // The flag depends on the elapsed day and not on the opening: with 0.50 at second 0 the
        // gate opens and the flag stays 0.
        Assert.Equal(seconds > 0 ? 2 : 0, PlayerPrefs.GetInt("IsPayPalTimeleft"));
        if (!opens)
        {
            Assert.Equal("Rebind", gate._exchangeText!.Value);
            // With an account saved, a click on a gate that is still waiting gives a tip and opens
            // no form.
            gate.OnClickExchangeBtn();
            Assert.Equal(["Have not to reach more yet."], TipTexts());
        }
    }

    [Fact]
    public void The_gate_counts_the_day_down_and_without_an_account_opens_the_entry_for_the_first_amount()
    {
        OpenService();
        BuildScene();
        var gate = Gate();
        gate.SaveStamp(null!);
        // 24 hours less 1h1m1s leaves the 22h58m59s expected below.
        Clock.AdvanceSeconds(3600 + 60 + 1);
        gate.GameObject.SetActive(true);
        Step();

        Assert.Equal("22h58m59s", gate._nowTime!.Value);
        Assert.Equal("Collect $0.5 to redeem immdeiately without waiting", gate._moneyText!.Value);
        gate.OnClickExchangeBtn();
        Assert.True(gate.PayPalLogin!.GameObject.ActiveSelf);
        Assert.Equal(0, gate.PayPalLogin._moneyIndex);
        Assert.Equal("PayPal", gate.PayPalLogin._currencyType);
    }

    [Fact]
    public void Without_a_paypal_item_the_balance_never_opens_the_gate()
    {
        // An empty PayPal list leaves the gate without a first amount to compare the balance with,
        // so even 100 does not open it and the amount text stays empty.
        OpenService(paypal: []);
        BuildScene();
        SetBalance("PayPal", 100f);
        var gate = Gate();
        gate.SaveStamp(null!);

        Assert.False(gate.GetIsEnable());
        Assert.False(gate.GetIsTime());
        Assert.Equal("", gate._moneyText!.Value);
    }

    /// <summary>
    /// At level 20 the fills are the level over the target, capped at 1: 20 of 30 gives 2/3 and 20
    /// of 50 gives 0.4. The second row has a full bar but cannot be redeemed, because TaskPP2 is
    /// already set.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, false, false, false, false }, new[] { 0f, 0f, 0f, 0f, 0f })]
    [InlineData(20, new[] { true, false, true, false, false }, new[] { 1f, 1f, 1f, 2f / 3f, 0.4f })]
    public void The_task_list_follows_the_level_and_each_task_is_redeemed_once(int level, bool[] redeemable, float[] fills)
    {
        OpenService();
        BuildScene();
        if (level > 0) PlayerPrefs.SetInt("OrlendiLevel", level);
        PlayerPrefs.SetInt("TaskPP2", 1);
        SetBalance("PayPal", 1.25f);
        var list = TaskList();
        // Opening the list a second time must not add rows to those of the first; the child count
        // of 5 below checks this.
        list.GameObject.SetActive(true);
        list.GameObject.SetActive(false);
        list.GameObject.SetActive(true);

        Assert.Equal(5, list.TaskInfoList.Count);
        Assert.Equal("$1.25", list.MyCash!.Value);
        for (int r = 0; r < 5; r++)
        {
            var row = list.TaskInfoList[r];
            Assert.Equal("Win " + list.Target[r] + " Rounds", row.TaskText!.Value);
            Assert.Equal("$" + (r + 1) * 100, row.cash!.Value);
            Assert.Equal(fills[r], row.BarImg!.FillAmount, 3);
            Assert.Equal(redeemable[r], row.RedeemBtn!.Interactable);
        }
        Assert.Equal(5, list.Content!.Transform.ChildCount);
        if (level == 0) return;

        var dialogs = 0;
        MessageCenter.AddMsgListener("OpenRecvieView", _ => dialogs++);
        Vantiko.CashOut.CashOutManger.CashOutBool = true;
        list.TaskInfoList[0].RedeemBtn!.OnClick.Invoke();
        // This direct call goes past the disabled button. The dialog count of 1 shows that
        // OnClickRedeem itself also turns down a task that was redeemed before.
        list.OnClickRedeem(1);
        Assert.Equal(1, PlayerPrefs.GetInt("TaskPP1"));
        Assert.False(list.TaskInfoList[0].RedeemBtn!.Interactable);
        Assert.Equal(1, dialogs);
    }
}
