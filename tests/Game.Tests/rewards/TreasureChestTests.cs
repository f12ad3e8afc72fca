/*
 * Plays the chest panel through a built rewards scene and checks where the chests stand, what they
 * show and what is booked at chosen moments. A test calls BuildRewards with the offers, opens the
 * panel by message, then moves time on with Step and RunFor, so an assertion holds only for the
 * seconds added up before it. Taps go to the real buttons, and the Ads helper answers the video
 * request with watched, skipped or none available. Results are read from the chests, the cash
 * balances, the refresh count and the messages sent.
 */
using System.Numerics;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Game.Tests.Game;
using Vantiko.Rewards;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Rewards;

public sealed class TreasureChestTests : RewardsSceneTestBase
{
    private ReasureChestMrg Panel => Find<ReasureChestMrg>();

    private ReasureChest Chest(int i) => Panel._reasureChests[i]!;

    /// <summary>
    /// Offers are listed by account, but the panel seats them differently: chest 0 shows BoxPP1,
    /// chest 1 BoxAM1, chest 2 BoxAM2 and chest 3 BoxPP2, hence the text order 0.40, 1.50, 2.50,
    /// 0.60 in the first test.
    /// </summary>
    private static readonly (string, string, string, float)[] AllFour =
    [
        ("PayPal", "BoxPP1", "ad", 0.4f), ("PayPal", "BoxPP2", "ad", 0.6f),
        ("Amazon", "BoxAM1", "ad", 1.5f), ("Amazon", "BoxAM2", "ad", 2.5f),
    ];

    private void OpenPanel()
    {
        // The panel opens through the message, and one frame is run so the chests are set up
        // before a test reads them.
        MessageCenter.DispatchMessage("ReasureChestsAnim");
        Step();
    }

    private Vector3[] Homes() => Enumerable.Range(0, 4).Select(i => Chest(i)._selfPos).ToArray();

    [Fact]
    public void The_chests_fly_in_with_their_amounts_turn_gather_and_spread_over_the_four_homes()
    {
        BuildRewards(AllFour);
        OpenPanel();
        var homes = Homes();
        Assert.Equal(["0.40", "1.50", "2.50", "0.60"], Enumerable.Range(0, 4).Select(i => Chest(i)._moneyText!.Value));

        // The checks sit at 2.5 s (landed at home, still locked), 4.8 s (face down, gathered at
        // the centre, tappable) and 5.6 s (spread out).
        RunFor(2.5f);
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(homes[i], Chest(i).Transform.LocalPosition));
        Assert.False(Chest(0)._reasureChestBtn!.Interactable);

        RunFor(2.3f);
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(Chest(i)._reasureChestImg!.ActiveSelf));
        Assert.True(Chest(0)._reasureChestBtn!.Interactable);
        Assert.Equal(Vector3.Zero, Chest(0).Transform.LocalPosition);

        RunFor(0.8f);
        // The shuffle may send a chest to a home other than its own, so both lists are sorted and
        // only the set of places is compared.
        var spread = Enumerable.Range(0, 4).Select(i => Chest(i).Transform.LocalPosition).OrderBy(p => p.X).ThenBy(p => p.Y);
        Assert.Equal(homes.OrderBy(p => p.X).ThenBy(p => p.Y), spread);
    }

    [Fact]
    public void Declined_chests_stay_hidden_and_keep_their_places_in_the_shuffle()
    {
        // Only the first two slots are offered; the draws make the order 3, 1, 2, 0.
        BuildRewards(("PayPal", "BoxPP1", "ad", 0.4f), ("Amazon", "BoxAM1", "ad", 1.5f));
        OpenPanel();
        var homes = Homes();
        RunFor(4.8f);
        // Installed after the chests have gathered, so that the scripted draws are used by the
        // shuffle and not by anything earlier.
        EngineServices.Random = new ScriptedRandom(0, 2, 1);

        RunFor(0.9f);

        Assert.Equal([true, true, false, false], Enumerable.Range(0, 4).Select(i => Chest(i).GameObject.ActiveSelf));
        // In the order 3, 1, 2, 0 the first entry sends chest 0 to home 3, and chest 1 keeps home
        // 1. Had the hidden chests been left out of the shuffle, home 3 could not be reached.
        Assert.Equal(homes[3], Chest(0).Transform.LocalPosition);
        Assert.Equal(homes[1], Chest(1).Transform.LocalPosition);
    }

    [Fact]
    public void An_opened_chest_shows_its_amount_at_once_and_is_booked_once_before_the_coins_land()
    {
        BuildRewards(AllFour);
        OpenPanel();
        RunFor(5.2f);

        Tap(Chest(1)._reasureChestBtn);
        Assert.False(Chest(1)._reasureChestBtn!.Interactable);
        Assert.Equal(("Amazon", "BoxAM1"), Ads.Requests.Single());
        Ads.Watch();

        Assert.False(Chest(1)._reasureChestImg!.ActiveSelf);
        Assert.True(Chest(1)._moneyText!.GameObject.ActiveSelf);
        Assert.Equal(1.5f, Cash("Amazon"), 4);
        // The money is booked already, but the refresh waits for the coins to land.
        Assert.Equal(0, Refreshes);
        Assert.True(Panel._closeBtn!.GameObject.ActiveSelf);

        // The game closes during the burst: the booking is kept, and a new opening offers the chests afresh.
        Restart();
        Assert.Equal(1.5f, Cash("Amazon"), 4);
        OpenPanel();
        Assert.True(Chest(1).GameObject.ActiveSelf);
        Assert.Equal("1.50", Chest(1)._moneyText!.Value);
        // The panel is flying in again, so the chest is locked as at any opening.
        Assert.False(Chest(1)._reasureChestBtn!.Interactable);
    }

    [Fact]
    public void The_coins_refresh_the_balances_when_they_land()
    {
        BuildRewards(AllFour);
        OpenPanel();
        RunFor(5.2f);
        Tap(Chest(0)._reasureChestBtn);
        Ads.Watch();
        // A second answer for the same video must not book again: the balance below stays 0.4, not
        // 0.8.
        Ads.Watch();

        RunFor(3f);

        Assert.Equal(1, Refreshes);
        Assert.Equal(0.4f, Cash("PayPal"), 4);
    }

    [Theory]
    [InlineData(false, "Skip ads, lose rewards.")]
    [InlineData(true, "Ad is not ready yet, please try again later.")]
    public void A_chest_without_a_watched_video_stays_face_down_and_tappable_and_the_panel_can_close(bool noAd, string tip)
    {
        BuildRewards(AllFour);
        OpenPanel();
        RunFor(5.2f);
        // The close button stays hidden while chests are offered and none has been tried; a failed
        // video is enough to bring it out.
        Assert.False(Panel._closeBtn!.GameObject.ActiveSelf);

        Tap(Chest(3)._reasureChestBtn);
        if (noAd) Ads.NoAd();
        else Ads.Skip();

        Assert.Contains(tip, ShownTips());
        Assert.True(Chest(3)._reasureChestImg!.ActiveSelf);
        Assert.True(Chest(3)._reasureChestBtn!.Interactable);
        Assert.Equal(0f, Cash("PayPal"));
        var closed = 0;
        MessageCenter.AddMsgListener("ReasureChestSetStartTime", _ => closed++);
        Tap(Panel._closeBtn);
        Assert.False(Panel.GameObject.ActiveSelf);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void With_every_chest_declined_the_panel_can_be_closed_at_once()
    {
        BuildRewards();
        OpenPanel();

        Assert.All(Enumerable.Range(0, 4), i => Assert.False(Chest(i).GameObject.ActiveSelf));
        Assert.True(Panel._closeBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_hud_button_offers_the_panel_then_waits_out_its_cool_down_from_the_last_closing()
    {
        // With no offers the panel can be closed at once, which lets the test reach the cool-down
        // without playing a chest.
        BuildRewards();
        var entry = Find<ReasureChestEntry>();
        int offers = 0;
        MessageCenter.AddMsgListener("ReasureChestsAnim", _ => offers++);

        Tap(entry._button);
        Assert.Equal(1, offers);
        Assert.True(Panel.GameObject.ActiveSelf);
        Step();

        Tap(Panel._closeBtn);
        Step();
        Assert.False(entry._button!.Interactable);
        Assert.Equal("10:00", entry._text!.Value);
        // Calling Offer directly goes past the disabled button, so this shows that the entry
        // itself refuses during the cool-down.
        entry.Offer();
        Assert.Equal(1, offers);

        // The clock is moved by hand, and the following frame lets the entry notice that the wait
        // is over.
        Clock.Advance(ReasureChestEntry.Cooldown);
        Step();
        Assert.True(entry._button.Interactable);
        Tap(entry._button);
        Assert.Equal(2, offers);
    }
}
