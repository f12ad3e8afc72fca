/*
 * Plays clips through AudioSource and checks how position, playing state and output volume follow
 * the engine's frames. A test builds a source with NewSource, starts it, advances the engine with
 * Step (0.02 s per step), then reads the source or the NullAudioOutput behind it. Tests that look
 * at volumes or voice counts assign their own output to AudioSystem.Current before calling Play,
 * because a voice starts in the output that is current at that moment.
 */
using Vantiko.Engine.Audio;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Xunit;

namespace Vantiko.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineTestBase
{
    /// <summary>
    /// The buffer holds seconds times frequency samples, so 0.5 s at 100 Hz gives 50 samples. The
    /// content is silence; only the length matters here.
    /// </summary>
    private static AudioClip Clip(string name, float seconds, int frequency = 100) =>
        new(name, new float[(int)(seconds * frequency)], frequency);

    private AudioSource NewSource(AudioClip? clip = null, bool loop = false)
    {
        var source = new GameObject("Music").AddComponent<AudioSource>();
        // Without this, switching the source off and on again would start playback by itself once
        // a clip is set, and a test could not tell that from its own Play call.
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void A_clip_that_ends_stops_playing_and_a_looping_one_keeps_going()
    {
        var once = NewSource(Clip("Shot", 0.5f));
        var looped = NewSource(Clip("BGM", 0.5f), loop: true);
        once.Play();
        looped.Play();

        Step(10); // 0.2 s
        Assert.True(once.IsPlaying);
        Assert.Equal(0.2f, once.Time, 3);

        Step(20); // 0.6 s
        // 0.6 s is past the 0.5 s clip: the single voice has ended and reads 0, while the looping
        // one has wrapped to 0.6 - 0.5 = 0.1.
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(looped.IsPlaying);
        Assert.Equal(0.1f, looped.Time, 3);
    }

    [Fact]
    public void Audio_runs_on_real_time_while_the_game_is_paused()
    {
        var source = NewSource(Clip("Shot", 0.5f));
        source.Play();
        // Scaled time stands still from here, but 30 steps are still 0.6 s of unscaled time,
        // enough to finish the 0.5 s clip.
        Time.TimeScale = 0f;
        Step(30);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_continues()
    {
        var source = NewSource(Clip("Shot", 1f));
        source.Play();
        Step(10);
        source.Pause();
        // 2 s pass, twice the clip's length, so a voice that kept running could not still read 0.2
        // s.
        Step(100);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.2f, source.Time, 3);
        source.UnPause();
        Step(10);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.Time, 3);
    }

    [Fact]
    public void Play_restarts_from_the_beginning_and_stop_ends_everything()
    {
        var source = NewSource(Clip("Shot", 1f));
        source.Play();
        Step(20);
        // The source is at 0.4 s here, so a position of 0 shows that a second Play rewinds instead
        // of being ignored.
        source.Play();
        Assert.Equal(0f, source.Time);
        // Adds a second voice beside the main one, so IsPlaying turns false only if Stop ends
        // both.
        source.PlayOneShot(Clip("Pop", 1f));
        source.Stop();
        Assert.False(source.IsPlaying);
        Step(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_counts_as_playing_until_it_ends_and_does_not_touch_the_clip()
    {
        var source = NewSource(Clip("Shot", 1f));
        source.PlayOneShot(Clip("Pop", 0.1f), 0.5f);
        Assert.True(source.IsPlaying);
        // Time follows the source's own clip, which was never started, so it stays 0 while the
        // one-shot sounds.
        Assert.Equal(0f, source.Time);
        // 6 steps are 0.12 s, just past the 0.1 s one-shot.
        Step(6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Mute_and_volume_reach_the_output_without_stopping_the_voice()
    {
        var output = new NullAudioOutput();
        AudioSystem.Current.Output = output;
        AudioSystem.Current.MasterVolume = 0.5f;
        var source = NewSource(Clip("BGM", 1f), loop: true);
        source.Volume = 0.8f;
        source.Play();
        Assert.Equal(1, output.LiveVoiceCount);
        // The output gets source volume times master volume: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, output.GetVolume(source.Voice), 4);

        source.Mute = true;
        Assert.Equal(0f, output.GetVolume(source.Voice));
        // The muted voice still advances, 5 * 0.02 = 0.1 s, so unmuting picks the clip up where it
        // would have been.
        Step(5);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 3);

        source.Mute = false;
        source.Volume = 3f; // clamped
        Assert.Equal(1f, source.Volume);
        // The clamped volume of 1 times the master volume of 0.5.
        Assert.Equal(0.5f, output.GetVolume(source.Voice), 4);
        Step(1);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_cannot_start_and_disabling_stops_it()
    {
        var source = NewSource(Clip("Shot", 1f));
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);

        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(Warnings, w => w.Contains("disabled audio source"));

        source.Enabled = true;
        source.Play();
        // Deactivating the game object must end playback just as disabling the component does.
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_on_every_enable_when_a_clip_is_set()
    {
        var go = new GameObject("Ambience");
        // Inactive before the component is added, so the clip is in place by the time the first
        // enable checks for one.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = Clip("Wind", 1f);
        go.SetActive(true);
        Assert.True(source.IsPlaying);
        go.SetActive(false);
        go.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Destroying_the_object_stops_its_voices()
    {
        var output = new NullAudioOutput();
        AudioSystem.Current.Output = output;
        var source = NewSource(Clip("BGM", 1f), loop: true);
        source.Play();
        source.PlayOneShot(Clip("Pop", 1f));
        EngineObject.Destroy(source.GameObject);
        // Neither voice could end by itself within 0.02 s, as one loops and the other lasts 1 s,
        // so a count of 0 comes from the destruction.
        Step(1);
        Assert.Equal(0, output.LiveVoiceCount);
    }

    [Fact]
    public void Replacing_the_output_carries_playing_sources_over_at_their_position()
    {
        var first = new NullAudioOutput();
        AudioSystem.Current.Output = first;
        var source = NewSource(Clip("BGM", 2f), loop: true);
        source.Play();
        Step(25);

        var second = new NullAudioOutput();
        // The swap stops the voice in the old output and starts it in the new one at the position
        // reached, 25 * 0.02 = 0.5 s.
        AudioSystem.Current.Output = second;
        Assert.Equal(0, first.LiveVoiceCount);
        Assert.Equal(1, second.LiveVoiceCount);
        Assert.Equal(0.5f, source.Time, 3);
    }

    [Fact]
    public void Every_clip_of_a_resource_folder_loads()
    {
        Resources.Register("Audio/BGM", Clip("BGM", 1f));
        Resources.Register("Audio/DL_Btn", () => Clip("DL_Btn", 0.1f));
        // Inside the folder but a string, so the requested type filters it out; the next entry is
        // a clip but lies outside the folder.
        Resources.Register("Audio/Readme", "not a clip");
        Resources.Register("Other/Pop", Clip("Pop", 0.1f));

        var names = Array.ConvertAll(Resources.LoadAll<AudioClip>("Audio"), c => c.Name);
        Assert.Equal(new[] { "BGM", "DL_Btn" }, names);
    }
}
