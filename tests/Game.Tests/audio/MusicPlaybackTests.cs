/*
 * Exercises MusicUtil's effect pool, background source, switches and vibration with short clips on
 * a silent output. Effects draw on a pool of ten sources that grows when all are busy, and
 * CurrEffectPlayingSources lists the sources by clip name. Finished sources are taken off those
 * lists and disabled as frames run, so several tests must step before they look. Clip lengths of
 * 0.1, 0.3 and 0.5 s decide which sounds are still playing after a RunFor. The switches mute
 * sources, which is why IsPlaying and Mute are checked apart.
 */
using Vantiko.Audio;
using Vantiko.Engine.Audio;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;

namespace Vantiko.Game.Tests.Audio;

public sealed class MusicPlaybackTests : AudioTestBase
{
    [Theory]
    [InlineData(true, Jingle, true)]
    [InlineData(false, Jingle, false)]
    [InlineData(true, "NoSuchClip", false)]
    [InlineData(true, null, false)]
    public void An_effect_plays_by_name_only_while_effects_are_on(bool effectsOn, string? name, bool plays)
    {
        var music = MusicUtil.Instance;
        music.SetEffectMusicSwitch(effectsOn);

        music.PlayEffectMusic(name!, false);

        Assert.Equal(plays ? 1 : 0, PlayingEffects(music));
        // Asks the output as well, so a source that claims to play without a live voice would
        // fail.
        Assert.Equal(plays ? 1 : 0, ((NullAudioOutput)AudioSystem.Current.Output).LiveVoiceCount);
        // The null test comes first because a dictionary lookup with a null key throws.
        Assert.Equal(plays, name is not null && music.CurrEffectPlayingSources.ContainsKey(name));
    }

    [Fact]
    public void An_eleventh_effect_at_once_adds_a_source_that_stays_in_the_pool()
    {
        var music = MusicUtil.Instance;

        // The pool starts with ten sources, so the eleventh play finds none free while the 0.3 s
        // clips still sound.
        for (int i = 0; i < 11; i++) music.PlayEffectMusic(Chime, false);

        Assert.Equal(11, music.AllEffectSources.Count);
        Assert.Equal(11, PlayingEffects(music));
        // Distinct proves that each play got a source of its own instead of restarting a busy one.
        Assert.Equal(11, music.CurrEffectPlayingSources[Chime].Distinct().Count());

        RunFor(0.5f);
        Assert.Equal(11, music.AllEffectSources.Count);
        Assert.All(music.AllEffectSources, s => Assert.False(s.Enabled));
        Assert.Empty(music.CurrEffectPlayingSources[Chime]);

        // A second burst of eleven fits the grown pool, so no twelfth source is made.
        for (int i = 0; i < 11; i++) music.PlayEffectMusic(Jingle, false);
        Assert.Equal(11, music.AllEffectSources.Count);
    }

    [Fact]
    public void A_finished_effect_leaves_its_list_and_its_source_is_disabled_until_reused()
    {
        var music = MusicUtil.Instance;
        music.PlayEffectMusic(Jingle, false);
        music.PlayEffectMusic(Chime, false);
        // Taken before time runs, to prove later that the same source is still the one listed.
        var chime = music.CurrEffectPlayingSources[Chime][0];

        // 0.2 s lies between the two lengths: the 0.1 s jingle has ended and the 0.3 s chime has
        // not.
        RunFor(0.2f);

        Assert.Empty(music.CurrEffectPlayingSources[Jingle]);
        Assert.Same(chime, Assert.Single(music.CurrEffectPlayingSources[Chime]));
        Assert.Equal(1, music.AllEffectSources.Count(s => s.Enabled));

        music.PlayEffectMusic(Jingle, false);
        // The new jingle turns a disabled source back on, giving two enabled while the pool stays
        // at ten.
        Assert.Equal(2, music.AllEffectSources.Count(s => s.Enabled));
        Assert.Equal(10, music.AllEffectSources.Count);
    }

    [Fact]
    public void A_source_reused_before_the_next_frame_is_listed_only_under_its_new_clip()
    {
        var music = MusicUtil.Instance;

        // Mixes two clips of different length over many frames, so sources keep passing from one
        // name to the other.
        for (int frame = 0; frame < 300; frame++)
        {
            music.PlayEffectMusic(frame % 3 == 0 ? Chime : Jingle, false);
            Step();
        }
        // A covering effect stops the others and starts in the same call, with no frame between to
        // prune the lists, so a reused source could still be listed under its old clip.
        music.PlayEffectMusic(Jingle, true);

        int listed = 0;
        foreach (var (name, list) in music.CurrEffectPlayingSources)
        {
            listed += list.Count;
            // A source left under its old name would show here, as its clip no longer matches the
            // list it is in.
            Assert.All(list, s => Assert.Equal(name, s.Clip!.Name));
            Assert.Equal(list.Count, list.Distinct().Count());
        }
        // At least the jingle just started is listed, and with no source listed twice the total
        // can't exceed the pool.
        Assert.InRange(listed, 1, music.AllEffectSources.Count);
    }

    [Fact]
    public void A_covering_effect_stops_every_other_effect_first()
    {
        var music = MusicUtil.Instance;
        music.PlayEffectMusic(Chime, false);
        music.PlayEffectMusic(Groove, false);

        music.PlayEffectMusic(Jingle, true);

        Assert.Equal(1, PlayingEffects(music));
        Assert.True(music.CurrEffectPlayingSources[Jingle][0].IsPlaying);
    }

    [Fact]
    public void Stopping_one_clip_leaves_the_others_playing_and_drops_it_from_its_list()
    {
        var music = MusicUtil.Instance;
        music.PlayEffectMusic(Chime, false);
        music.PlayEffectMusic(Chime, false);
        music.PlayEffectMusic(Groove, false);

        music.StopTargetEffectMusic(Chime);
        // A name with no clip is accepted and changes nothing.
        music.StopTargetEffectMusic("NoSuchClip");

        // Stopping by name empties the list at once, without a frame, unlike StopAllEffectMusic
        // below.
        Assert.Empty(music.CurrEffectPlayingSources[Chime]);
        Assert.Equal(1, PlayingEffects(music));
        Assert.True(music.CurrEffectPlayingSources[Groove][0].IsPlaying);

        music.StopAllEffectMusic();
        Assert.Equal(0, PlayingEffects(music));
        Assert.Single(music.CurrEffectPlayingSources[Groove]); // lists are pruned by the next frame, not here
        Step();
        Assert.Empty(music.CurrEffectPlayingSources[Groove]);
    }

    [Fact]
    public void Background_music_loops_and_switching_it_off_mutes_rather_than_stops()
    {
        var music = MusicUtil.Instance;
        music.SetBgMusicValue(0.8f, true);
        music.PlayBGMusic(Groove);
        Assert.Equal(0.8f, music.BgSource.Volume);

        // 1.3 s is more than two passes of the 0.5 s clip, so it can only be playing if it loops.
        RunFor(1.3f);
        Assert.True(music.BgSource.IsPlaying);

        music.SetBgMusicSwitch(false);
        Assert.True(music.BgSource.IsPlaying);
        Assert.True(music.BgSource.Mute);

        // While switched off, a new track is still taken up and runs at volume 0, so switching on
        // again has the right music to bring back.
        music.PlayBGMusic(Chime);
        Assert.True(music.BgSource.IsPlaying);
        Assert.Same(Resources.Load<AudioClip>("Audio/" + Chime), music.BgSource.Clip);
        Assert.Equal(0f, music.BgSource.Volume);

        music.SetBgMusicSwitch(true);
        Assert.False(music.BgSource.Mute);
        // The 0.8 set at the start was remembered while the source itself stood at 0.
        Assert.Equal(0.8f, music.BgSource.Volume);

        // An unknown name leaves the current track in place.
        music.PlayBGMusic("NoSuchClip");
        Assert.Same(Resources.Load<AudioClip>("Audio/" + Chime), music.BgSource.Clip);
    }

    [Fact]
    public void Effect_volume_changes_apply_to_later_effects_only()
    {
        var music = MusicUtil.Instance;
        music.PlayEffectMusic(Chime, false);
        var first = music.CurrEffectPlayingSources[Chime][0];

        music.SetEffectMusicValue(0.3f, true);
        music.PlayEffectMusic(Chime, false);

        // The source already playing keeps its volume of 1; 0.3 reaches the one started
        // afterwards.
        Assert.Equal(1f, first.Volume);
        Assert.Equal(0.3f, music.CurrEffectPlayingSources[Chime][1].Volume);
    }

    [Fact]
    public void Muting_everything_keeps_it_playing_and_the_switches_bring_it_back()
    {
        var music = MusicUtil.Instance;
        music.PlayBGMusic(Groove);
        music.PlayEffectMusic(Chime, false);

        music.StopAllMusic();
        for (int i = 0; i < 10; i++) music.PlayEffectMusic(Jingle, false); // the tenth needs an eleventh source

        Assert.True(music.BgSource.IsPlaying);
        Assert.True(music.BgSource.Mute);
        Assert.Equal(11, music.AllEffectSources.Count);
        // Includes the source added after the muting: a new source has to take on the muted state
        // too.
        Assert.All(music.AllEffectSources, s => Assert.True(s.Mute));

        // Sets the mutes again from the switches, which StopAllMusic left on.
        music.CheckMusicInfo();
        Assert.False(music.BgSource.Mute);
        Assert.All(music.AllEffectSources, s => Assert.False(s.Mute));

        // The effect switch reaches the pool but not the background source, which has its own.
        music.SetEffectMusicSwitch(false);
        Assert.All(music.AllEffectSources, s => Assert.True(s.Mute));
        Assert.False(music.BgSource.Mute);
        music.SetBgMute(true);
        Assert.True(music.BgSource.Mute);
    }

    /// <summary>
    /// A long shake gives no call even with vibration on, so the switch matters for the short one
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(ShakeType.Short, true, "short")]
    [InlineData(ShakeType.Short, false, "")]
    [InlineData(ShakeType.Long, true, "")]
    [InlineData(ShakeType.Long, false, "")]
    public void Only_a_short_shake_with_vibration_on_vibrates(ShakeType type, bool shakeOn, string expected)
    {
        var vibrator = new RecordingVibrator();
        Vibration.Vibrator = vibrator;
        var music = MusicUtil.Instance;
        music.SetShakeSwitch(shakeOn);

        music.PlayShake(type);

        Assert.Equal(expected, string.Join(",", vibrator.Calls));
    }

    [Fact]
    public void Without_a_connected_vibrator_a_request_is_logged()
    {
        using var log = LogCapture.Start();

        MusicUtil.Instance.PlayShake(ShakeType.Short);
        // Called directly, since PlayShake with a long type makes no request that could be logged.
        Vibration.Long();

        Assert.Contains("Vibration: short (no vibrator connected)", log.Messages);
        Assert.Contains("Vibration: long (no vibrator connected)", log.Messages);
    }

    [Fact]
    public void The_instance_is_made_once_on_a_Music_object_that_outlives_scene_loads()
    {
        SceneManager.Register("Next", () => new GameObject("Floor"));
        var music = MusicUtil.Instance;

        Assert.Same(music, MusicUtil.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<MusicUtil>());
        Assert.Equal("Music", music.GameObject.Name);

        SceneManager.LoadScene("Next");
        // The load requested above takes place as the engine steps, so survival can only be judged
        // after this.
        Step();

        Assert.True(EngineObject.IsAlive(music));
        Assert.Same(music, MusicUtil.Instance);
    }

    [Fact]
    public void A_manager_placed_in_the_scene_becomes_the_instance()
    {
        // Placed before anything reads MusicUtil.Instance, which would otherwise make its own
        // Music object.
        var placed = new GameObject("Sound").AddComponent<MusicUtil>();

        Assert.Same(placed, MusicUtil.Instance);
    }

    [Fact]
    public void Two_clips_of_one_name_keep_the_first_and_report_the_second()
    {
        // Registered before the instance is first read, as the manager collects its clips when it
        // is made.
        RegisterClip(Jingle, 2f, "Audio/Extra/Jingle");
        using var log = LogCapture.Start();

        var music = MusicUtil.Instance;

        Assert.Same(Resources.Load<AudioClip>("Audio/" + Jingle), music.AllClip[Jingle]);
        // Four clips are registered but two share a name, which leaves three entries.
        Assert.Equal(3, music.AllClip.Count);
        Assert.True(log.Contains("two audio clips are named \"Jingle\"", LogLevel.Error));
    }

    /// <summary>
    /// Notes each call in order, so the test can compare the exact sequence, with an empty string
    /// for no call.
    /// </summary>
    private sealed class RecordingVibrator : IVibrator
    {
        public List<string> Calls { get; } = new();

        public void VibrateShort() => Calls.Add("short");

        public void VibrateLong() => Calls.Add("long");
    }
}
