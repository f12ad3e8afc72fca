/*
 * Covers the rewards for time spent online. OnlineOften counts minutes and seconds into
 * PlayerPrefs while its object is active, and SignView turns them into a ladder of five-minute
 * steps that can be claimed one after another. Stored values are written before BuildRewards, so
 * the scene starts from them, and the number of claims made is kept under RewardKeys.AMClaimIndex.
 */
using Vantiko.Engine.Storage;
using Vantiko.Engine.Tweening;
using Vantiko.Rewards;

namespace Vantiko.Game.Tests.Rewards;

public sealed class OnlineTimeTests : RewardsSceneTestBase
{
    private SignView View => Find<SignView>();

    private OnlineOften Clockwork => Find<OnlineOften>();

    private static void StoreOnline(int minutes, int seconds)
    {
        PlayerPrefs.SetInt(RewardKeys.OnlineOftenMinutes, minutes);
        PlayerPrefs.SetInt(RewardKeys.OnlineOftenSeconds, seconds);
    }

    private void OpenWithClockwork()
    {
        Clockwork.GameObject.SetActive(true);
        View.OnClickSignBtn();
        Step();
    }

    /// <summary>
    /// A claimable step is marked by a running tween on its picture.
    /// </summary>
    private bool Pulsing(int k) => Tweens.IsTweening(View._amImg[k]!.Transform);

    private static int Seconds(TimeSpan t) => (int)Math.Round(t.TotalSeconds);

    private int ClaimsMade => PlayerPrefs.GetInt(RewardKeys.AMClaimIndex);

    private void ClaimLadder()
    {
        // Invoked directly rather than tapped, so a claim can be tried even with the button
        // hidden; the dialog is collected only if it is open afterwards.
        View._amClaimBtn!.OnClick.Invoke();
        if (Hub._RecvieView!.GameObject.ActiveSelf) CollectInDialog();
    }

    [Fact]
    public void Twelve_stored_minutes_are_caught_up_one_step_per_tenth_of_a_second_and_leave_two_claims()
    {
        StoreOnline(12, 0);
        BuildRewards(DailyOffers);
        OpenWithClockwork();
        // The steps are caught up over time, so right after opening the second one is not marked
        // yet.
        Assert.False(Pulsing(1));

        RunFor(0.2f);

        Assert.True(Pulsing(0));
        Assert.True(Pulsing(1));
        Assert.False(Pulsing(2));
        Assert.True(View._amClaimBtn!.GameObject.ActiveSelf);
        // 12 minutes are past the steps at 5 and 10, and 15 - 12 leaves 3m0s to the next.
        Assert.Equal("3m0s", View._orderText!.Value);
        Assert.Equal(0.6f, View._barImg!.FillAmount, 3);

        ClaimLadder();
        ClaimLadder();
        Assert.False(View._amClaimBtn.GameObject.ActiveSelf);
        // A third try has nothing to claim and must leave the count at 2.
        ClaimLadder();

        Assert.Equal(2, ClaimsMade);
        Assert.Equal(1f, Cash("Amazon"), 4);
        Assert.Equal(2, DialogOffers.Count);
        Assert.All(DialogOffers, offer => Assert.Equal(["Amazon", "OnlineAM", false], offer));
    }

    [Fact]
    public void The_fourth_claim_after_a_complete_ladder_starts_it_again_from_zero()
    {
        StoreOnline(25, 10);
        PlayerPrefs.SetInt(RewardKeys.AMClaimIndex, 3);
        BuildRewards(DailyOffers);
        OpenWithClockwork();
        RunFor(0.6f);

        Assert.Equal(1f, View._barImg!.FillAmount);
        Assert.Equal("", View._orderText!.Value);
        Assert.False(Clockwork.GameObject.ActiveSelf);

        // This claim ends the finished ladder: the count returns to 0, the stored time is deleted
        // and the counter, which had been switched off, runs again.
        ClaimLadder();

        Assert.Equal(0, ClaimsMade);
        Assert.False(PlayerPrefs.HasKey(RewardKeys.OnlineOftenMinutes));
        Assert.True(Clockwork.GameObject.ActiveSelf);
        Assert.Equal((6, 5), (View._amIndex, View._targetMins));
        Live(1.2f);
        Assert.Equal("4m58s", View._orderText.Value);
        Assert.True(Clockwork.GetOnlineOftenTime() < TimeSpan.FromSeconds(2));
    }

    [Fact]
    public void Online_time_is_kept_across_launches_and_a_clock_jump_adds_nothing()
    {
        BuildRewards(DailyOffers);
        Clockwork.GameObject.SetActive(true);
        Live(90f);
        Assert.Equal(89, Seconds(Clockwork.GetOnlineOftenTime()));

        // The server's time arrives two hours ahead of the device's.
        Clock.Advance(TimeSpan.FromHours(2));
        Live(2f);
        // Two more live seconds after the jump add one, so the tick that spans the jump counts for
        // nothing.
        Assert.Equal(90, Seconds(Clockwork.GetOnlineOftenTime()));

        Restart();
        Clockwork.GameObject.SetActive(true);
        Step();
        Assert.Equal(90, Seconds(Clockwork.GetOnlineOftenTime()));
        Live(30f);
        Assert.Equal(120, Seconds(Clockwork.GetOnlineOftenTime()));
    }

    [Fact]
    public void More_than_an_hour_online_does_not_read_back_as_a_few_minutes()
    {
        StoreOnline(61, 30);
        BuildRewards(DailyOffers);
        Clockwork.GameObject.SetActive(true);
        Step();

        // Minutes run past 59: 61 minutes and 30 seconds must not come back as 1m30s.
        Assert.Equal(TimeSpan.FromMinutes(61.5), Clockwork.GetOnlineOftenTime());
    }

    /// <summary>
    /// Ten minutes are two steps, so one signed day is behind and two are level; four minutes have
    /// not reached a first step.
    /// </summary>
    [Theory]
    [InlineData(4, 0, false)]
    [InlineData(10, 1, true)]
    [InlineData(10, 2, false)]
    public void The_hint_mark_shows_while_the_online_minutes_are_ahead_of_the_sign_in_row(int minutes, int signedDays, bool shown)
    {
        StoreOnline(minutes, 0);
        PlayerPrefs.SetInt(RewardKeys.SignViewDayIndex, signedDays);
        BuildRewards(DailyOffers);
        Clockwork.GameObject.SetActive(true);
        Step();

        Assert.Equal(shown, Clockwork._signTips!.ActiveSelf);
    }
}
