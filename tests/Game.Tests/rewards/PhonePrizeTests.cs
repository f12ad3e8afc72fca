/*
 * Follows the phone prize from the first pieces to the finished order. Sign-ins, level tasks and
 * the wheel each ask for an offer by event name; a matching one opens an overlay, and accepting it
 * books pieces and moves any sign-in or task on in PlayerPrefs. With enough pieces the request
 * form opens an order window that counts watched videos through the AddOrderDeliveryShowAD
 * message. BuildRewards can take the piece target and the number of videos, as in 25 and 3, ahead
 * of the offers; sign-in and level progress is stored before OpenPanel.
 */
using System.Numerics;
using RdmNS;
using Vantiko.Engine.Storage;
using Vantiko.Rewards;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Rewards;

public sealed class PhonePrizeTests : RewardsSceneTestBase
{
    private Iphone12Panel Panel => Find<Iphone12Panel>();

    private static readonly (string, string, string, float)[] SignIn =
        [("iPhone12", "iP1", "direct", 0.5f), ("iPhone12", "iP2", "direct", 0.5f), ("iPhone12", "iP7", "direct", 0.5f)];

    private void OpenPanel()
    {
        Find<Iphone12View>().GameObject.SetActive(true);
        Step();
        Tap(Find<Iphone12View>()._iphoneBtn);
        Step();
    }

    private bool OverlayShown => Panel.iphone12AdObj!.ActiveSelf;

    private int MarksShown => Panel.iphoneSignItems.Count(m => m!.ActiveSelf);

    [Fact]
    public void A_direct_sign_in_offer_fills_the_bar_to_the_target_and_starts_the_sign_in_countdown()
    {
        BuildRewards(25f, 3, SignIn);
        RewardService.Give("iPhone12", 24.5f);
        OpenPanel();
        RunFor(0.6f);
        // 24.5 of 25 is 0.98 of the full width of 730, reached once the bar has had 0.6 s to move.
        Assert.Equal(0.98f * 730f, Panel._fillImg!.SizeDelta.X, 1);
        Assert.Equal("24.50/25", Panel._fillText!.Value);
        Assert.False(Panel._acquireBtn!.Interactable);

        Tap(Panel._signBtn);
        Assert.True(OverlayShown);
        // A direct offer needs no video, so the watch button is hidden and noADBtn takes the
        // reward.
        Assert.False(Panel.watchAdBtn!.GameObject.ActiveSelf);
        Tap(Panel.noADBtn);

        // Booked and stepped before the coins fly; the bar follows when they land.
        Assert.Equal(25f, Cash("iPhone12"), 4);
        Assert.Equal(1, PlayerPrefs.GetInt(RewardKeys.SignIphone));
        Assert.Equal(1, MarksShown);
        Assert.False(Panel._signBtn!.Interactable);
        // The balance is already 25, but the request stays closed until the coins have landed.
        Assert.False(Panel._acquireBtn.Interactable);
        RunFor(1.3f);
        Assert.True(Panel._acquireBtn.Interactable);
        Assert.Equal(1, Refreshes);
        // The wait starts at 24 hours, so an hour later 23h0m0s remain.
        Clock.AdvanceSeconds(3600);
        Step();
        Assert.Equal("23h0m0s", Panel._getText!.Value);
    }

    [Fact]
    public void A_double_rule_offer_shows_the_badge_and_books_twice_after_a_watched_video()
    {
        BuildRewards(("iPhone12", "TaskiP1", "double", 1f));
        PlayerPrefs.SetInt(RewardKeys.OrlendiLevel, 7);
        OpenPanel();
        Assert.True(Panel.iphoneTasksBtns[0]!.Interactable);

        Tap(Panel.iphoneTasksBtns[0]);
        Assert.True(Panel.multipleObj!.ActiveSelf);
        // The overlay names half of the offer's 1; the watched video then books the whole.
        Assert.Equal("0.50", Panel.increaseText!.Value);
        Tap(Panel.watchAdBtn);
        Assert.Equal(("iPhone12", "TaskiP1"), Ads.Requests.Single());
        Ads.Watch();

        Assert.Equal(1f, Cash("iPhone12"), 4);
        Assert.Equal(1, PlayerPrefs.GetInt(Iphone12Panel.TaskKey(0)));
        Assert.False(Panel.iphoneTasksBtns[0]!.Interactable);
    }

    [Fact]
    public void A_skipped_video_or_a_closed_overlay_grants_nothing_and_leaves_the_step_claimable()
    {
        BuildRewards(("iPhone12", "iP1", "ad", 0.5f));
        OpenPanel();

        Tap(Panel._signBtn);
        Tap(Panel.watchAdBtn);
        Ads.Skip();
        Assert.Contains("Skip ads, lose rewards.", ShownTips());
        // The skip left the step open, so the same button offers it again, this time to be closed.
        Tap(Panel._signBtn);
        RunFor(3.1f);
        Tap(Panel.closeBtn);
        RunFor(0.4f);

        Assert.False(OverlayShown);
        Assert.Equal(0f, Cash("iPhone12"));
        Assert.False(PlayerPrefs.HasKey(RewardKeys.SignIphone));
        Assert.True(Panel._signBtn!.Interactable);
    }

    [Fact]
    public void A_declined_offer_leaves_nothing_pending_for_the_next_one()
    {
        BuildRewards(("iPhone12", "PuzzleiP1", "direct", 0.5f));
        PlayerPrefs.SetInt(RewardKeys.OrlendiLevel, 20);
        OpenPanel();

        // Level 20 opens the third task, but no offer matches it. If its claim stayed pending,
        // accepting the wheel's prize next would mark the task as done.
        Tap(Panel.iphoneTasksBtns[2]);
        Assert.False(OverlayShown);
        Panel.ShowSpinAward(4);
        Tap(Panel.noADBtn);

        Assert.Equal(0.5f, Cash("iPhone12"), 4);
        Assert.False(PlayerPrefs.HasKey(Iphone12Panel.TaskKey(2)));
        Assert.True(Panel.iphoneTasksBtns[2]!.Interactable);
    }

    [Fact]
    public void The_seventh_sign_in_starts_the_row_again_and_a_missed_day_does_not()
    {
        BuildRewards(SignIn);
        PlayerPrefs.SetInt(RewardKeys.SignIphone, 6);
        // Three days without a sign-in do not reset the row; the six marks are still there.
        StoreDate(RewardKeys.SignIphoneLastTime, Now.AddDays(-3));
        OpenPanel();
        Assert.Equal(6, MarksShown);
        Assert.True(Panel._signBtn!.Interactable);

        Tap(Panel._signBtn);
        Tap(Panel.noADBtn);

        // The seventh sign-in wraps the count to 0 and clears the marks, yet the button is locked
        // after it like after any other.
        Assert.Equal(0, PlayerPrefs.GetInt(RewardKeys.SignIphone));
        Assert.Equal(0, MarksShown);
        Assert.False(Panel._signBtn.Interactable);
        Assert.Equal(0.5f, Cash("iPhone12"), 4);
    }

    [Fact]
    public void A_sign_in_made_yesterday_evening_is_claimable_the_next_morning()
    {
        BuildRewards(SignIn);
        PlayerPrefs.SetInt(RewardKeys.SignIphone, 1);
        // An hour before today's midnight is 23:00 yesterday: the date has changed even though a
        // full day may not have passed.
        StoreDate(RewardKeys.SignIphoneLastTime, Now.Date.AddHours(-1));
        OpenPanel();

        Assert.True(Panel._signBtn!.Interactable);
        Assert.Equal("GET", Panel._getText!.Value);
        Tap(Panel._signBtn);
        Assert.Equal("iP2", Panel._state);
    }

    [Fact]
    public void The_order_counts_videos_after_its_window_ended_and_completes_once()
    {
        BuildRewards(25f, 3);
        OpenPanel();
        Panel.StartOrderDelivery();
        Step();
        Assert.True(Panel._orderDeliveryTime!.ActiveSelf);
        Assert.Equal("0/3", Panel._adText!.Value);
        Assert.Equal("72:0:0", Panel._orderText!.Value);

        // This video is the first of three and still counts after the window of 72 hours has run
        // out, so two more complete the order.
        MessageCenter.DispatchMessage("AddOrderDeliveryShowAD");
        Clock.Advance(TimeSpan.FromDays(3));
        Step();
        Assert.False(Panel._orderDeliveryTime.ActiveSelf);
        Assert.False(PlayerPrefs.HasKey(CashOutKeys.OrderDeliveryTime));

        MessageCenter.DispatchMessage("AddOrderDeliveryShowAD");
        Assert.Equal(0, PlayerPrefs.GetInt(CashOutKeys.IPhone12RdmItem));
        MessageCenter.DispatchMessage("AddOrderDeliveryShowAD");
        // One more than needed: a second completion would show the message twice.
        MessageCenter.DispatchMessage("AddOrderDeliveryShowAD");

        Assert.Equal(1, PlayerPrefs.GetInt(CashOutKeys.IPhone12RdmItem));
        Assert.False(Panel.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Single(ShownTips(), "Congratulation！The iPhone 12 Pro will deliver after 30 working days.");

        // The entry is gone for good, also after a restart.
        Restart();
        Find<Iphone12View>().GameObject.SetActive(true);
        // The view switches itself off during SetActive, with no frame stepped in between.
        Assert.False(Find<Iphone12View>().GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_the_service_the_order_never_completes_and_nothing_can_be_requested()
    {
        BuildRewards();
        Vantiko.Engine.Scene.EngineObject.Destroy(RdmSdk.instance!.GameObject);
        RdmSdk.rdmStatus = RdmStatus.RDM_CLOSE;
        OpenPanel();
        // An order counter exists, so the prize stays out because the service is gone and not for
        // want of an order.
        PlayerPrefs.SetInt(CashOutKeys.OrderDeliveryShowAD, 0);

        MessageCenter.DispatchMessage("AddOrderDeliveryShowAD");

        Assert.Equal(0, PlayerPrefs.GetInt(CashOutKeys.IPhone12RdmItem));
        Assert.False(Panel._acquireBtn!.Interactable);
        // With no target from the service, the bar stays at zero width.
        Assert.Equal(0f, Panel._fillImg!.SizeDelta.X);
    }

    [Fact]
    public void Each_completed_fever_is_a_level_the_service_and_the_tasks_see()
    {
        BuildRewards();
        for (int i = 0; i < 9; i++) PlayerLevel.FeverCompleted();
        OpenPanel();

        Assert.Equal(9, PlayerPrefs.GetInt(RewardKeys.OrlendiLevel));
        Assert.Equal(9, RdmApi.GetLevel());
        // Level 9 opens two tasks; the third needs 12 and shows 9/12, a bar of 547.5 out of 730.
        Assert.Equal([true, true, false, false, false], Panel.iphoneTasksBtns.Select(b => b!.Interactable));
        Assert.Equal("9/12", Panel.iphoneTasks[2]!.Parent!.GetComponent<Vantiko.Engine.UI.Text>()!.Value);
        Assert.Equal(new Vector2(730f * 9 / 12, 62f), Panel.iphoneTasks[2]!.SizeDelta);
        Assert.Equal("Reach Level 12", Panel.iphoneTasksBtns[2]!.Transform.Parent!.GetComponent<Vantiko.Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void Enough_pieces_request_the_phone_through_the_account_entry_which_opens_the_order_window()
    {
        BuildRewards(25f, 3);
        RewardService.Give("iPhone12", 25f);
        OpenPanel();
        Assert.True(Panel._acquireBtn!.Interactable);

        Tap(Panel._acquireBtn);
        Step();
        // The predicate picks the form that serves the phone.
        var form = Find<Vantiko.CashOut.CurrencyCashView>(f => f._isIPhone12);
        Assert.True(form.GameObject.ActiveSelf);
        form._accountEMail1!.Text = "player@example.com";
        // The second field repeats the first; with both filled alike the request goes through.
        form._accountEMail2!.Text = "player@example.com";
        Tap(form._redeemBtn);

        Assert.False(form.GameObject.ActiveSelf);
        Assert.True(Panel._orderDeliveryTime!.ActiveSelf);
        Assert.True(PlayerPrefs.HasKey(CashOutKeys.OrderDeliveryTime));
        Assert.Equal("0/3", Panel._adText!.Value);
    }
}
