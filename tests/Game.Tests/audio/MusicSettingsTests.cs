/*
 * Checks how the sound settings are loaded, applied, clamped and stored as one JSON string in
 * PlayerPrefs under MusicUtil.MusicKey. A test seeds that string or leaves it out, then touches
 * MusicUtil.Instance; the first touch in a run reads the store, so seeding has to come before it.
 * A restart is played by calling GameEngine.Create and handing the same MemorySettingsStore back
 * to PlayerPrefs, after which Instance is a new object. AssertDefaults and Describe turn a
 * LocalMusicInfo into something the tests can compare.
 */
using Vantiko.Audio;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;

namespace Vantiko.Game.Tests.Audio;

public sealed class MusicSettingsTests : AudioTestBase
{
    /// <summary>
    /// Compared as plain text, so member order and number format count: adding or moving a stored
    /// member breaks the tests that use it.
    /// </summary>
    private const string Defaults = "{\"BGValue\":1,\"EffectValue\":1,\"IsBgMusic\":true,\"IsEffectMusic\":true,\"IsShake\":true}";

    [Fact]
    public void First_run_switches_everything_on_at_full_volume_and_stores_it_at_once()
    {
        // Proves the premise: with the key already present the test would exercise loading and not
        // the first run.
        Assert.False(PlayerPrefs.HasKey(MusicUtil.MusicKey));

        var music = MusicUtil.Instance;

        // No setter has been called yet, so the string can only have been written by the first
        // access to Instance.
        Assert.Equal(Defaults, PlayerPrefs.GetString(MusicUtil.MusicKey));
        AssertDefaults(music.MusicInfo);
        Assert.False(music.BgSource.Mute);
        Assert.True(music.BgSource.Loop);
        Assert.Equal(10, music.AllEffectSources.Count);
        Assert.All(music.AllEffectSources, s => Assert.False(s.Mute || s.Loop || s.PlayOnAwake));
    }

    /// <summary>
    /// The rows cover text that is no JSON, a cut-off object, blanks, a JSON null that is valid but
    /// holds no settings, a wrong root type, and objects with one member of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"BGValue\":\"loud\"}")]
    [InlineData("{\"IsShake\":1}")]
    public void Unreadable_stored_settings_fall_back_to_the_defaults(string stored)
    {
        PlayerPrefs.SetString(MusicUtil.MusicKey, stored);
        // Capturing starts before Instance is touched because the warning is written while the
        // settings load.
        using var log = LogCapture.Start();

        var music = MusicUtil.Instance;

        AssertDefaults(music.MusicInfo);
        Assert.False(music.BgSource.Mute);
        Assert.True(log.Contains("stored sound settings cannot be read", LogLevel.Warning));
    }

    [Fact]
    public void Stored_settings_are_read_and_their_switches_applied_to_the_sources()
    {
        // Music is off and effects are on, so the mute checks below show that each kind of source
        // follows its own switch. 0.25 and 0.5 are exact as floats, so they can be compared
        // without a tolerance.
        PlayerPrefs.SetString(MusicUtil.MusicKey,
            "{\"BGValue\":0.25,\"EffectValue\":0.5,\"IsBgMusic\":false,\"IsEffectMusic\":true,\"IsShake\":false}");

        var music = MusicUtil.Instance;

        Assert.Equal(0.25f, music.MusicInfo.BGValue);
        Assert.Equal(0.5f, music.MusicInfo.EffectValue);
        Assert.False(music.MusicInfo.IsBgMusic);
        Assert.True(music.MusicInfo.IsEffectMusic);
        Assert.False(music.MusicInfo.IsShake);
        Assert.True(music.BgSource.Mute);
        Assert.All(music.AllEffectSources, s => Assert.False(s.Mute));
    }

    [Theory]
    [InlineData("bg off", "IsBgMusic=False")]
    [InlineData("effects off", "IsEffectMusic=False")]
    [InlineData("shake off", "IsShake=False")]
    [InlineData("bg volume kept", "BGValue=0.3")]
    [InlineData("effect volume kept", "EffectValue=0.6")]
    [InlineData("bg volume not kept", "BGValue=1")]
    [InlineData("effect volume not kept", "EffectValue=1")]
    [InlineData("effect volume saved by a later switch", "EffectValue=0.6")]
    public void Settings_survive_a_restart_only_when_persisted(string change, string expected)
    {
        // The test holds the store itself, because it is the one thing carried across the restart.
        var store = new MemorySettingsStore();
        PlayerPrefs.Use(store);
        var music = MusicUtil.Instance;
        switch (change)
        {
            case "bg off": music.SetBgMusicSwitch(false); break;
            case "effects off": music.SetEffectMusicSwitch(false); break;
            case "shake off": music.SetShakeSwitch(false); break;
            case "bg volume kept": music.SetBgMusicValue(0.3f, true); break;
            case "effect volume kept": music.SetEffectMusicValue(0.6f, true); break;
            case "bg volume not kept": music.SetBgMusicValue(0.3f, false); break;
            case "effect volume not kept": music.SetEffectMusicValue(0.6f, false); break;
            // Setting the volume with false changes memory only, but the next switch saves the
            // whole settings object, so 0.6 is stored with it. Shake is already true by default,
            // so the save happens even when the switch does not change.
            case "effect volume saved by a later switch":
                music.SetEffectMusicValue(0.6f, false);
                music.SetShakeSwitch(true);
                break;
        }

        // The store has to be handed back after Create and before Instance, or the new object
        // would not load what the old one saved.
        GameEngine.Create();
        PlayerPrefs.Use(store);
        var reopened = MusicUtil.Instance;

        // Without a new object the values below could come from memory and would prove nothing
        // about the store.
        Assert.NotSame(music, reopened);
        // The part before the equals sign picks the member: "BGValue=0.3" reads BGValue and
        // compares the whole text again.
        Assert.Equal(expected, Describe(reopened.MusicInfo, expected.Split('=')[0]));
    }

    [Fact]
    public void A_volume_set_without_keeping_applies_for_the_rest_of_the_run()
    {
        var music = MusicUtil.Instance;
        music.PlayBGMusic(Groove);

        music.SetBgMusicValue(0.4f, false);
        music.SetEffectMusicValue(0.7f, false);
        // The effect starts after its volume was set while the music was already playing, so the
        // test covers both a source that is running and one that is started later.
        music.PlayEffectMusic(Jingle, false);

        Assert.Equal(0.4f, music.BgSource.Volume);
        Assert.Equal(0.7f, music.CurrEffectPlayingSources[Jingle][0].Volume);
        Assert.Equal(Defaults, PlayerPrefs.GetString(MusicUtil.MusicKey));
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a clamp made of comparisons alone would let it
    /// through; here it has to end as 0.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(2.5f, 1f)]
    [InlineData(-1f, 0f)]
    public void Volumes_outside_zero_to_one_are_kept_as_the_nearest_valid_volume(float given, float kept)
    {
        var store = new MemorySettingsStore();
        PlayerPrefs.Use(store);
        var music = MusicUtil.Instance;

        music.SetBgMusicValue(given, true);
        music.SetEffectMusicValue(given, true);

        GameEngine.Create();
        PlayerPrefs.Use(store);
        var reopened = MusicUtil.Instance;
        // Read after a restart, so the value compared has been through the store.
        Assert.Equal(kept, reopened.MusicInfo.BGValue);
        Assert.Equal(kept, reopened.MusicInfo.EffectValue);
    }

    [Fact]
    public void Switch_changes_write_their_log_lines()
    {
        var music = MusicUtil.Instance;
        // Set before the capture starts; this 0.5 is the number expected at the end of the effects
        // line below.
        music.SetEffectMusicValue(0.5f, false);
        using var log = LogCapture.Start();

        music.SetBgMusicSwitch(false);
        music.SetEffectMusicSwitch(false);

        Assert.Contains("BGMusic)switch:False", log.Messages);
        Assert.Contains("音效)switch:0.5", log.Messages);
    }

    /// <summary>
    /// Names not listed fall to the last arm and are read as EffectValue. The invariant culture
    /// keeps "0.3" from becoming "0,3" on some machines.
    /// </summary>
    private static string Describe(LocalMusicInfo info, string member) => member switch
    {
        "IsBgMusic" => $"{member}={info.IsBgMusic}",
        "IsEffectMusic" => $"{member}={info.IsEffectMusic}",
        "IsShake" => $"{member}={info.IsShake}",
        "BGValue" => $"{member}={info.BGValue.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        _ => $"{member}={info.EffectValue.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
    };

    private static void AssertDefaults(LocalMusicInfo info)
    {
        Assert.Equal(1f, info.BGValue);
        Assert.Equal(1f, info.EffectValue);
        Assert.True(info.IsBgMusic);
        Assert.True(info.IsEffectMusic);
        Assert.True(info.IsShake);
    }
}
