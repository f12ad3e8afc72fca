/*
 * Follows fever from filling the gauge through the countdown to the return to idle. Most tests
 * store a gauge of 0.95, so that a single basket starts fever, and hold the hoop still so that the
 * basket is sure to count. Net.DontPlay is true while idle and false during fever, which makes it
 * the main flag to read here. Time is then advanced in pieces that fall on either side of the
 * expected change.
 */
using Vantiko.CashOut;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.Game.Planes;
using Vantiko.Game.Shooting;

namespace Vantiko.Game.Tests.Shooting;

public sealed class FeverTests : ShootingTestBase
{
    private Slider Gauge => TheNet.slider!;

    private GameObject Panel => TheNet.DoubleMoneyPanel!;

    [Fact]
    public void Twenty_baskets_fill_an_empty_gauge_and_the_twentieth_starts_fever()
    {
        Build();
        HoldHoop();
        for (int i = 0; i < 19; i++) DropThroughNet();
        Assert.True(Net.DontPlay);
        // Each basket adds about 0.05, so nineteen give about 0.95 and the twentieth fills the
        // gauge. A range is used because the additions round.
        Assert.InRange(Gauge.Value, 0.94f, 0.96f);
        Assert.Equal(Gauge.Value, PlayerPrefs.GetFloat("slider"));

        DropThroughNet();

        Assert.False(Net.DontPlay);
        Assert.True(TheNet.FireState);
        Assert.Equal(2, Net.DoubleMoney);
        Assert.True(Panel.ActiveSelf);
        Assert.True(TheNet.ScreenFire!.ActiveSelf);
        Assert.True(TheNet.Times!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_stored_gauge_of_095_and_one_basket_start_fever_at_once()
    {
        Build(() => PlayerPrefs.SetFloat("slider", 0.95f));
        Assert.Equal(0.95f, Gauge.Value);
        HoldHoop();

        DropThroughNet();

        Assert.False(Net.DontPlay);
        Assert.Equal(1f, Gauge.Value);
    }

    [Fact]
    public void The_first_fever_counts_down_fifteen_seconds_then_everything_returns_to_idle()
    {
        Build(() => PlayerPrefs.SetFloat("slider", 0.95f));
        HoldHoop();
        DropThroughNet();
        var text = Panel.Transform.Find("Text")!.GetComponent<Text>()!;

        Assert.Equal("Redoubled after <color=Yellow>15s</color> !!", text.Value);
        // The panel names the full length, while the digits have already taken their first step
        // from 15 to 14.
        Assert.Equal("14", TheNet.Times!.Value);
        float drainedFrom = Gauge.Value;
        RunFor(1f);
        Assert.Equal("13", TheNet.Times.Value);
        // The gauge drains in fixed steps, fifty a second, so one second takes 50 × 0.001328 =
        // 0.0664.
        Assert.Equal(drainedFrom - 50 * 0.001328f, Gauge.Value, 3);

        // Baskets during fever neither fill the gauge nor start another fever.
        float before = Gauge.Value;
        DropThroughNet();
        Assert.True(Gauge.Value <= before);

        // Fifteen one-second steps, the last wait included.
        RunFor(12.5f);
        // At least 13.5 seconds have passed here, and 1.5 more carry the run past fifteen. Ending
        // at the last digit, without its wait, would fail this line.
        Assert.False(Net.DontPlay);
        RunFor(1.5f);
        Assert.True(Net.DontPlay);
        Assert.False(TheNet.FireState);
        Assert.Equal(1, Net.DoubleMoney);
        Assert.Equal(0f, Gauge.Value);
        // The countdown is reset to 30 and not to 15, which is why later fevers last twice as
        // long.
        Assert.Equal(30, TheNet.countdown);
        Assert.Equal("Fever", TheNet.Times.Value);
        Assert.False(Panel.ActiveSelf);
        Assert.False(TheNet.ScreenFire!.ActiveSelf);
        Assert.Equal(0, TheNet.AddMoney);
        Assert.False(TheNet.ReductSliderValue);
    }

    [Fact]
    public void Later_fevers_last_thirty_seconds()
    {
        Build(() => PlayerPrefs.SetFloat("slider", 0.95f));
        HoldHoop();
        DropThroughNet();
        RunFor(15.5f);
        Assert.True(Net.DontPlay);

        // The end of fever emptied the gauge, so it is set by hand to avoid another nineteen
        // baskets.
        Gauge.Value = 0.95f;
        DropThroughNet();
        Assert.False(Net.DontPlay);
        // The two runs bracket the thirty seconds: fever still holds at 28.5 and is over by 30.5.
        RunFor(28.5f);
        Assert.False(Net.DontPlay);
        RunFor(2f);
        Assert.True(Net.DontPlay);
    }

    [Fact]
    public void The_fever_panel_shows_what_the_fever_earned()
    {
        Build(() => PlayerPrefs.SetFloat("slider", 0.95f));
        HoldHoop();
        DropThroughNet();
        // The totals are set after fever has started and written straight to the net, so the panel
        // is tested without any plane paying out.
        TheNet.AddMoney = 120;
        TheNet.AddDiamond = 4;

        TheNet.AddmoneyPanel();

        Assert.Equal("120", Panel.Transform.Find("Money")!.GetChild(0).GetComponent<Text>()!.Value);
        Assert.Equal("4", Panel.Transform.Find("Diamond")!.GetChild(0).GetComponent<Text>()!.Value);
    }

    [Fact]
    public void An_open_cash_out_window_freezes_the_countdown_and_the_gauge()
    {
        Build(() => PlayerPrefs.SetFloat("slider", 0.95f));
        HoldHoop();
        DropThroughNet();
        // Stopping just after a one-second step leaves almost a full second before the digits
        // would change again.
        RunFor(2.05f);
        var text = Panel.Transform.Find("Text")!.GetComponent<Text>()!;
        string shownText = text.Value, shownDigits = TheNet.Times!.Value;

        CashOutManger.FormCount = 1;
        RunFor(1.1f);
        // The digits were noted before the window opened, but the gauge is read 1.1 seconds later
        // because it may go on draining until the next countdown step.
        float gauge = Gauge.Value;
        RunFor(5f);

        Assert.Equal(shownText, text.Value);
        Assert.Equal(shownDigits, TheNet.Times.Value);
        Assert.Equal(gauge, Gauge.Value);
        Assert.False(TheNet.ReductSliderValue);

        CashOutManger.FormCount = 0;
        // A little over one second is enough for the next countdown step, which changes the digits
        // and starts the draining again.
        RunFor(1.05f);
        Assert.NotEqual(shownDigits, TheNet.Times.Value);
        Assert.True(Gauge.Value < gauge);
    }

    [Fact]
    public void In_the_whole_scene_fever_lights_every_lamp_and_its_end_puts_them_out()
    {
        // The lamps belong to the whole scene, so the smaller default build is not enough here.
        Build(() => PlayerPrefs.SetFloat("slider", 0.95f), wholeScene: true);
        HoldHoop();
        DropThroughNet();
        var lamps = GameManager.Instances;
        // IsStart runs opposite to fever: false while it burns, true again once the lamps are out.
        Assert.False(lamps.IsStart);

        RunFor(0.6f);
        for (int i = 0; i < 7; i++) Assert.True(lamps.IsLit(i), $"lamp {i} should burn during fever");

        RunFor(15f);
        Assert.True(Net.DontPlay);
        Assert.True(lamps.IsStart);
        for (int i = 0; i < 7; i++) Assert.False(lamps.IsLit(i));
    }
}
