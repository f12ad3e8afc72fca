/*
 * Plays short clips through the raylib output on the null sink and follows their voices through
 * start, pause, suspend, loop, seek and stop. A voice's time is moved by the seconds given to
 * Output.Update, or by engine steps in the last test. The tests share the one output of the class
 * fixture, so a voice that cannot end by itself has to be stopped before its test returns.
 */
using Vantiko.Engine.Audio;
using Vantiko.Engine.Desktop.Audio;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Desktop.Tests.Audio;

// Voices are timed by the frame time handed to Update, so no test waits on the clock.
[Collection("Engine")]
public sealed class RaylibAudioOutputTests(NullSinkFixture sink) : IClassFixture<NullSinkFixture>
{
    /// <summary>
    /// 0.1 s at 22050 Hz is 2205 samples; the time steps in the tests are chosen around this
    /// length.
    /// </summary>
    private static readonly AudioClip Tenth = Tone("tenth", 0.1f);

    /// <summary>
    /// Throws instead of skipping: these tests run only where pulseaudio was found, so a missing
    /// device there is a failure.
    /// </summary>
    private RaylibAudioOutput Output => sink.Output ?? throw new InvalidOperationException("the null sink gave no audio device");

    [NullSinkFact]
    public void A_clip_plays_until_its_end_and_its_handle_then_stays_harmless()
    {
        var voice = Output.Start(Tenth, 1f, loop: false, startTime: 0);
        Assert.True(Output.IsAlive(voice));
        Output.Update(0.05f);
        Assert.True(Output.IsAlive(voice));
        Assert.Equal(0.05f, Output.GetTime(voice), 3);

        // 0.05 s and 0.5 s together pass the 0.1 s end. The calls that follow use the dead handle:
        // they must not throw, and its time reads 0.
        Output.Update(0.5f);
        Assert.False(Output.IsAlive(voice));
        Output.Stop(voice);
        Output.SetVolume(voice, 0.5f);
        Output.Seek(voice, 0.01f);
        Assert.Equal(0f, Output.GetTime(voice));
    }

    [NullSinkFact]
    public void Suspended_voices_hold_their_place_and_the_game_s_own_pauses_survive_the_resume()
    {
        var playing = Output.Start(Tenth, 1f, loop: false, startTime: 0);
        var pausedByGame = Output.Start(Tenth, 1f, loop: false, startTime: 0);
        Output.SetPaused(pausedByGame, true);
        Output.Update(0.04f);

        Output.Suspended = true;
        var startedMeanwhile = Output.Start(Tenth, 1f, loop: false, startTime: 0);
        // Ten updates of 0.5 s are 5 s, fifty times the clip's length, yet the time must stay at
        // 0.04 s.
        for (int i = 0; i < 10; i++) Output.Update(0.5f);
        Assert.True(Output.IsAlive(playing) && Output.IsAlive(startedMeanwhile), "a suspended voice does not run out");
        Assert.Equal(0.04f, Output.GetTime(playing), 3);

        Output.Suspended = false;
        // One long update ends both voices that only the suspension held, while the one the game
        // paused must not be freed by the resume.
        Output.Update(0.5f);
        Assert.False(Output.IsAlive(playing));
        Assert.False(Output.IsAlive(startedMeanwhile));
        Assert.True(Output.IsAlive(pausedByGame), "still paused by the game");
        // The paused voice would otherwise stay alive in the output the next test uses.
        Output.StopAll();
    }

    [NullSinkFact]
    public void A_looping_clip_keeps_playing_until_its_loop_is_cleared()
    {
        var voice = Output.Start(Tenth, 1f, loop: true, startTime: 0);
        // Five updates of 0.4 s are 2 s, twenty times round the clip.
        for (int i = 0; i < 5; i++) Output.Update(0.4f);
        Assert.True(Output.IsAlive(voice));

        Output.SetLoop(voice, false);
        Output.Update(0.4f);
        Output.Update(0.4f);
        Assert.False(Output.IsAlive(voice));
    }

    [NullSinkFact]
    public void One_clip_sounds_several_times_at_once_and_stopping_one_leaves_the_others()
    {
        var a = Output.Start(Tenth, 1f, false, 0);
        var b = Output.Start(Tenth, 0.5f, false, 0);
        // Starts in the middle of the clip, so its time reads 0.05 s before any Update.
        var c = Output.Start(Tenth, 0.2f, true, 0.05f);
        Output.Stop(b);

        Assert.True(Output.IsAlive(a));
        Assert.False(Output.IsAlive(b));
        Assert.True(Output.IsAlive(c));
        Assert.Equal(0.05f, Output.GetTime(c), 3);
        Output.Seek(c, 0.08f);
        Assert.Equal(0.08f, Output.GetTime(c), 3);
        Output.StopAll();
        Assert.Equal(0, Output.LiveVoiceCount);
    }

    [NullSinkFact]
    public void A_source_in_the_engine_stops_playing_when_its_clip_ends_on_the_device()
    {
        var engine = GameEngine.Create();
        AudioSystem.For(engine).Output = Output;
        try
        {
            var source = new GameObject("Speaker").AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = Tenth;
            source.Play();
            engine.Step(0.02f);
            Assert.True(source.IsPlaying);

            // 30 frames of 0.02 s are 0.6 s, well past the clip's end; the source has to learn of
            // that from the output.
            engine.RunFrames(30, 0.02f);
            Assert.False(source.IsPlaying);
        }
        finally
        {
            // Runs even when an assert fails, because the output belongs to the fixture and the
            // engine's audio must let go of it.
            AudioSystem.For(engine).Output = new NullAudioOutput();
        }
    }

    private static AudioClip Tone(string name, float seconds, int frequency = 22050)
    {
        var samples = new float[(int)(seconds * frequency)];
        // A quiet sine of about 351 Hz at the default rate (22050 * 0.1 / 2π), with its peak at
        // 0.2.
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.1f) * 0.2f;
        return new AudioClip(name, samples, frequency);
    }
}
