/*
 * Checks what a list window makes of the stored orders: which buttons it builds, how each shows
 * its progress and when an amount drops out. The tests write stages and states first and then open
 * the window, because opening builds the list. Later changes are driven by messages:
 * SetRdmitemList rebuilds the list, SendReviewByItem stamps amounts in processing and
 * OnClickCurrencyBtn carries a tap by the name of its button. Button names are the item indexes,
 * with 1000 for withdraw-everything.
 */
using RdmNS;
using Vantiko.CashOut;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.CashOut.Orders;

// Which amounts a list window shows and how: the first four items, finished amounts gone, withdraw-everything
// offered once, the 30-day end of processing, and only the open window reacting.
public sealed class CurrencyListTests : OrdersTestBase
{
    private static readonly (float, int?)[] SixItems = [(0.5f, 10), (1f, 10), (2f, 10), (5f, 10), (10f, 10), (20f, 10)];

    [Fact]
    public void Six_items_show_four_buttons_while_the_window_sweep_covers_all_six()
    {
        OpenService(paypal: SixItems);
        BuildScene();
        OpenWindow("PayPal");
        Assert.Equal(["0", "1", "2", "3"], ButtonNames("PayPal"));
        Assert.Equal("$1", Button("PayPal", "1")._moneyText!.Value);

        // Index 5 has no button, as the list stops at index 3, but its order can still be open.
        OpenWindowAt("PayPal", 5, Start);
        Clock.AdvanceSeconds(12 * 3600 + 1);
        // This message starts the sweep that ends lapsed windows. It must go over all items and
        // not just the listed ones, or order 5 would stay open.
        MessageCenter.DispatchMessage("IsTimeType");

        Assert.Null(Stage("PayPal", 5));
        Assert.Equal(0, State("PayPal", 5));
    }

    /// <summary>
    /// The bar shows the step of the order: 0.3 for an open ad window, 0.6 for a running request
    /// and 1 for processing. Stage "2" means finished and takes the button out of the list.
    /// </summary>
    [Theory]
    [InlineData("1", "CurrencyBtn1", 1f)]
    [InlineData("10", "CurrencyBtn1", 0.6f)]
    [InlineData("2026-12-24 09:00:00", "CurrencyBtn1", 0.3f)]
    [InlineData("2", null, 0f)]
    public void An_amount_in_progress_shows_its_step_and_a_finished_one_is_not_listed(string stage, string? template, float step)
    {
        OpenService();
        BuildScene();
        // Processing is stored with state 1, the steps before it with state 2.
        SetStage("PayPal", 2, stage, stage == "1" ? 1 : 2);
        OpenWindow("PayPal");
        RunFor(0.6f);

        if (template is null)
        {
            // The other buttons keep their item index as name, so the gap at 2 stays visible.
            Assert.Equal(["0", "1", "3"], ButtonNames("PayPal"));
            return;
        }
        var button = Button("PayPal", "2");
        Assert.NotNull(button._stepBar);
        Assert.Equal(step, button._stepBar!.FillAmount, 3);
        Assert.Equal(stage == "10", button._order!.GameObject.ActiveSelf);
        // A stage longer than three characters is a date text, which means an open window; the
        // other stages are codes of one or two digits.
        Assert.Equal(stage.Length > 3, button._countDown!.GameObject.ActiveSelf);
        Assert.Equal(stage == "1", button._Lock!.ActiveSelf);
    }

    [Fact]
    public void Every_amount_finished_leaves_the_list_empty()
    {
        OpenService();
        BuildScene();
        for (int i = 0; i < 4; i++) SetStage("PayPal", i, "2", 1);
        OpenWindow("PayPal");
        Assert.Empty(ButtonNames("PayPal"));
    }

    [Fact]
    public void An_amount_without_an_ad_condition_shows_zero_as_its_target()
    {
        // The first item is given no ad condition, so there is no target to read and both the bar
        // and the text fall back to 0.
        OpenService(paypal: [(0.5f, null), (1f, 10)]);
        BuildScene();
        OpenWindowAt("PayPal", 0, Start);
        OpenWindow("PayPal");

        var button = Button("PayPal", "0");
        Assert.Equal("0/0", button.barNum!.Value);
        Assert.Contains("<color=#FFD563>0</color>", button.adText!.Value);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1.25f, true)]
    public void Withdraw_everything_is_offered_once_after_the_gate_and_only_with_a_positive_balance(float balance, bool offered)
    {
        OpenService();
        BuildScene();
        SetBalance("PayPal", balance);
        // The value 1 is what makes the next build of the list offer withdraw-everything.
        PlayerPrefs.SetInt("IsPayPalTimeleft", 1);
        var taps = new List<string>();
        MessageCenter.AddMsgListener("OnClickCurrencyBtn", kv => taps.Add((string)kv!.Value![0]));

        OpenWindow("PayPal");
        Assert.Equal(offered, ButtonNames("PayPal").Contains("1000"));
        // The flag moves to 2 in both rows. A list built with a balance of 0 therefore uses up the
        // offer without showing it.
        Assert.Equal(2, PlayerPrefs.GetInt("IsPayPalTimeleft"));
        if (offered)
        {
            Assert.Equal("$", Button("PayPal", "1000")._moneyText!.Value);
            // The offer taps itself after a short delay: nothing is sent while the list is built,
            // and one tap for "1000" has arrived 0.15 seconds later.
            Assert.Empty(taps);
            RunFor(0.15f);
            Assert.Equal(["1000"], taps);
        }

        // Closing and opening builds the list again, now with the flag at 2.
        Window("PayPal").GameObject.SetActive(false);
        OpenWindow("PayPal");
        Assert.DoesNotContain("1000", ButtonNames("PayPal"));
    }

    [Fact]
    public void A_later_submission_moves_the_thirty_day_end_of_an_amount_in_processing()
    {
        OpenService();
        BuildScene();
        OpenWindow("PayPal");
        SetStage("PayPal", 0, "1", 1);
        // The submission message stamps the amounts in processing with the current time.
        MessageCenter.DispatchMessage("SendReviewByItem");
        Assert.Equal("2026-12-24 10:00:00", PlayerPrefs.GetString("SendReviewByItemTimePayPal0"));

        Clock.AdvanceSeconds(7 * 86400);
        SetStage("PayPal", 1, "1", 1);
        // The second submission is for amount 1, but the stamp of amount 0 moves along to the
        // 31st.
        MessageCenter.DispatchMessage("SendReviewByItem");
        Assert.Equal("2026-12-31 10:00:00", PlayerPrefs.GetString("SendReviewByItemTimePayPal0"));

        // Day 31 is past 30 days from the first stamp but only 24 from the second, so amount 0
        // stays in processing.
        Clock.Set(DateTime.SpecifyKind(Start.AddDays(31), DateTimeKind.Utc));
        MessageCenter.DispatchMessage("SetRdmitemList");
        MessageCenter.DispatchMessage("SetRdmitemList");
        Assert.Equal("1", Stage("PayPal", 0));

        // 37 days and one second after the start is one second more than 30 days after the second
        // stamp. Both amounts carry that stamp, so both leave the list.
        Clock.Set(DateTime.SpecifyKind(Start.AddDays(37).AddSeconds(1), DateTimeKind.Utc));
        MessageCenter.DispatchMessage("SetRdmitemList");
        MessageCenter.DispatchMessage("SetRdmitemList");
        Step();
        Assert.Equal("2", Stage("PayPal", 0));
        Assert.Equal(["2", "3"], ButtonNames("PayPal"));
    }

    [Fact]
    public void A_processing_amount_without_a_submission_time_stays_in_processing()
    {
        OpenService();
        BuildScene();
        // The stage is written directly and no submission message is sent, so no time is stored
        // from which the 30 days could be counted.
        SetStage("PayPal", 0, "1", 1);
        OpenWindow("PayPal");
        Clock.AdvanceSeconds(90 * 86400);

        MessageCenter.DispatchMessage("SetRdmitemList");
        MessageCenter.DispatchMessage("SetRdmitemList");

        Assert.Equal("1", Stage("PayPal", 0));
    }

    [Fact]
    public void A_tap_reaches_only_the_open_window()
    {
        OpenService();
        BuildScene();
        // A balance of 0 makes the tap end in a tip, and a single tip means that one window
        // handled the message.
        SetBalance("Amazon", 0f);
        OpenWindow("Amazon");

        MessageCenter.DispatchMessage("OnClickCurrencyBtn", new MessageEntity(null, ["0"]));

        Assert.Equal(0, Window("PayPal")._moneyIndex);
        Assert.Equal("Amazon", Window("Amazon")._currencyType);
        Assert.Equal(["Have not reach the goal yet."], TipTexts());
        // The 1 serves as a marker: a closed window that still reacted to the tap on "0" would
        // overwrite it.
        Window("Amazon")._moneyIndex = 1;
        Window("Amazon").GameObject.SetActive(false);
        MessageCenter.DispatchMessage("OnClickCurrencyBtn", new MessageEntity(null, ["0"]));
        Assert.Equal(1, Window("Amazon")._moneyIndex);
    }

    [Fact]
    public void A_locked_amount_forwards_no_tap()
    {
        OpenService();
        BuildScene();
        // An amount in processing has its lock shown, and its button sends no message when tapped.
        SetStage("PayPal", 1, "1", 1);
        OpenWindow("PayPal");
        var taps = 0;
        MessageCenter.AddMsgListener("OnClickCurrencyBtn", _ => taps++);

        Tap("PayPal", "1");

        Assert.Equal(0, taps);
    }
}
