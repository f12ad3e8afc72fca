/*
 * Tests the daily sign-in row: which tile can be claimed, when the row starts over, and when a
 * claim is stored. A claim opens the reward dialog, and the day is counted once that dialog
 * reports a collected reward, so tests tap in the view and then finish in the dialog. The progress
 * lives in two stored settings, the number of claimed days and the date of the last claim, which
 * tests write before opening the view to set up a past.
 */
using System.Globalization;
using Vantiko.Engine.Storage;
using Vantiko.Rewards;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Rewards;

public sealed class SignInTests : RewardsSceneTestBase
{
    /// <summary>
    /// Looked up on every use, so after Restart it gives the view of the new engine, not the old
    /// one.
    /// </summary>
    private SignView View => Find<SignView>();

    private void Open()
    {
        View.OnClickSignBtn();
        Step();
    }

    private int Claimed => PlayerPrefs.GetInt(RewardKeys.SignViewDayIndex);

    private bool ClaimShown => View._claimBtn!.GameObject.ActiveSelf;

    private int LocksShown => View._locks.Count(l => l!.ActiveSelf);

    /// <summary>
    /// The zero-based tile that is interactable and has no lock, or null when there is none. Single
    /// makes the test fail if two tiles are open at once.
    /// </summary>
    private int? ClaimableTile()
    {
        var open = Enumerable.Range(0, SignView.Days).Where(i => View._signBtns[i]!.Interactable && !View._locks[i]!.ActiveSelf).ToList();
        return open.Count == 0 ? null : open.Single();
    }

    private void ClaimThroughDialog()
    {
        Tap(View._claimBtn);
        CollectInDialog();
    }

    [Fact]
    public void A_first_claim_books_day_one_through_the_dialog_and_locks_it()
    {
        BuildRewards(DailyOffers);
        Open();
        Assert.Equal(0, ClaimableTile());
        Assert.False(Find<SignView>()._signBtn!.ActiveSelf);

        ClaimThroughDialog();
        RunFor(0.4f);

        // The listener records the offer message itself, so this holds even when the dialog later
        // declines.
        Assert.Equal(["PayPal", "SignPP", false], DialogOffers.Single());
        Assert.Equal(1, Claimed);
        Assert.Equal(Now.ToString(DateTimeUtil.StoredFormat, CultureInfo.InvariantCulture), PlayerPrefs.GetString(RewardKeys.SignViewDay));
        Assert.False(ClaimShown);
        Assert.Equal(1, LocksShown);
        Assert.Equal(1f, View._locks[0]!.Transform.LocalScale.X, 3);
    }

    // Each row: days claimed in the row, claim date relative to today (days back, at that hour), then what the
    // opened view offers: the tile to claim (none: already claimed today), locks shown, days counted after opening.
    [Theory]
    [InlineData(3, 1, 23, 3, 3, 3)]
    [InlineData(3, 0, 1, null, 3, 3)]
    [InlineData(3, 2, 12, 0, 0, 0)]
    [InlineData(7, 1, 8, 0, 0, 0)]
    [InlineData(7, 0, 8, null, 7, 7)]
    [InlineData(6, 1, 8, 6, 6, 6)]
    public void The_row_follows_the_calendar_days_since_the_last_claim(int claimed, int daysBack, int hour, int? claimable, int locks, int countedAfter)
    {
        BuildRewards(DailyOffers);
        PlayerPrefs.SetInt(RewardKeys.SignViewDayIndex, claimed);
        // Whole dates decide, not elapsed hours: a claim at 23:00 yesterday opens the next tile
        // today. Two days back breaks the row and resets it to 0, and so does a full row of 7 once
        // a new day begins.
        StoreDate(RewardKeys.SignViewDay, Now.Date.AddDays(-daysBack).AddHours(hour));

        Open();

        Assert.Equal(claimable, ClaimableTile());
        Assert.Equal(claimable is not null, ClaimShown);
        Assert.Equal(locks, LocksShown);
        Assert.Equal(countedAfter, Claimed);
    }

    [Fact]
    public void A_claim_late_on_the_last_day_of_a_month_makes_the_next_day_claimable_just_after_midnight()
    {
        BuildRewards(DailyOffers);
        // From 23:50 to 00:05 only 15 minutes pass and the day of the month drops from 31 to 1, so
        // neither a 24-hour rule nor a comparison of day numbers would open the second tile.
        Clock.Set(new DateTime(2026, 1, 31, 23, 50, 0));
        Open();
        ClaimThroughDialog();
        View.OnClickCloseBtn();
        RunFor(0.5f);

        Clock.Set(new DateTime(2026, 2, 1, 0, 5, 0));
        Open();

        Assert.Equal(1, ClaimableTile());
        Assert.True(ClaimShown);
        ClaimThroughDialog();
        Assert.Equal(2, Claimed);
    }

    [Fact]
    public void Two_quick_taps_open_one_dialog_and_book_one_day()
    {
        BuildRewards(DailyOffers);
        Open();

        Tap(View._claimBtn);
        Tap(View._claimBtn);
        RunFor(0.2f);
        // The button stays while the dialog is open, because the day is not taken until the reward
        // is collected.
        Assert.True(View._claimBtn!.GameObject.ActiveSelf);
        CollectInDialog();

        Assert.Single(DialogOffers);
        Assert.Equal(0.5f, Cash("PayPal"), 4);
        Assert.Equal(1, Claimed);
    }

    [Fact]
    public void A_declined_dialog_leaves_the_day_claimable()
    {
        // Without configured offers the dialog closes at once and reports false.
        BuildRewards();
        Open();

        Tap(View._claimBtn);
        Step();

        Assert.Single(DialogOffers);
        Assert.False(Hub._RecvieView!.GameObject.ActiveSelf);
        Assert.Equal(0, Claimed);
        Assert.Equal(0, ClaimableTile());
        Assert.True(ClaimShown);
    }

    [Fact]
    public void The_video_claim_asks_for_its_own_video_and_without_one_only_tells_why()
    {
        BuildRewards(DailyOffers);
        Open();

        Tap(View._claimADBtn);
        Assert.Equal(("Sign", "SignClaimX3"), Ads.Requests.Single());
        Ads.NoAd();
        // Without a video the claim stops before the dialog, and the next tap can ask for a video
        // again.
        Assert.Empty(DialogOffers);
        Assert.Contains("Ad is not ready yet, please try again later.", ShownTips());

        Tap(View._claimADBtn);
        Ads.Watch();
        CollectInDialog();
        Assert.Equal(1, Claimed);
    }

    [Fact]
    public void Tapping_claim_when_today_is_taken_shows_the_goal_tip()
    {
        BuildRewards(DailyOffers);
        PlayerPrefs.SetInt(RewardKeys.SignViewDayIndex, 2);
        StoreDate(RewardKeys.SignViewDay, Now);
        Open();
        // The view hides this button once today is claimed; it is forced back on to reach the
        // check behind the tap.
        View._claimBtn!.GameObject.SetActive(true);

        Tap(View._claimBtn);

        Assert.Empty(DialogOffers);
        Assert.Contains("Have not reach the goal yet.", ShownTips());
    }

    [Fact]
    public void A_claim_cut_off_before_the_dialog_finished_is_booked_once_after_a_restart()
    {
        BuildRewards(DailyOffers);
        Open();
        Tap(View._claimBtn);
        // The game closes while the dialog's coins are still flying: nothing was booked, nothing stored.
        Restart();

        Open();
        // The stored settings survive the restart, so a day counted too early would show here as a
        // lock on the first tile.
        Assert.Equal(0, ClaimableTile());
        Assert.Equal(0f, Cash("PayPal"));
        ClaimThroughDialog();

        Assert.Equal(1, Claimed);
        Assert.Equal(0.5f, Cash("PayPal"), 4);
    }
}
