/*
 * Checks how gains of money and diamonds are booked, animated and shown. The stored total changes
 * at once, while the counter's text waits until the flying icon lands about 1.8 s later, so many
 * tests compare the two on either side of that moment. Gain and Total let one theory run for both
 * counters.
 */
using System.Numerics;
using Vantiko.CashOut;
using Vantiko.Currency;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;

namespace Vantiko.Game.Tests.Currency;

public sealed class CurrencyManagerTests : CurrencySceneTestBase
{
    /// <summary>
    /// Pairs the counter's object name with its PlayerPrefs key; the two differ for gold, which is
    /// stored as "Money".
    /// </summary>
    public static TheoryData<string, string> Counters => new()
    {
        { "Gold", "Money" },
        { "Diamond", "Diamond" },
    };

    private void Gain(string counter, int number, string target = "3")
    {
        if (counter == "Gold") Manager.AddMoney(number, target, "BallPP");
        else Manager.AddDiamond(number, target, "BallAM");
    }

    private int Total(string counter) => counter == "Gold" ? Manager.Money : Manager.Diamond;

    [Theory]
    [MemberData(nameof(Counters))]
    public void The_counters_resume_the_stored_totals(string counter, string key)
    {
        // Stored before the scene is built, since the manager reads its totals while starting.
        PlayerPrefs.SetInt(key, 4321);
        BuildScene();

        Assert.Equal(4321, Total(counter));
        Assert.Equal("4321", Counter(counter).Value);
        Assert.Same(Counter(counter), Manager.TextGroup[counter]);
        Assert.NotNull(Manager.AddText);
        Assert.NotNull(Manager.MoneyAnim);
        Assert.NotNull(Manager.DiamondAnim);
    }

    [Theory]
    [MemberData(nameof(Counters))]
    public void A_gain_is_stored_at_once_and_shown_when_its_icon_lands(string counter, string key)
    {
        PlayerPrefs.SetInt(key, 100);
        BuildScene();
        Step();

        Gain(counter, 25);
        Assert.Equal(125, PlayerPrefs.GetInt(key));
        Assert.Equal(125, Total(counter));

        // At 1.7 s the old total still stands, at 1.9 s the new one is shown, and by 2.2 s the
        // counter's bounce is back to scale one.
        RunFor(1.7f);
        Assert.Equal("100", Counter(counter).Value);
        RunFor(0.2f);
        Assert.Equal("125", Counter(counter).Value);
        RunFor(0.3f);
        Assert.Equal(Vector3.One, Counter(counter).Transform.LocalScale);
    }

    [Fact]
    public void The_rising_text_shows_the_gain_above_its_target_and_is_gone_when_the_icon_flies()
    {
        BuildScene();
        Step();

        Manager.AddMoney(40, "5", "BallPP");
        // Targets are numbered from one, so "5" is the anchor at index 4; the text just created is
        // its last child.
        var anchor = Manager.Target[4];
        var text = anchor.GetChild(anchor.ChildCount - 1);
        Assert.Equal("+40", text.GetComponent<Text>()!.Value);

        RunFor(0.85f);
        Assert.True(text.IsDestroyed);
        Assert.True(anchor.ChildCount == 1, "the flying icon replaced the text under the anchor");
        RunFor(1.1f);
        Assert.Equal(0, anchor.ChildCount);
    }

    /// <summary>
    /// The gains start 0.1 s apart. At 1.82 s only the first has landed and the counter shows 10,
    /// though 15 is already stored; at 1.92 s the second brings it to 15.
    /// </summary>
    [Fact]
    public void Overlapping_gains_show_their_totals_in_booking_order()
    {
        BuildScene();
        Step();

        Manager.AddMoney(10, "1", "BallPP");
        RunFor(0.1f);
        Manager.AddMoney(5, "2", "BallPP");
        Assert.Equal(15, PlayerPrefs.GetInt("Money"));

        RunFor(1.72f);
        Assert.Equal("10", Counter("Gold").Value);
        RunFor(0.1f);
        Assert.Equal("15", Counter("Gold").Value);
    }

    /// <summary>
    /// The drop is seen through its log line, one per currency. The gains themselves are booked in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Gains_drop_cash_only_while_cash_out_is_on(bool cashOut, int drops)
    {
        BuildScene();
        Step();
        CashOutManger.CashOutBool = cashOut;
        using var log = LogCapture.Start();

        Manager.AddMoney(3, "2", "BallPP");
        Manager.AddDiamond(3, "2", "BallAM");

        Assert.Equal(drops, log.Messages.Count(m => m.EndsWith(" 金币类型:PayPal奖励状态BallPP", StringComparison.Ordinal)));
        Assert.Equal(drops, log.Messages.Count(m => m.EndsWith(" 金币类型:Amazon奖励状态BallAM", StringComparison.Ordinal)));
        Assert.Equal(3, Manager.Money);
        Assert.Equal(3, Manager.Diamond);
    }

    [Fact]
    public void Spending_diamonds_takes_the_price_and_shows_the_rest_at_once()
    {
        // One more than the price of 2000, so the remainder of 1 shows that the price was
        // subtracted and the total not simply cleared.
        PlayerPrefs.SetInt("Diamond", 2001);
        BuildScene();

        Manager.ChangeDiamond();

        Assert.Equal(1, Manager.Diamond);
        Assert.Equal(1, PlayerPrefs.GetInt("Diamond"));
        Assert.Equal("1", Counter("Diamond").Value);
    }

    /// <summary>
    /// "0" and "8" lie just outside the seven anchors and "plane" is no number. With no anchor no
    /// icon flies, so the total is stored but the text stays at 0.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("8")]
    [InlineData("plane")]
    public void A_gain_for_an_unknown_target_is_still_booked(string target)
    {
        BuildScene();
        Step();

        Manager.AddMoney(9, target, "BallPP");
        RunFor(2f);

        Assert.Equal(9, PlayerPrefs.GetInt("Money"));
        Assert.Equal("0", Counter("Gold").Value);
    }

    [Fact]
    public void The_frames_around_a_landing_allocate_nothing()
    {
        BuildScene();
        Step();
        // A first gain warms every path; the second one is measured from just before its icon lands until its
        // counter has settled (no object is made in that stretch: the icon was made 0.8 s after the gain).
        foreach (bool measured in new[] { false, true })
        {
            Gain("Gold", 7);
            RunFor(1.7f);
            // The per-thread counter leaves out other threads' allocations. The window from 1.7 s
            // to 2.2 s covers the landing, the text change and the bounce.
            long before = GC.GetAllocatedBytesForCurrentThread();
            RunFor(0.5f);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (measured) Assert.Equal(0, used);
        }
        Assert.Equal("14", Counter("Gold").Value);
        Assert.Equal(Vector3.One, Counter("Gold").Transform.LocalScale);
    }
}
