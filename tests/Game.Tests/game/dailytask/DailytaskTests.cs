/*
 * Checks daily task progress, claiming and the change of day on the scene that the fixture builds.
 * The constructor registers that scene as "Game" and loads it at once, so a test starts on 5 March
 * with a live Dailytask. ExtraBalls raises the shared counter, and the small helpers read one
 * entry's label, slider and button. Restart loads the scene again while PlayerPrefs and the manual
 * clock carry over, so whatever is seen afterwards comes from stored values and the current date.
 */
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.Game.DailyTask;

namespace Vantiko.Game.Tests.Game.DailyTask;

public sealed class DailytaskTests : PlanesFixture
{
    public DailytaskTests()
    {
        // Registered by name because Restart loads the scene a second time through it.
        SceneManager.Register("Game", BuildScene);
        SceneManager.LoadSceneNow("Game");
    }

    private static Dailytask Task => Dailytask.Instances!;

    /// <summary>
    /// Single throws unless exactly one child matches, so a missing or doubled entry fails here and
    /// not in a later assertion.
    /// </summary>
    private static Transform Entry(int target) => Task.Childs.Single(c => c.Name == "Task" + target);

    private static string Count(int target) => Entry(target).Find("Slider/Count")!.GetComponent<Text>()!.Value;

    private static float Fill(int target) => Entry(target).Find("Slider")!.GetComponent<Slider>()!.Value;

    private static Button Claim(int target) => Entry(target).Find("Button")!.GetComponent<Button>()!;

    /// <summary>
    /// ChangeTimeCounts follows each single gain, so a target is met at its exact value and not
    /// jumped over.
    /// </summary>
    private static void ExtraBalls(int times)
    {
        for (int i = 0; i < times; i++)
        {
            Task.SevenTimes += 1;
            Task.ChangeTimeCounts();
        }
    }

    private void Restart()
    {
        SceneManager.LoadScene("Game");
        Step();
    }

    [Fact]
    public void A_fresh_day_shows_every_task_at_zero_with_its_button_off()
    {
        Assert.Equal(new[] { "Task1", "Task3", "Task5", "Task10" }, Task.Childs.Select(c => c.Name));
        Assert.Equal("0/3", Count(3));
        Assert.Equal(0f, Fill(3));
        Assert.False(Claim(3).Interactable);
        // The stored value is the day of the month, 5 for 5 March.
        Assert.Equal(5, PlayerPrefs.GetInt("DailytaskDay"));
    }

    [Fact]
    public void Reaching_a_target_completes_that_task_and_later_gains_leave_it_alone()
    {
        ExtraBalls(3);
        Assert.Equal("3/3", Count(3));
        Assert.Equal(1f, Fill(3));
        Assert.True(Claim(3).Interactable);
        Assert.Equal(1f, PlayerPrefs.GetFloat("Task3"));
        Assert.Equal("3/5", Count(5));
        Assert.Equal(0.6f, Fill(5), 4);
        Assert.False(Claim(5).Interactable);

        ExtraBalls(1);
        // The fourth gain moves the shared counter to 4, but the finished entry keeps its own 3/3.
        Assert.Equal("3/3", Count(3));
        Assert.Equal("4/5", Count(5));
        Assert.Equal(4f, PlayerPrefs.GetFloat("SevenTimes"));
    }

    [Fact]
    public void A_claimed_task_stays_greyed_the_same_day_and_runs_again_the_next_day()
    {
        ExtraBalls(3);
        Task.Get_Money(Entry(3));
        Assert.False(Claim(3).Interactable);
        Assert.Equal(Dailytask.ClaimedGrey, Claim(3).GetComponent<Image>()!.Color);

        // 10:00 plus five hours is still 5 March.
        Clock.Advance(TimeSpan.FromHours(5));
        Restart();
        Assert.False(Claim(3).Interactable);
        Assert.Equal(Dailytask.ClaimedGrey, Claim(3).GetComponent<Image>()!.Color);
        Assert.Equal("3/3", Count(3));
        Assert.True(Claim(1).Interactable); // reached but not claimed

        Clock.Advance(TimeSpan.FromDays(1));
        Restart();
        Assert.Equal("0/3", Count(3));
        Assert.False(Claim(3).Interactable);
        Assert.NotEqual(Dailytask.ClaimedGrey, Claim(3).GetComponent<Image>()!.Color);
        Assert.Equal(0f, Task.SevenTimes);
        Assert.Equal(6, PlayerPrefs.GetInt("DailytaskDay"));
    }

    [Theory]
    [InlineData(0, false)] // later the same day
    [InlineData(1, true)]
    [InlineData(31, false)] // 5 March → 5 April: same day of the month
    [InlineData(27, true)] // 5 March → 1 April
    public void Only_the_day_of_the_month_decides_the_reset(int daysLater, bool reset)
    {
        // Two gains complete target 1 and leave target 3 partly done, so a stored flag and a
        // running count both show whether the reset came.
        ExtraBalls(2);
        // The extra 30 minutes lead from 10:00 to 10:30, so midnight is crossed by whole days
        // alone.
        Clock.Advance(TimeSpan.FromDays(daysLater) + TimeSpan.FromMinutes(30));
        Restart();

        Assert.Equal(reset ? 0f : 2f, Task.SevenTimes);
        Assert.Equal(reset ? "0/3" : "2/3", Count(3));
        Assert.Equal(reset ? 0f : 1f, PlayerPrefs.GetFloat("Task1"));
    }

    [Fact]
    public void A_counter_already_past_a_target_at_start_shows_the_target_as_full()
    {
        // Written straight to storage, so the counter passes 5 without ever equalling it. The
        // label must cap at 5/5 while target 10 shows 7/10.
        PlayerPrefs.SetFloat("SevenTimes", 7f);
        Restart();

        Assert.Equal("5/5", Count(5));
        Assert.Equal(1f, Fill(5));
        Assert.Equal("7/10", Count(10));
        Assert.Equal(0.7f, Fill(10), 4);
    }
}
