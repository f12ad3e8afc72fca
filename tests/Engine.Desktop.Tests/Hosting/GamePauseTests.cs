/*
 * Checks GamePause against a running engine: while paused, steps add no game time and a
 * coroutine's wait stands still, and resuming brings back the time scale from before. The list of
 * bools records each call of the audio callback.
 */
using Vantiko.Engine.Desktop.Hosting;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Routines;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Desktop.Tests.Hosting;

[Collection("Engine")]
public sealed class GamePauseTests
{
    [Fact]
    public void A_pause_stops_game_time_and_its_waits_and_resuming_goes_on_exactly_where_it_stopped()
    {
        var engine = GameEngine.Create();
        var ticker = new GameObject("Ticker").AddComponent<Ticker>();
        var audio = new List<bool>();
        var pause = new GamePause(audio.Add);
        Time.TimeScale = 0.5f;
        // 60 frames at half speed are 0.5 s of game time, too short for the ticker's 0.9 s wait.
        Step(engine, 60);
        float before = Time.ElapsedTime;

        pause.Pause();
        // The second call must not take the stopped scale for the one to restore, nor call the
        // audio callback again.
        pause.Pause();
        Step(engine, 600);
        Assert.Equal(before, Time.ElapsedTime);
        Assert.Equal(0, ticker.Fired);

        pause.Resume();
        Assert.Equal(0.5f, Time.TimeScale);
        Step(engine, 60);
        Assert.Equal(before + 0.5f, Time.ElapsedTime, 4);
        // Now 1.0 s of game time has passed in all, so the 0.9 s wait has ended once.
        Assert.Equal(1, ticker.Fired);
        Assert.Equal([true, false], audio);
    }

    private static void Step(GameEngine engine, int frames)
    {
        for (int i = 0; i < frames; i++) engine.Step(1f / 60f);
    }

    // Fires once a second of game time has passed since Start.
    private sealed class Ticker : Behaviour
    {
        public int Fired;

        protected override void Start() => StartCoroutine(Wait());

        private System.Collections.IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.9f);
            Fired++;
        }
    }
}
