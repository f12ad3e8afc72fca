/*
 * Tests the delayed callback helper WaitToDoSomething: when it fires, that waits are independent
 * of each other, and that they follow scaled game time and outlast a scene load. Each test
 * schedules callbacks through the shared Instance, then steps the engine and looks at what was
 * called.
 */
using Vantiko.Engine.Loop;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Foundation;

public sealed class WaitToDoSomethingTests : GameTestBase
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 5)]
    [InlineData(1f, 50)]
    public void Runs_the_callback_after_the_delay_never_before_returning(float delay, int framesUntilCalled)
    {
        int calls = 0;
        WaitToDoSomething.Instance.WaitForTimeToDo(delay, () => calls++);
        Assert.Equal(0, calls);

        int frames = 0;
        // The limit of 200 frames stops the loop if the callback never comes, so the test fails
        // instead of hanging.
        while (calls == 0 && frames < 200)
        {
            Step();
            frames++;
        }

        Assert.Equal(framesUntilCalled, frames);
        Step(100);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Calls_do_not_cancel_each_other_and_an_absent_callback_is_fine()
    {
        var order = new List<string>();
        WaitToDoSomething.Instance.WaitForTimeToDo(0.5f, () => order.Add("late"));
        WaitToDoSomething.Instance.WaitForTimeToDo(0.2f, () => order.Add("early"));
        // A null callback is accepted, and the wait must run out without disturbing the other two.
        WaitToDoSomething.Instance.WaitForTimeToDo(0.1f, null);

        RunFor(1f);

        Assert.Equal(new[] { "early", "late" }, order);
    }

    [Fact]
    public void Waits_game_time_so_a_paused_game_holds_the_callback()
    {
        int calls = 0;
        WaitToDoSomething.Instance.WaitForTimeToDo(0.1f, () => calls++);
        // Frames go on running at time scale zero, but game time stands still, so the wait makes
        // no progress until the scale is restored.
        Time.TimeScale = 0f;
        RunFor(1f);
        Assert.Equal(0, calls);

        Time.TimeScale = 1f;
        RunFor(0.2f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Survives_a_scene_load()
    {
        SceneManager.Register("S", () => { });
        int calls = 0;
        WaitToDoSomething.Instance.WaitForTimeToDo(0.5f, () => calls++);
        // The load happens while the wait is pending, so the object running it must not belong to
        // the old scene.
        SceneManager.LoadScene("S");

        RunFor(1f);

        Assert.Equal(1, calls);
    }
}
