/*
 * Runs the prize wheel of Iphone12Panel in a built rewards scene. A test scripts the random number
 * that sets the step count, taps the button and lets enough time pass for the highlight to stop;
 * the result then shows as a dialog offer for PayPal or as the panel's own overlay for iPhone12.
 * One test checks the slot arithmetic alone, without a scene.
 */
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Game.Tests.Game;
using Vantiko.Rewards;

namespace Vantiko.Game.Tests.Rewards;

public sealed class DailySpinTests : RewardsSceneTestBase
{
    private Iphone12Panel Panel => Find<Iphone12Panel>();

    private static readonly (string, string, string, float)[] Wheel =
    [
        ("PayPal", "Puzzle1", "direct", 0.5f), ("PayPal", "Puzzle2", "direct", 0.5f),
        ("PayPal", "Puzzle3", "direct", 0.5f), ("PayPal", "Puzzle4", "direct", 0.5f),
        ("iPhone12", "PuzzleiP1", "direct", 0.5f), ("iPhone12", "PuzzleiP2", "direct", 0.5f),
        ("iPhone12", "PuzzleiP3", "direct", 0.5f), ("iPhone12", "PuzzleiP4", "direct", 0.5f),
    ];

    private void OpenPanel()
    {
        Find<Iphone12View>().GameObject.SetActive(true);
        Step();
        Tap(Find<Iphone12View>()._iphoneBtn);
        Step();
    }

    /// <summary>
    /// Step i waits i hundredths of a second, and 0.01 * (1 + ... + n) is 0.005 * n * (n + 1): 26
    /// steps take 3.51 s, 37 take 7.03 s.
    /// </summary>
    private static float SpinSeconds(int steps) => 0.005f * steps * (steps + 1);

    /// <summary>Spins with the given number of steps and runs until the highlight has stopped and paid.</summary>
    private void Spin(int steps)
    {
        // The panel adds the drawn number to FewestSteps, so 31 steps need a draw of 5. It has to
        // be in place before the tap.
        EngineServices.Random = new ScriptedRandom(steps - Iphone12Panel.FewestSteps);
        Tap(Panel.spinBtn);
        // Each wait ends on a frame, so every step may run up to one frame long.
        RunFor(SpinSeconds(steps) + 0.5f + steps * Dt + 0.1f);
    }

    [Theory]
    [InlineData(31, "PayPal", "Puzzle2")]
    [InlineData(26, "iPhone12", "PuzzleiP3")]
    [InlineData(33, "PayPal", "Puzzle1")]
    [InlineData(37, "iPhone12", "PuzzleiP1")]
    public void The_highlight_stops_on_the_slot_its_ring_position_shows(int steps, string currency, string eventName)
    {
        BuildRewards(Wheel);
        OpenPanel();

        Spin(steps);

        if (currency == "PayPal")
        {
            Assert.Equal(["PayPal", eventName, false], DialogOffers.Single());
            Assert.True(Hub._cashOutView!.ActiveSelf);
        }
        else
        {
            Assert.Empty(DialogOffers);
            Assert.Equal(eventName, Panel._state);
            Assert.True(Panel.iphone12AdObj!.ActiveSelf);
        }
        Assert.True(Panel.spinBtn!.Interactable);
        Assert.True(Panel.backBtn!.Interactable);
        Assert.True(Panel.scrollRect!.Enabled);
    }

    [Fact]
    public void The_wheel_is_locked_while_it_turns_and_each_step_waits_a_hundredth_longer()
    {
        BuildRewards(Wheel);
        OpenPanel();
        EngineServices.Random = new ScriptedRandom(0);

        Tap(Panel.spinBtn);
        Step();
        Assert.False(Panel.spinBtn!.Interactable);
        Assert.False(Panel.backBtn!.Interactable);
        Assert.False(Panel.scrollRect!.Enabled);

        // 26 steps take at least 3.51 s; the last slot then stays lit half a second before it pays.
        RunFor(SpinSeconds(26) + 0.45f);
        // 3.96 s and one frame have passed, short of the 4.01 s that the turn and the final half
        // second need.
        Assert.False(Panel.iphone12AdObj!.ActiveSelf);
        Assert.False(Panel.spinBtn.Interactable);
        RunFor(0.5f + 26 * Dt + 0.1f);
        Assert.True(Panel.iphone12AdObj.ActiveSelf);
        Assert.Equal("PuzzleiP3", Panel._state);
        Assert.All(Panel.spinItems, item => Assert.Equal(Vantiko.Engine.Rendering.Color.White, item!.Color));
    }

    [Fact]
    public void Over_the_twelve_step_counts_the_slots_come_up_with_the_listed_chances()
    {
        var counts = new int[Iphone12Panel.SpinSlots];
        for (int steps = Iphone12Panel.FewestSteps; steps <= Iphone12Panel.MostSteps; steps++)
            counts[Iphone12Panel.SlotAt(Iphone12Panel.LastPosition(steps))]++;

        // Twelve step counts cannot spread evenly over eight slots: four slots come up for two
        // counts each and four for one, which makes 12.
        Assert.Equal([1, 1, 2, 2, 2, 1, 2, 1], counts);
    }

    [Fact]
    public void One_free_spin_a_calendar_day_then_each_spin_needs_a_video()
    {
        BuildRewards(Wheel);
        OpenPanel();
        Assert.True(Panel.spinTextObj!.ActiveSelf);
        Assert.False(Panel.adObj!.ActiveSelf);

        Spin(26);
        Assert.False(Panel.spinTextObj.ActiveSelf);
        Assert.True(Panel.adObj.ActiveSelf);
        Assert.True(PlayerPrefs.HasKey(RewardKeys.DailySpinLastTime));

        Tap(Panel.spinBtn);
        // The free spin is used up, so the tap asks for a video first; with none available a tip
        // is shown and the button stays usable.
        Assert.Equal(("", ""), Ads.Requests.Single());
        Ads.NoAd();
        Assert.Contains("Ad is not ready yet, please try again later.", ShownTips());
        Assert.True(Panel.spinBtn!.Interactable);

        Restart();
        // A whole day guarantees a new date. It passes before the panel is opened, and the opened
        // panel then offers the free spin again.
        Clock.Advance(TimeSpan.FromDays(1));
        OpenPanel();
        Assert.True(Panel.spinTextObj!.ActiveSelf);
    }

    [Fact]
    public void A_panel_closed_in_the_middle_of_a_spin_leaves_nothing_locked()
    {
        BuildRewards(Wheel);
        OpenPanel();
        Tap(Panel.spinBtn);
        // Even the shortest spin takes 3.51 s, so after one second the wheel is still turning.
        RunFor(1f);

        // Switching the panel off abandons the spin: the locks are released and no prize turns up
        // in the seconds that follow.
        Panel.GameObject.SetActive(false);
        Panel.GameObject.SetActive(true);
        RunFor(5f);

        Assert.True(Panel.spinBtn!.Interactable);
        Assert.True(Panel.backBtn!.Interactable);
        Assert.True(Panel.scrollRect!.Enabled);
        Assert.Empty(DialogOffers);
    }
}
