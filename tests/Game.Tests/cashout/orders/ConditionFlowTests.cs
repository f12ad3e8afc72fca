/*
 * Follows one order through its stored stage: a date text while the ad window is open, "10" while
 * the order request runs, "9" when the request is complete and "1" in processing. Next to the
 * stage a state is kept: 0 for idle, 2 for under way, 1 for processing. A tap with the ad target
 * met goes straight to "1", whereas the re-check after an ad goes to "10" first. Ads are counted
 * under a key made of the window's opening time, so a test can write a count directly instead of
 * watching ads.
 */
using RdmNS;
using Vantiko.CashOut;
using Vantiko.Engine.Storage;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.CashOut.Orders;

// What a tap on an amount and the re-check after a paid ad do to an order, row by row of the transition table.
public sealed class ConditionFlowTests : OrdersTestBase
{
    private const string TenOClock = "2026-12-24 10:00:00";

    /// <summary>
    /// Brings a test to the point just before the tap, with a balance, an account and an open
    /// PayPal list. The defaults pass the balance and account tests, so a test changes only the
    /// condition it is about.
    /// </summary>
    private void Ready(float balance = 100f, bool account = true, (float value, int? ads)[]? paypal = null)
    {
        OpenService(paypal);
        BuildScene();
        SetBalance("PayPal", balance);
        if (account) SaveAccount("PayPal");
        OpenWindow("PayPal");
    }

    [Fact]
    public void Without_enough_balance_the_tap_tips_closes_the_window_and_stores_nothing()
    {
        // 0.3 is below the first amount of 0.5.
        Ready(balance: 0.3f);

        Tap("PayPal", "0");

        Assert.Equal(["Have not reach the goal yet."], TipTexts());
        Assert.False(Condition("PayPal").GameObject.ActiveSelf);
        Assert.Null(Stage("PayPal", 0));
        // An empty key list shows that no ad window was opened and no counter registered.
        Assert.Empty(Vantiko.ToolUtil.Tool.GetStringArray("CashShowADKeys"));
    }

    [Fact]
    public void Without_a_saved_account_the_tap_opens_the_account_entry()
    {
        // The balance is left at 100, because a tap without enough balance would end in the tip
        // before the account is looked at.
        Ready(account: false);

        Tap("PayPal", "0");

        Assert.False(Condition("PayPal").GameObject.ActiveSelf);
        Assert.True(Window("PayPal")._currencyLogin!.GameObject.ActiveSelf);
        Assert.Null(Stage("PayPal", 0));
    }

    [Fact]
    public void With_the_balance_below_the_value_an_open_order_still_shows_its_window_and_ad_count()
    {
        Ready(balance: 0.1f);
        // The window opened an hour ago and is still within its 12 hours. An open order is looked
        // at before the balance, which is why 0.1 does not lead to the tip here.
        OpenWindowAt("PayPal", 0, Start.AddHours(-1));
        // The key ends in the opening time of the window, one hour before the start of the test
        // clock.
        RdmStore.SetInt("CashShowADKeys2026-12-24 09:00:00", 4);

        Tap("PayPal", "0");

        Assert.True(Condition("PayPal").GameObject.ActiveSelf);
        Assert.True(Condition("PayPal")._currencyCountDown!.GameObject.ActiveSelf);
        Assert.Equal("4/10", Condition("PayPal")._progressbar!._progressbarText!.Value);
    }

    /// <summary>
    /// The first amount needs 10 ads. With 10 the stage becomes "1" and the state 1; with 9 the
    /// opening date stays as the stage and the state remains 2.
    /// </summary>
    [Theory]
    [InlineData(10, "1", 1)]
    [InlineData(9, TenOClock, 2)]
    public void A_tap_while_the_ad_target_is_met_goes_straight_to_processing(int watched, string stage, int state)
    {
        Ready();
        OpenWindowAt("PayPal", 0, Start);
        RdmStore.SetInt("CashShowADKeys" + TenOClock, watched);
        var sent = new List<string>();
        foreach (string m in new[] { "SendReviewByItem", "CloseCurrency", "IsCurrencyBtnOnClick" })
            MessageCenter.AddMsgListener(m, _ => sent.Add(m));

        Tap("PayPal", "0");

        Assert.Equal(stage, Stage("PayPal", 0));
        Assert.Equal(state, State("PayPal", 0));
        // The order of the messages is checked too: the submission comes first, then the closing
        // of the window, then the button update.
        Assert.Equal(watched >= 10 ? ["SendReviewByItem", "CloseCurrency", "IsCurrencyBtnOnClick"] : [], sent);
        // Processing starts the 30-day period of the amount.
        Assert.Equal(watched >= 10, PlayerPrefs.HasKey("SendReviewByItemTimePayPal0"));
    }

    [Fact]
    public void A_tap_after_twelve_hours_ends_the_window_and_then_goes_on_as_for_an_idle_amount()
    {
        Ready(balance: 0.3f);
        OpenWindowAt("PayPal", 0, Start);
        // One second past the 12 hours, because the check made by a tap still accepts the exact
        // end.
        Clock.AdvanceSeconds(12 * 3600 + 1);

        // The tap first clears the lapsed window and then runs the tests of an idle amount. The
        // balance of 0.3 fails there, so the tip appears and no new window is opened.
        Tap("PayPal", "0");

        Assert.Null(Stage("PayPal", 0));
        Assert.Equal(0, State("PayPal", 0));
        Assert.Equal(["Have not reach the goal yet."], TipTexts());
    }

    [Fact]
    public void A_tap_on_a_running_request_shows_it_and_one_that_lapsed_leaves_the_amount_idle()
    {
        Ready(balance: 0.3f);
        // Stage "10" is a running order request, so the tap shows the request display instead of
        // the countdown.
        SetStage("PayPal", 0, "10");
        var condition = Condition("PayPal");

        Tap("PayPal", "0");
        Assert.True(condition._orderRequest!.GameObject.ActiveSelf);
        Assert.False(condition._currencyCountDown!.GameObject.ActiveSelf);
        Assert.Equal("10", Stage("PayPal", 0));

        // A request already counts as lapsed at exactly three days. The next tap then removes the
        // stage and the stored request time.
        Clock.AdvanceSeconds(3 * 86400);
        Tap("PayPal", "0");
        Assert.Null(Stage("PayPal", 0));
        Assert.Equal(0, State("PayPal", 0));
        Assert.False(PlayerPrefs.HasKey("CurrencyOrderRequestTimePayPal0"));
        Assert.Contains("Have not reach the goal yet.", TipTexts());
    }

    [Fact]
    public void Paid_ads_move_an_open_window_to_the_order_request_then_to_processing_with_eighty_more()
    {
        Ready();
        OpenWindowAt("PayPal", 1, Start);

        // The second amount needs 20 ads: 19 leave the window open and the twentieth moves the
        // order on.
        for (int ad = 1; ad < 20; ad++) WatchAd();
        Assert.Equal(TenOClock, Stage("PayPal", 1));
        WatchAd();
        Assert.Equal("10", Stage("PayPal", 1));
        // The request's three days count from the moment it starts, not from the opening of the ad
        // window. On this clock both are ten o'clock, as no time passes while the ads are watched.
        Assert.Equal(TenOClock, PlayerPrefs.GetString("CurrencyOrderRequestTimePayPal1"));

        // Two days keep the request within its three days, so the ads below still count.
        Clock.AdvanceSeconds(2 * 86400);
        for (int ad = 0; ad < 79; ad++) WatchAd();
        Assert.Equal("10", Stage("PayPal", 1));
        Assert.Equal(79, PlayerPrefs.GetInt("CurrencyOrderRequestAdCountPayPal1"));
        WatchAd();
        // The eightieth stores "9"; the re-check of the same ad moves it on to processing.
        Assert.Equal("1", Stage("PayPal", 1));
        Assert.Equal(1, State("PayPal", 1));
        // The processing period is stamped with the time of the last ad, two days after the start.
        Assert.Equal("2026-12-26 10:00:00", PlayerPrefs.GetString("SendReviewByItemTimePayPal1"));
        RunFor(0.2f);
        Assert.NotNull(Button("PayPal", "1")._Lock);
    }

    [Fact]
    public void Only_the_last_of_two_ad_conditions_decides()
    {
        // A null ad number gives the item no ad condition of its own, so the two added below are
        // the ones compared.
        Ready(paypal: [(0.5f, null)]);
        var item = RdmApi.GetRdmItemByIndex("PayPal", 0)!;
        item.conditions.Add(new RdmItemCondition { name = "show_ad_number", value = 1 });
        item.conditions.Add(new RdmItemCondition { name = "show_ad_number", value = 3 });
        OpenWindowAt("PayPal", 0, Start);
        // Two ads lie between the targets 1 and 3. With 3 last the order stays open; after the
        // reversal 1 is last and the same count is enough.
        RdmStore.SetInt("CashShowADKeys" + TenOClock, 2);

        Tap("PayPal", "0");
        Assert.Equal(TenOClock, Stage("PayPal", 0));

        item.conditions.Reverse();
        Tap("PayPal", "0");
        Assert.Equal("1", Stage("PayPal", 0));
    }

    [Fact]
    public void A_re_check_moves_a_finished_request_to_processing()
    {
        Ready();
        SetStage("PayPal", 2, "9");

        // This is the re-check that follows a paid ad, called directly. Nothing is watched here,
        // so stage "9" alone causes the move to processing.
        Window("PayPal").CurrencyIsUnlocking(2);
        RunFor(0.2f);

        Assert.Equal("1", Stage("PayPal", 2));
        Assert.Equal(1, State("PayPal", 2));
    }

    [Fact]
    public void Withdraw_everything_needs_thirty_ads_whatever_the_items_say()
    {
        Ready();
        // Index 1000 stands for withdraw-everything and matches no item, so its target of 30
        // cannot come from an item's conditions.
        OpenWindowAt("PayPal", 1000, Start);
        var condition = Condition("PayPal");

        RdmStore.SetInt("CashShowADKeys" + TenOClock, 29);
        condition.SetCurrencyMoney2("PayPal", 1000);
        Assert.Equal(TenOClock, Stage("PayPal", 1000));

        RdmStore.SetInt("CashShowADKeys" + TenOClock, 30);
        // The re-check is called directly, so the met target leads to the order request "10" and
        // not straight to processing.
        condition.SetCurrencyMoney2("PayPal", 1000);
        Assert.Equal("10", Stage("PayPal", 1000));
    }

    // The phone-prize layout: one bar per condition, 180 units apart, the redeem button below them; the level
    // condition reads the stored level, 0 until the rewards side writes one.
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    public void The_phone_prize_mode_stacks_one_bar_per_condition(int level, bool redeemable)
    {
        OpenService();
        BuildScene();
        // The item gets two conditions on top of the one it comes with, which makes the three bars
        // expected below.
        var item = RdmApi.GetRdmItemByIndex("iPhone12", 0)!;
        item.conditions.Add(new RdmItemCondition { name = "active_day", value = 0 });
        item.conditions.Add(new RdmItemCondition { name = "cp_level", value = 5 });
        if (level > 0) PlayerPrefs.SetInt("OrlendiLevel", level);
        var condition = Condition("PayPal");
        OpenWindow("PayPal");
        // The mode has to be set before the window is shown, since showing it lays out the bars.
        condition._IPhoneBool = true;
        var redeems = 0;
        MessageCenter.AddMsgListener("OnClickRedeemBtn", _ => redeems++);

        // Showing the window twice checks that the bars are not stacked again on top of the first
        // set.
        condition.GameObject.SetActive(true);
        condition.GameObject.SetActive(false);
        condition.GameObject.SetActive(true);
        Step();

        var bars = condition._progressbar!.Transform.Parent!;
        Assert.Equal(3, bars.ChildCount);
        float top = condition._progressbar.Transform.LocalPosition.Y;
        Assert.Equal(top - 180f, bars.GetChild(1).LocalPosition.Y, 3);
        Assert.Equal(top - 360f, bars.GetChild(2).LocalPosition.Y, 3);
        Assert.Equal(-600f, condition._redeemBtn!.Transform.LocalPosition.Y, 3);
        // A condition with the value 0 shows 0 as its target.
        Assert.Equal("0/0", bars.GetChild(1).GetComponent<CurrencyProgressbar>()!._progressbarText!.Value);
        Assert.Equal(level + "/5", bars.GetChild(2).GetComponent<CurrencyProgressbar>()!._progressbarText!.Value);

        condition.OnClickRedeemBtn();
        // Level 5 meets the target of 5 exactly and the click is sent on; level 0 gives the tip
        // and sends nothing.
        Assert.Equal(redeemable ? 1 : 0, redeems);
        Assert.Equal(redeemable ? [] : ["Have not reach the goal yet."], TipTexts());
    }
}
