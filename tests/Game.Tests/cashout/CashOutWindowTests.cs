/*
 * Checks which cash-out windows the hub opens, under which conditions, and what it stores when it
 * does. BuildWindows builds the scene and then puts plain inactive objects into the hub's window
 * fields, with Gate as its TimeleftView. A message such as OpenPaypalView starts the action, and
 * the ActiveSelf flags and PlayerPrefs keys show the result. Gate and AmountList write their calls
 * into the shared _calls list, so the tests can compare order as well as outcome.
 */
using System.Globalization;
using RdmNS;
using Vantiko.CashOut;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Storage;
using Vantiko.Rewards;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.CashOut;

public sealed class CashOutWindowTests : CashOutSceneTestBase
{
    /// <summary>
    /// One list for all recorders, so calls on different objects keep their order relative to each
    /// other.
    /// </summary>
    private readonly List<string> _calls = new();

    private sealed class Gate : TimeleftView
    {
        public bool Enable;
        public bool Time;
        public List<string> Calls = null!;

        /// <summary>
        /// Only records the call, so no time is stored and GetIsTime answers from the Time field
        /// alone.
        /// </summary>
        public override void SaveStamp(CashOutManger hub) => Calls.Add("SaveStamp");

        public override bool GetIsEnable()
        {
            Calls.Add("GetIsEnable");
            return Enable;
        }

        public override bool GetIsTime()
        {
            Calls.Add("GetIsTime");
            return Time;
        }
    }

    private sealed class AmountList : NewCurrencyTypeView
    {
        public List<string> Calls = null!;

        /// <summary>
        /// The object's name goes in front, so the calls of two lists can be told apart.
        /// </summary>
        public override void AddOrderAD() => Calls.Add(Name + ".AddOrderAD");

        public override void CurrencyIsUnlocking() => Calls.Add(Name + ".CurrencyIsUnlocking");
    }

    private static GameObject Window(string name)
    {
        var go = new GameObject(name);
        // Switched off before components are added, so a component first becomes active when the
        // window is shown, and a later ActiveSelf of true comes from the action under test.
        go.SetActive(false);
        return go;
    }

    private Gate BuildWindows(bool enable = false, bool time = false)
    {
        // Has to run first: Hub is looked up in the scene and is null before it. The fields set
        // below replace whatever the build put there.
        BuildCashOut();
        var gateObject = Window("TimeleftView");
        var gate = gateObject.AddComponent<Gate>();
        gate.Calls = _calls;
        gate.Enable = enable;
        gate.Time = time;
        Hub._timeleftView = gate;
        Hub._paypalView = Window("PayPalView");
        Hub._amazonView = Window("AmazonView");
        Hub._signView = Window("SignView");
        return gate;
    }

    // Each row: stored gate flag, balance reached, day over, account saved → PayPal list opened, gate window
    // opened, the gate's questions in order.
    [Theory]
    [InlineData(true, false, false, false, true, false, "")]
    [InlineData(false, true, false, true, true, false, "GetIsEnable")]
    [InlineData(false, false, true, true, true, false, "GetIsEnable GetIsTime")]
    [InlineData(false, true, true, false, false, true, "GetIsEnable")]
    [InlineData(false, false, false, true, false, true, "GetIsEnable GetIsTime")]
    public void The_paypal_button_opens_the_list_only_past_the_gate(bool stored, bool enable, bool time, bool account,
        bool list, bool gateShown, string questions)
    {
        // A stored flag opens the list with no questions. Otherwise GetIsEnable is asked, and
        // GetIsTime only if that says no; one yes is enough, but a saved account is needed too. In
        // the fourth row the balance is reached and no account is saved, so the gate window opens
        // and GetIsTime is not asked although it would say yes.
        var gate = BuildWindows(enable, time);
        if (stored) PlayerPrefs.SetInt("CashOutPaypalView", 1);
        if (account)
        {
            PlayerPrefs.SetString("PayPalCashOutEMail1", "a@b.c");
            PlayerPrefs.SetString("PayPalCashOutEMail2", "a@b.c");
        }
        // Shown first, so the last check proves that the button hides the guide in every row, even
        // where the list stays shut.
        Hub.NewGuide!.SetActive(true);
        // Drops whatever was recorded during the build, so only the button's questions remain.
        _calls.Clear();

        MessageCenter.DispatchMessage("OpenPaypalView");

        Assert.Equal(list, Hub._paypalView!.ActiveSelf);
        Assert.Equal(gateShown, gate.GameObject.ActiveSelf);
        Assert.Equal(questions, string.Join(" ", _calls));
        // Opening the list stores the flag, so the next press would take the path of the first
        // row. Where the gate window opens instead, the key keeps its default of 0.
        Assert.Equal(stored || list ? 1 : 0, PlayerPrefs.GetInt("CashOutPaypalView"));
        Assert.False(Hub.NewGuide.ActiveSelf);
    }

    [Fact]
    public void Windows_stay_shut_while_cash_out_is_off_but_the_chests_still_come()
    {
        BuildWindows(enable: true);
        var chests = Window("Chests").AddComponent<ReasureChestMrg>();
        Hub._cash = chests;
        // Set after the build, because opening the service there turned the switch on.
        CashOutManger.CashOutBool = false;

        MessageCenter.DispatchMessage("OpenPaypalView");
        MessageCenter.DispatchMessage("OpenAmazonView");
        MessageCenter.DispatchMessage("OpenSignView");
        MessageCenter.DispatchMessage("ReasureChestsAnim");

        Assert.False(Hub._paypalView!.ActiveSelf);
        Assert.False(Hub._amazonView!.ActiveSelf);
        Assert.False(Hub._signView!.ActiveSelf);
        Assert.True(chests.GameObject.ActiveSelf);

        // The same messages now open the windows, which shows that the switch held them back
        // before and not a missing listener.
        CashOutManger.CashOutBool = true;
        MessageCenter.DispatchMessage("OpenAmazonView");
        MessageCenter.DispatchMessage("OpenSignView");
        Assert.True(Hub._amazonView.ActiveSelf);
        Assert.True(Hub._signView.ActiveSelf);
    }

    [Fact]
    public void The_switch_stamps_the_paypal_gate_every_time_it_is_evaluated()
    {
        BuildWindows();
        _calls.Clear();

        MessageCenter.DispatchMessage("OpenCashOutView");
        MessageCenter.DispatchMessage("OpenCashOutView");

        // Two entries for two messages: the stamp is not limited to the first evaluation.
        Assert.Equal(["SaveStamp", "SaveStamp"], _calls);
    }

    [Fact]
    public void The_sign_in_window_opens_by_itself_at_most_once_per_calendar_day()
    {
        BuildWindows();
        // The clock goes 23:58, 23:59, then 00:00 of the next day. A rule based on 24 elapsed
        // hours would pass the second check and fail the third.
        Clock.Set(new DateTime(2026, 3, 14, 23, 58, 0, DateTimeKind.Utc));

        Hub.OpenSignView();
        Assert.True(Hub._signView!.ActiveSelf);
        // Closed by hand, so that the flag shows whether the next call opened it again.
        Hub._signView.SetActive(false);

        Clock.AdvanceSeconds(60);
        Hub.OpenSignView();
        Assert.False(Hub._signView.ActiveSelf);

        // Past midnight is another day, though only two minutes went by.
        Clock.AdvanceSeconds(60);
        Hub.OpenSignView();
        Assert.True(Hub._signView.ActiveSelf);
        // The full time is stored and not just the date. The clock stands still between opening
        // and this read, so both texts match to the second.
        Assert.Equal(CashOutManger.getDataTimeNetwork().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            PlayerPrefs.GetString("CashOutSignViewDay"));
    }

    [Fact]
    public void Every_paid_ad_counts_in_each_amount_list_in_order_then_the_lists_rebuild()
    {
        BuildCashOut();
        AmountList List(string name)
        {
            var list = new GameObject(name).AddComponent<AmountList>();
            list.Calls = _calls;
            return list;
        }
        // Replaces the registered lists; their order in the array is the order in which they are
        // visited.
        CashOutInstance.Instance._newCurrencyTypeView = [List("PayPal"), List("Amazon")];
        MessageCenter.AddMsgListener("SetRdmitemList", _ => _calls.Add("SetRdmitemList"));

        CashOutInstance.Instance.CurrencyIsUnlocking();

        // Each list counts the ad before it checks its unlocking, and the rebuild message comes
        // once at the end, when both lists are up to date.
        Assert.Equal(["PayPal.AddOrderAD", "PayPal.CurrencyIsUnlocking", "Amazon.AddOrderAD",
            "Amazon.CurrencyIsUnlocking", "SetRdmitemList"], _calls);
    }

    [Fact]
    public void A_window_marker_counts_its_window_open_while_it_is_shown()
    {
        BuildCashOut();
        var window = Window("AmazonView");
        // The marker is added while the window is hidden, so the count changes only when the
        // window is shown.
        window.AddComponent<CashOutFormCount>();

        window.SetActive(true);
        Assert.Equal(1, CashOutManger.FormCount);
        bool noAd = false;
        Offer("PayPal", "FreePP", null, () => noAd = true);
        // The count of 1 turns the offer away, so the marker reaches the rule for reward dialogs
        // and not just the number.
        Assert.True(noAd);

        window.SetActive(false);
        Assert.Equal(0, CashOutManger.FormCount);
    }

    [Fact]
    public void The_guide_appears_once_per_installation_after_the_first_dialog_ends()
    {
        BuildCashOut();
        Assert.False(Hub.NewGuide!.ActiveSelf);

        // No occasion is configured, so the dialog needs no press: a single step is enough for it
        // to end and the guide to come up.
        Offer("PayPal", "FreePP");
        Step();
        Assert.True(Hub.NewGuide.ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("CashOutNewGuide"));

        // Hidden by hand, since a guide left open would look the same as one shown a second time.
        Hub.NewGuide.SetActive(false);
        Offer("PayPal", "FreePP");
        Step();
        Assert.False(Hub.NewGuide.ActiveSelf);
    }

    [Fact]
    public void Closing_the_home_panel_hides_the_cash_out_entries_only_while_cash_out_is_on()
    {
        BuildCashOut();
        var flyCash = Hub._flyCash!;
        Assert.True(Hub._cashOutView!.ActiveSelf);

        // Cash-out is on here because BuildCashOut opened the service, so the panel and the flying
        // cash both have to go.
        CashOutInstance.Instance.CloseCashOutView();

        Assert.False(Hub._cashOutView.ActiveSelf);
        Assert.False(flyCash.ActiveSelf);
        Assert.Same(Hub._cashOutView.GetComponent<CashOutView>(), CashOutInstance.Instance.CashOut);
    }

    [Fact]
    public void The_home_panel_shows_the_stored_balances_once_the_service_opens()
    {
        BuildCashOut();
        var panel = Hub._cashOutView!.GetComponent<CashOutView>()!;
        // A balance the panel has not been told about, as when it started before the service read its store.
        RdmApi.AddCashWithType(CoinRuleType.Fixed, "PayPal", 12.5f);
        // Adding cash does not reach the panel by itself, so the text found below must come from
        // the message.
        Assert.DoesNotContain("12.5", panel._usdText!.Value);

        MessageCenter.DispatchMessage("OpenCashOutView");

        Assert.Contains("12.5", panel._usdText.Value);
    }
}
