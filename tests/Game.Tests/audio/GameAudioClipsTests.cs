/*
 * Checks the clips that GameAudioClips synthesizes, first as raw samples and then through
 * MusicUtil. The constructor registers them before each test, so Resources can load them by their
 * "Audio/" path. One table of names drives the per-clip theories and is also the exact list the
 * folder is held against, so a clip added or removed on one side alone fails.
 */
using Vantiko.Audio;
using Vantiko.Content.Audio;
using Vantiko.Engine.Audio;
using Vantiko.Engine.Loop;

namespace Vantiko.Game.Tests.Audio;

public sealed class GameAudioClipsTests : GameTestBase
{
    /// <summary>
    /// Each row is a clip name and whether it is looping music, which selects the length range and
    /// the kind of click check.
    /// </summary>
    public static TheoryData<string, bool> EveryClipTheGamePlays => new()
    {
        { "BGM", true },
        { "BallFire", true },
        { "BallShoot", false },
        { "FireBallShoot", false },
        { "DL_Btn", false },
        { "DL_Win", false },
        { "Pop_Music", false },
        { "Slotmachines", false },
        { "fs_real_su0hn3t", false },
        { "fs_real_su0hn3q", false },
        { "fs_real_mp3gn42", false },
        { "aaadsada", false },
        { "SballCollion", false },
        { "Redeems_iwhzlon", false },
        { "reward_gold_fly_tick", false },
        { "reward_gold_show", false },
        { "AllFireLight", false },
    };

    public GameAudioClipsTests() => GameAudioClips.Register();

    [Theory]
    [MemberData(nameof(EveryClipTheGamePlays))]
    public void Every_clip_loads_by_path_and_sounds(string name, bool isMusic)
    {
        var clip = Resources.Load<AudioClip>("Audio/" + name);

        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.Contains(clip.Frequency, new[] { 22050, 44100 });
        if (isMusic) Assert.InRange(clip.Length, 4f, 20f);
        else Assert.InRange(clip.Length, 0.05f, 2f);

        var samples = clip.Samples;
        double energy = 0;
        float peak = 0;
        foreach (float s in samples)
        {
            Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1f, $"sample {s} out of range");
            energy += s * s;
            peak = Math.Max(peak, Math.Abs(s));
        }
        // The peak must be loud enough yet stay within full scale.
        Assert.InRange(peak, 0.5f, 1f);
        // Root mean square over the whole clip: one loud spike in near silence passes the peak
        // check but fails here.
        Assert.True(Math.Sqrt(energy / samples.Length) > 0.02, "clip is nearly silent");
    }

    [Theory]
    [MemberData(nameof(EveryClipTheGamePlays))]
    public void Clips_join_without_a_click(string name, bool isMusic)
    {
        var s = Resources.Load<AudioClip>("Audio/" + name)!.Samples;
        if (isMusic)
        {
            // The seam of a loop must be no harsher than an ordinary step inside it.
            var steps = new float[s.Length - 1];
            // Collects the size of each jump between neighbouring samples; s.Length samples give
            // one jump fewer.
            for (int i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
            Array.Sort(steps);
            // The 90th percentile after sorting: of 100 steps this is index 90, so the few
            // harshest jumps don't loosen the limit for the seam.
            float usualStep = steps[(int)(steps.Length * 0.9)];
            Assert.True(Math.Abs(s[0] - s[^1]) <= usualStep, $"the loop seam jumps by {Math.Abs(s[0] - s[^1])}");
        }
        else
        {
            // An effect starts from and returns to silence, so a first or last sample far from
            // zero would be heard as a click.
            Assert.True(Math.Abs(s[0]) < 0.05f, $"starts with a click ({s[0]})");
            Assert.True(Math.Abs(s[^1]) < 0.02f, $"ends with a click ({s[^1]})");
        }
    }

    [Fact]
    public void The_Audio_folder_holds_exactly_the_game_s_clips_and_no_two_sound_alike()
    {
        var clips = Resources.LoadAll<AudioClip>("Audio");
        // Both sides are sorted ordinally, so registration order doesn't matter but a missing,
        // extra or doubled name does.
        var expected = EveryClipTheGamePlays.Select(row => (string)row[0]).OrderBy(n => n, StringComparer.Ordinal);

        Assert.Equal(expected, clips.Select(c => c.Name).OrderBy(n => n, StringComparer.Ordinal));
        for (int a = 0; a < clips.Length; a++)
        {
            // Starting at a + 1 compares each pair once and no clip with itself: 17 clips make 136
            // pairs.
            for (int b = a + 1; b < clips.Length; b++)
                Assert.False(clips[a].Samples.SequenceEqual(clips[b].Samples), $"{clips[a].Name} and {clips[b].Name} are the same sound");
        }
    }

    [Fact]
    public void Synthesis_gives_the_same_samples_every_time()
    {
        // Sets a bare synthesis against the samples of a clip built by Create, so random or
        // leftover state in the synthesis would show.
        foreach (string name in GameAudioClips.Names)
            Assert.True(GameAudioClips.Synthesize(name).AsSpan().SequenceEqual(GameAudioClips.Create(name)!.Samples), name);
        Assert.Null(GameAudioClips.Create("NoSuchClip"));
    }

    [Fact]
    public void The_manager_finds_every_clip_and_the_music_keeps_looping_on_the_silent_output()
    {
        var music = MusicUtil.Instance;
        Assert.Equal(GameAudioClips.Names.Count, music.AllClip.Count);

        foreach (string name in GameAudioClips.MusicNames)
        {
            music.PlayBGMusic(name);
            // One second past the end, a looping source is about 1 s into its second pass, which
            // the range below allows for frame rounding.
            RunFor(music.BgSource.Clip!.Length + 1f);
            Assert.True(music.BgSource.IsPlaying, name);
            Assert.InRange(music.BgSource.Time, 0.9f, 1.1f);
        }

        music.PlayEffectMusic("DL_Win", false);
        // The extra 0.1 s leaves frames after the clip's end in which the finished source is taken
        // off its list.
        RunFor(Resources.Load<AudioClip>("Audio/DL_Win")!.Length + 0.1f);
        Assert.Empty(music.CurrEffectPlayingSources["DL_Win"]);
    }
}
