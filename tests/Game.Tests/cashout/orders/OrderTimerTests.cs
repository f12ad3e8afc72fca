/*
 * Tests the two time limits of an order, the 12 hours of CurrencyCountDown and the three days of
 * CurrencyOrderRequest, at the seconds around their ends. Each limit can be met in two ways: by a
 * direct call, such as SetTime or AddOrderAD, or by the visible display, which checks the clock on
 * a frame. For that reason the display tests open the condition window, activate the display, set
 * its order and step one frame after moving the clock. When a limit runs out, the stage is removed
 * and the state returns to 0.
 */
using Vantiko.CashOut;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.CashOut.Orders;

// The 12-hour ad window, the 3-day order request and their displays, walked on the manual clock.
public sealed class OrderTimerTests : OrdersTestBase
{
    /// <summary>
    /// Looked up anew on each use, so the scene has to be built before the first access.
    /// </summary>
    private CurrencyCountDown CountDown => Condition("PayPal")._currencyCountDown!;

    // The displays run only inside the open condition window.
    private void ShowCondition()
    {
        OpenWindow("PayPal");
        Condition("PayPal").GameObject.SetActive(true);
    }

    private CurrencyOrderRequest Request => Condition("PayPal")._orderRequest!;

    /// <summary>
    /// The end itself still belongs to the window: at exactly 12 hours SetTime returns false and
    /// keeps the stage, one second later it returns true.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(12 * 3600, false)]
    [InlineData(12 * 3600 + 1, true)]
    public void A_window_opened_at_ten_lapses_only_once_the_clock_is_past_ten_at_night(int seconds, bool lapsed)
    {
        OpenService();
        BuildScene();
        OpenWindowAt("PayPal", 1, Start);
        var rebuilds = 0;
        MessageCenter.AddMsgListener("SetRdmitemList", _ => rebuilds++);

        Clock.AdvanceSeconds(seconds);

        Assert.Equal(lapsed, CountDown.SetTime("PayPal1"));
        Assert.Equal(lapsed ? null : "2026-12-24 10:00:00", Stage("PayPal", 1));
        // A lapse sends the message that rebuilds the lists once; without a lapse nothing is sent.
        Assert.Equal(lapsed ? 1 : 0, rebuilds);
    }

    [Fact]
    public void The_shown_countdown_reads_hours_minutes_seconds_and_ends_the_order_at_ten_at_night()
    {
        OpenService();
        BuildScene();
        OpenWindowAt("PayPal", 1, Start);
        ShowCondition();
        CountDown.GameObject.SetActive(true);
        // InitStamp ties the display to the order whose stored date it counts from.
        CountDown.InitStamp("PayPal1");

        // The clock is set to 11h5m3s before the end. The parts are shown without leading zeros,
        // unlike the final 00h00m00s.
        Clock.Set(DateTime.SpecifyKind(Start.AddHours(12) - new TimeSpan(11, 5, 3), DateTimeKind.Utc));
        Step();
        Assert.EndsWith(" 11h5m3s</color>", CountDown._nowTime!.Value);
        Assert.StartsWith("Order Delivery Time:", CountDown._nowTime.Value);

        // The display ends the order at exactly 12 hours, one second earlier than the direct check
        // by SetTime.
        Clock.Set(DateTime.SpecifyKind(Start.AddHours(12), DateTimeKind.Utc));
        Step();
        Assert.Equal("00h00m00s", CountDown._nowTime.Value);
        Assert.False(CountDown.GameObject.ActiveSelf);
        Assert.Null(Stage("PayPal", 1));
        Assert.Equal(0, State("PayPal", 1));
        Assert.Contains("Have not reach the goal yet.", ShownTips());
    }

    [Fact]
    public void A_display_does_not_end_an_order_that_moved_on_meanwhile()
    {
        OpenService();
        BuildScene();
        OpenWindowAt("PayPal", 1, Start);
        ShowCondition();
        CountDown.GameObject.SetActive(true);
        CountDown.InitStamp("PayPal1");
        // The stage changes after the display was tied to the order. When its time is up, the
        // display has to look at the stored stage again, or it would delete a running request.
        SetStage("PayPal", 1, "10");

        // Thirteen hours are past the window but well within the three days of the request.
        Clock.AdvanceSeconds(13 * 3600);
        Step();

        Assert.Equal("10", Stage("PayPal", 1));
        Assert.Equal(2, State("PayPal", 1));
    }

    [Fact]
    public void Two_windows_opened_in_one_second_share_one_counter_that_counts_each_ad_once()
    {
        OpenService();
        BuildScene();

        // SetStamp stores the current time as the stage. Two calls in the same second give the
        // same text, and therefore the same counter key.
        CountDown.SetStamp("PayPal0");
        CountDown.SetStamp("PayPal1");
        WatchAd();

        Assert.Equal(Stage("PayPal", 0), Stage("PayPal", 1));
        // The shared key is listed once. Listed twice, a single ad would raise the counter to 2.
        Assert.Equal(["CashShowADKeys2026-12-24 10:00:00"], Tool.GetStringArray("CashShowADKeys"));
        Assert.Equal(1, WindowCount("2026-12-24 10:00:00"));
    }

    [Fact]
    public void The_request_display_reads_whole_hours_without_a_seconds_unit()
    {
        OpenService();
        BuildScene();
        SetStage("PayPal", 2, "10");
        ShowCondition();
        Request.GameObject.SetActive(true);
        Assert.True(Request.Init("PayPal", 2));

        // Three days are 72 hours, and one second less reads 71h59m59: the hours are not split
        // into days.
        Clock.AdvanceSeconds(1);
        Step();
        Assert.EndsWith(" 71h59m59</color>", Request._timeText!.Value);

        Clock.Set(DateTime.SpecifyKind(Start.AddDays(3) - new TimeSpan(11, 5, 3), DateTimeKind.Utc));
        Step();
        Assert.EndsWith(" 11h5m3</color>", Request._timeText.Value);
        Assert.Contains("80", Request._orderText!.Value);
    }

    /// <summary>
    /// The row with 0 adds the last ad one second before the end and completes the request with
    /// "9". The row with 1 adds it at exactly three days, which is already too late.
    /// </summary>
    [Theory]
    [InlineData(0, "9")]
    [InlineData(1, null)]
    public void The_eightieth_ad_completes_the_request_unless_its_three_days_ran_out_a_second_before(int late, string? stage)
    {
        OpenService();
        BuildScene();
        SetStage("PayPal", 0, "10");
        Assert.True(Request.Init("PayPal", 0));
        // The loop adds 79 ads, one short of the target, and all of them at the start time.
        for (int ad = 1; ad < 80; ad++) Request.AddOrderAD("PayPal", 0);
        Assert.Equal("79/80", Request._adText!.Value);

        Clock.Set(DateTime.SpecifyKind(Start.AddDays(3).AddSeconds(late - 1), DateTimeKind.Utc));
        Request.AddOrderAD("PayPal", 0);

        Assert.Equal(stage, Stage("PayPal", 0));
        Assert.Equal(stage is null ? 0 : 2, State("PayPal", 0));
        // A completed request keeps its time and its ad count for the step that follows, while a
        // lapsed one loses both.
        Assert.Equal(stage is not null, PlayerPrefs.HasKey("CurrencyOrderRequestTimePayPal0"));
        Assert.Equal(stage is not null, PlayerPrefs.HasKey("CurrencyOrderRequestAdCountPayPal0"));
    }

    [Fact]
    public void A_shown_request_that_runs_out_returns_the_amount_to_idle_with_a_tip()
    {
        OpenService();
        BuildScene();
        SetStage("PayPal", 0, "10");
        ShowCondition();
        Request.GameObject.SetActive(true);
        Request.Init("PayPal", 0);

        // The display treats the exact end as run out, in line with AddOrderAD.
        Clock.Set(DateTime.SpecifyKind(Start.AddDays(3), DateTimeKind.Utc));
        Step();

        Assert.Null(Stage("PayPal", 0));
        Assert.Equal(0, State("PayPal", 0));
        Assert.False(PlayerPrefs.HasKey("CurrencyOrderRequestTimePayPal0"));
        Assert.False(Request.GameObject.ActiveSelf);
        Assert.Contains("Have not reach the goal yet.", ShownTips());
    }

    // Stored texts that should be dates and are not: nothing throws and the stored order stays as it was.
    [Theory]
    [InlineData("9")]
    [InlineData("1")]
    [InlineData("not a date at all")]
    public void A_stage_that_is_no_date_never_lapses_and_is_left_as_stored(string stage)
    {
        OpenService();
        BuildScene();
        SetStage("PayPal", 1000, stage);
        // Forty days are longer than both limits, so an unreadable date taken for a very old one
        // would show up as a lapse.
        Clock.AdvanceSeconds(40 * 86400);

        Assert.False(CountDown.SetTime("PayPal1000"));
        ShowCondition();
        CountDown.GameObject.SetActive(true);
        // The frame lets the visible display meet the same text, after SetTime has been asked
        // directly.
        Step();

        Assert.Equal(stage, Stage("PayPal", 1000));
        Assert.Equal(2, State("PayPal", 1000));
    }

    private static List<string> ShownTips() => TipTexts();
}
