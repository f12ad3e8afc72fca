/*
 * Drives the cash-out reward dialog from offer to report: a test scripts the occasions with
 * BuildCashOut, raises one with Offer, taps buttons and steps frames, then compares balances,
 * callbacks and reports. Reports holds the outcome of an opening, true for collected and false
 * otherwise, and is compared as a whole list, so a second report fails a test just as a missing
 * one does. Ad results must be set before the tap that asks for the ad. The scene, the scripted
 * ads and the hub come from the base class.
 */
using RdmNS;
using Vantiko.CashOut;
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;
using Vantiko.Game.Tests.CashOut;
using Vantiko.Rewards;

namespace Vantiko.Game.Tests.Rewards;

public sealed class RewardDialogTests : CashOutSceneTestBase
{
    // The last coin of a burst lands about 1.04 s after it starts.
    private const float BurstSeconds = 1.2f;

    /// <summary>
    /// Looks at the whole parent chain, so a button that is active itself but sits on a hidden
    /// panel counts as not shown. Null counts as not shown too.
    /// </summary>
    private static bool Shown(GameObject? go) => go is { ActiveInHierarchy: true };

    private static bool Shown(Component? c) => c is not null && Shown(c.GameObject);

    /// <summary>
    /// Fires the click event directly, without checking that the button is visible or interactable;
    /// a null button throws here.
    /// </summary>
    private static void Tap(Button? button) => button!.OnClick.Invoke();

    /// <summary>
    /// Several redeem buttons exist side by side, so the visible one is picked; null when none is
    /// visible, as when no panel opened.
    /// </summary>
    private Button? ShownRedeem() => Dialog._redeemBtn.FirstOrDefault(Shown);

    /// <summary>
    /// Value is the configured amount and Booked the balance expected at the end; under the double
    /// rule the panel itself shows half of Value. Collected stands for both the expected report and
    /// which of the two callbacks runs.
    /// </summary>
    public sealed record Case(string Pick, float Value, ScriptedAd.Video Video, bool Tap, float Booked, bool Collected,
        bool Panel, bool Badge, int Videos);

    public static TheoryData<string, Case> PickCases => new()
    {
        { "direct: a tap collects", new("direct", 0.3f, ScriptedAd.Video.Complete, true, 0.3f, true, true, false, 0) },
        { "ad: a tap and a video", new("ad", 0.25f, ScriptedAd.Video.Complete, true, 0.25f, true, true, false, 1) },
        { "double rule: the video books twice the amount", new("doubleRule", 0.5f, ScriptedAd.Video.Complete, true, 0.5f, true, true, true, 1) },
        { "nopop: collected at once without a panel", new("nopop", 0.4f, ScriptedAd.Video.Complete, false, 0.4f, true, false, false, 0) },
        { "a skipped video books nothing", new("ad", 0.25f, ScriptedAd.Video.Skip, true, 0f, false, true, false, 1) },
        { "a missing video books nothing", new("doubleRule", 0.5f, ScriptedAd.Video.NoAd, true, 0f, false, true, true, 1) },
    };

    [Theory]
    [MemberData(nameof(PickCases))]
    public void Each_pick_condition_is_offered_and_booked_as_the_service_says(string name, Case c)
    {
        // The name labels the row in the test list; the discard keeps the unused parameter from
        // raising a warning.
        _ = name;
        BuildCashOut(("PayPal", "FreePP", c.Pick, c.Value));
        Ads.NextVideo = c.Video;
        var ran = new List<string>();

        Offer("PayPal", "FreePP", () => ran.Add("succe"), () => ran.Add("noAd"));
        Step();

        Assert.Equal(c.Panel, Shown(Dialog._payPalRecvie));
        Assert.False(Shown(Dialog._AmazonRecvie));
        if (c.Panel)
        {
            // Under the double rule the service offers half the configured amount, shown with the doubling badge.
            float offered = c.Badge ? c.Value / 2 : c.Value;
            var label = Dialog._money[0];
            // With 0.5 configured under the double rule the label reads "+0.25"; with 0.3 direct
            // it reads "+0.30".
            Assert.Equal("+" + offered.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), label.Value);
            Assert.Equal(c.Badge, Shown(label.Transform.GetChild(0).GameObject));
        }
        // The nopop row must not tap: no panel is shown, so ShownRedeem would return null and the
        // tap would throw.
        if (c.Tap) Tap(ShownRedeem());
        RunFor(BurstSeconds);

        Assert.Equal(c.Booked, RdmApi.GetCash("PayPal"), 4);
        Assert.Equal([c.Collected], Reports);
        // Comparing the whole list proves that one callback ran, once, and that the other stayed
        // silent.
        Assert.Equal([c.Collected ? "succe" : "noAd"], ran);
        Assert.Equal(c.Videos, Ads.Videos);
        Assert.False(Dialog.GameObject.ActiveSelf);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Transform>(), t => t.Name == "goldEffect");
    }

    [Fact]
    public void A_reward_the_service_declines_closes_at_once_and_reports_false()
    {
        // No occasion is configured, so the service has nothing to offer for any event.
        BuildCashOut();
        bool noAd = false;

        Offer("Amazon", "SlotAM", null, () => noAd = true);
        Step();

        Assert.Equal([false], Reports);
        Assert.True(noAd);
        Assert.False(Dialog.GameObject.ActiveSelf);
        // The hub is free for the next offer.
        Assert.False(CashOutInstance.Instance._isRecvieView);
    }

    [Fact]
    public void Close_buttons_wait_three_seconds_and_two_taps_give_one_interstitial_and_one_report()
    {
        BuildCashOut(("Amazon", "FreeAM", "direct", 0.2f));

        Offer("Amazon", "FreeAM");
        Step();
        // Index 1 is the close button of the Amazon panel; the PayPal tests below use index 0.
        var close = Dialog._colseBtn[1];
        Assert.False(Shown(close));
        // 2.9 s stays just short of the three-second wait, and the further 0.2 s carries the
        // dialog past it.
        RunFor(2.9f);
        Assert.False(Shown(close));
        RunFor(0.2f);
        Assert.True(Shown(close));

        Tap(close);
        // No frame runs between the two taps, so the dialog has to ignore the second one by its
        // own state, not by having closed already.
        Tap(close);
        RunFor(0.5f);

        Assert.Equal(1, Ads.Interstitials);
        Assert.Equal([false], Reports);
        Assert.Equal(0f, RdmApi.GetCash("Amazon"));
        Assert.False(Dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_interstitial_that_fails_after_it_was_asked_for_still_ends_the_opening_once()
    {
        BuildCashOut(("PayPal", "SlotPP", "direct", 0.2f));
        Ads.NextInterstitial = ScriptedAd.Interstitial.Pending;
        Offer("PayPal", "SlotPP");
        // Just past three seconds, when the close button has become available.
        RunFor(3.1f);

        Tap(Dialog._colseBtn[0]);
        RunFor(1f);
        // While the interstitial is still pending the opening may not report, even though the
        // player has already tapped close.
        Assert.Empty(Reports);

        Ads.FailInterstitial();
        Step();
        Assert.Equal([false], Reports);

        // A late close of that interstitial belongs to no opening any more.
        Ads.InterstitialAdClose();
        Step();
        Assert.Equal([false], Reports);

        // The hub takes the next offer.
        Offer("PayPal", "SlotPP");
        Step();
        Assert.True(Shown(Dialog._payPalRecvie));
    }

    [Fact]
    public void An_interstitial_that_never_ends_gives_up_after_the_wait_limit()
    {
        BuildCashOut(("PayPal", "SlotPP", "direct", 0.2f));
        Ads.NextInterstitial = ScriptedAd.Interstitial.Pending;
        Offer("PayPal", "SlotPP");
        RunFor(3.1f);

        Tap(Dialog._colseBtn[0]);
        // Checks both sides of the limit: one second before it nothing is reported, and one second
        // after it the opening has ended without any ad callback.
        RunFor(RecvieView.InterstitialWaitLimit - 1f);
        Assert.Empty(Reports);
        RunFor(2f);

        Assert.Equal([false], Reports);
    }

    // Main offer under the double rule (0.30 offered); the second offer's rule decides the multiplier of both bookings.
    [Theory]
    [InlineData("direct", 0.2f, 0.3f, 0.2f)]
    [InlineData("doubleRule", 0.4f, 0.6f, 0.4f)]
    public void The_second_offer_books_both_rewards_with_its_own_multiplier(string secondPick, float configured, float paypal, float amazon)
    {
        // The main offer shows 0.30. A direct second offer multiplies by one and books 0.30 and
        // 0.20; a doubleRule one shows 0.20 (half of 0.4) and multiplies by two, booking 0.60 and
        // 0.40.
        BuildCashOut(("PayPal", "FreePP", "doubleRule", 0.6f), ("Amazon", "DoubleAM", secondPick, configured));
        Offer("PayPal", "FreePP");
        Step();

        Tap(Dialog._allBtn[0]);
        Step();
        Assert.True(Shown(Dialog._allUI));
        Assert.False(Shown(Dialog._payPalRecvie));
        Assert.True(Shown(Dialog._allPPText[1]));
        Assert.False(Shown(Dialog._allPPText[0]));
        // The same text fits both rows, since 0.2 direct and half of 0.4 both show as 0.20.
        Assert.Equal("+0.20", Dialog._allPPText[1]!.Value);

        Tap(Dialog._allRedeemBtn.First(Shown));
        RunFor(BurstSeconds);

        Assert.Equal(paypal, RdmApi.GetCash("PayPal"), 4);
        Assert.Equal(amazon, RdmApi.GetCash("Amazon"), 4);
        Assert.Equal([true], Reports);
        Assert.False(Dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_offer_the_service_declines_closes_without_booking_the_main_reward()
    {
        // DoubleAM is not configured, so asking for the second offer gets a refusal.
        BuildCashOut(("PayPal", "FreePP", "direct", 0.3f));
        Offer("PayPal", "FreePP");
        Step();

        Tap(Dialog._allBtn[0]);
        RunFor(BurstSeconds);

        Assert.Equal([false], Reports);
        // Going for the second offer puts the main reward at stake: its 0.3 is not booked on the
        // refusal.
        Assert.Equal(0f, RdmApi.GetCash("PayPal"));
    }

    [Fact]
    public void A_skipped_video_for_the_second_offer_leaves_the_main_offer_open()
    {
        BuildCashOut(("PayPal", "FreePP", "direct", 0.3f), ("Amazon", "DoubleAM", "direct", 0.2f));
        Offer("PayPal", "FreePP");
        Step();
        // Set before the tap, because that button plays a video before the second offer appears.
        Ads.NextVideo = ScriptedAd.Video.Skip;

        Tap(Dialog._allBtn[0]);
        Step();

        // No report yet: the opening goes on, and the main reward can still be collected.
        Assert.Empty(Reports);
        Assert.True(Shown(Dialog._payPalRecvie));
        Assert.False(Shown(Dialog._allUI));
    }

    [Fact]
    public void Balances_follow_every_booking_on_the_home_panel_and_in_the_dialog()
    {
        BuildCashOut(("PayPal", "FreePP", "direct", 0.5f));
        var home = Hub._cashOutView!.GetComponent<CashOutView>()!;
        Assert.True(home.GameObject.ActiveInHierarchy);
        // A zero balance is written without decimals, other amounts with two, as in 0.50 below.
        Assert.Equal("<size=40>$</size>0", home._usdText!.Value);

        Offer("PayPal", "FreePP");
        Step();
        Assert.Equal("$0", Dialog._usdText!.Value);
        Tap(ShownRedeem());
        RunFor(BurstSeconds);

        Assert.Equal(1, Refreshes);
        Assert.Equal("<size=40>$</size>0.50", home._usdText.Value);
        Assert.Equal("<size=40>$</size>0", home._amazonText!.Value);
    }

    [Fact]
    public void The_second_offer_can_be_declined_too_and_books_nothing()
    {
        BuildCashOut(("PayPal", "FreePP", "direct", 0.3f), ("Amazon", "DoubleAM", "ad", 0.2f));
        Offer("PayPal", "FreePP");
        Step();
        Tap(Dialog._allBtn[0]);
        Step();
        // Close buttons of several panels share one array, so the one for the second offer is
        // found by its parent; Single fails if that panel has none or more than one.
        var close = Dialog._colseBtn.Single(b => b.Transform.Parent == Dialog._allUI!.Transform);
        Assert.False(Shown(close));

        RunFor(3.1f);
        Tap(close);
        RunFor(0.5f);

        // Declining here ends the whole opening with one false report, so the main 0.3 is given up
        // together with the second reward.
        Assert.Equal([false], Reports);
        Assert.Equal(0f, RdmApi.GetCash("PayPal"));
        Assert.Equal(0f, RdmApi.GetCash("Amazon"));
        Assert.False(Dialog.GameObject.ActiveSelf);
    }

    // Each row: PayPal balance → still to collect, bar text, bar fill (the first PayPal amount is 10).
    [Theory]
    [InlineData(0f, "$10.00", "$0/$10", 0f)]
    [InlineData(2.5f, "$7.50", "$2.50/$10", 0.25f)]
    [InlineData(12f, "$0.00", "$12.00/$10", 1f)]
    public void The_bar_tells_how_far_the_balance_is_from_the_first_amount(float balance, string missing, string barText, float fill)
    {
        BuildCashOut(("PayPal", "FreePP", "direct", 0.3f));
        // The balance is booked before the offer, so the bar opens on it.
        RdmApi.AddCashWithType(CoinRuleType.Fixed, "PayPal", balance);
        Offer("PayPal", "FreePP");
        RunFor(0.6f);

        var bar = Dialog._payPalRecvie!.GetComponentInChildren<RecvieBar>()!;
        // At 2.5 of 10, 7.50 is missing and the bar is a quarter full. At 12 the missing part
        // stops at 0.00 and the fill at 1, while the bar text keeps the real balance.
        Assert.Equal("Collect another " + missing + " to exchange for gift cards!", bar.CashText!.Value);
        Assert.Equal(barText, bar.BarText!.Value);
        Assert.Equal(fill, bar.Bar!.FillAmount, 3);
    }

    [Fact]
    public void A_dialog_put_away_from_outside_still_reports_its_opening_once()
    {
        BuildCashOut(("PayPal", "FreePP", "direct", 0.3f));
        Offer("PayPal", "FreePP");
        Step();

        // Hides the dialog without going through any of its buttons, so the report has to come
        // from the deactivation itself.
        Dialog.GameObject.SetActive(false);
        Step();

        Assert.Equal([false], Reports);
        Assert.False(CashOutInstance.Instance._isRecvieView);
    }

    [Fact]
    public void Without_a_dialog_in_the_scene_an_offer_ends_at_once_and_the_next_one_is_taken()
    {
        BuildCashOut(("PayPal", "FreePP", "direct", 0.3f));
        // The second offer follows without a frame in between, so the hub must release itself
        // within the call; if it stayed busy, the second pair of results would be missing.
        Hub._RecvieView = null;
        var ran = new List<string>();

        Offer("PayPal", "FreePP", () => ran.Add("succe"), () => ran.Add("noAd"));
        Offer("PayPal", "FreePP", () => ran.Add("succe"), () => ran.Add("noAd"));

        Assert.Equal(["noAd", "noAd"], ran);
        Assert.Equal([false, false], Reports);
    }
}
