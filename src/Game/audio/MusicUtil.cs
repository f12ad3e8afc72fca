/*
 * A clip name leads through AllClip to an AudioSource on this object. PlayEffectMusic takes an
 * idle source from the pool and lists it under the clip name; each Update unlists and disables the
 * sources that have finished. Loudness has two layers: the stored values set a source's volume,
 * while the switches and StopAllMusic work through mute. Awake loads the settings and makes the
 * sources before CheckMusicInfo applies the one to the other.
 */
using System.Globalization;

namespace Vantiko.Audio;

/// <summary>
/// The one place that plays sound and vibrates: a looping background source, a growing pool of effect sources, every
/// clip under "Audio" by name, and the player's switches and volumes kept in stored settings.
/// </summary>
public sealed class MusicUtil : Behaviour
{
    /// <summary>
    /// The stored settings are found under this key; changing it would make players start again
    /// from the defaults.
    /// </summary>
    public const string MusicKey = "Quf-MusicInfo";

    public const string ResoureAuidoPath = "Audio";

    private const int StartingEffectSources = 10;

    private static MusicUtil? _instance;

    public Dictionary<string, AudioClip> AllClip = new();

    public AudioSource BgSource = null!;

    public List<AudioSource> AllEffectSources = new();

    /// <summary>
    /// Clip name to the sources playing it, several when the same effect overlaps. A source is
    /// listed under one clip at most, which Unlist ensures before reuse. Emptied lists stay for the
    /// next play of that clip.
    /// </summary>
    public Dictionary<string, List<AudioSource>> CurrEffectPlayingSources = new();

    public LocalMusicInfo MusicInfo = new();

    // Sources added to the pool later start muted like the rest while effects are muted.
    private bool _effectsMuted;

    static MusicUtil() => StaticState.Register(ResetStatics);

    private static void ResetStatics() => _instance = null;

    /// <summary>The instance; made on a new "Music" object that survives scene loads when there is none yet.</summary>
    public static MusicUtil Instance
    {
        get
        {
            if (IsAlive(_instance)) return _instance!;
            // Awake sets _instance; if it has not done so when AddComponent returns, the new
            // component is handed out directly.
            var created = new GameObject("Music").AddComponent<MusicUtil>();
            return IsAlive(_instance) ? _instance! : created;
        }
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        _instance = this;
        LoadSettings();
        LoadClips();
        AllEffectSources = new List<AudioSource>();
        CurrEffectPlayingSources = new Dictionary<string, List<AudioSource>>();
        BgSource = AddSource(loop: true);
        for (int i = 0; i < StartingEffectSources; i++) AllEffectSources.Add(AddSource(loop: false));
        // Must come last: it reads the loaded settings and mutes sources that have to exist by
        // then.
        CheckMusicInfo();
    }

    protected override void Update() => CheckEffectFinish();

    protected override void OnDestroy()
    {
        // Destroying a second copy must not clear the reference to the registered one.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void PlayBGMusic(string clipName)
    {
        // A null or unknown name leaves the current music playing.
        if (clipName is null || !AllClip.TryGetValue(clipName, out var clip)) return;
        BgSource.Stop();
        BgSource.Clip = clip;
        // The track is started even when music is switched off, only silently, so that switching
        // on has something to bring back.
        BgSource.Volume = MusicInfo.IsBgMusic ? MusicInfo.BGValue : 0f;
        BgSource.Play();
    }

    public void PlayEffectMusic(string clipName, bool isCover)
    {
        // An effect requested while effects are off is dropped, not played later. The name is
        // checked before isCover acts, so an unknown clip does not cut off the others.
        if (!MusicInfo.IsEffectMusic || clipName is null || !AllClip.TryGetValue(clipName, out var clip)) return;
        if (isCover) StopAllEffectMusic();
        var source = TakeIdleEffectSource();
        source.Clip = clip;
        source.Volume = MusicInfo.EffectValue;
        source.Play();
        if (!CurrEffectPlayingSources.TryGetValue(clipName, out var playing))
        {
            playing = new List<AudioSource>();
            CurrEffectPlayingSources.Add(clipName, playing);
        }
        playing.Add(source);
    }

    /// <summary>
    /// Only stops the sources; their list entries are left for CheckEffectFinish or Unlist to
    /// remove.
    /// </summary>
    public void StopAllEffectMusic()
    {
        foreach (var pair in CurrEffectPlayingSources)
        {
            var list = pair.Value;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (IsAlive(list[i])) list[i].Stop();
            }
        }
    }

    public void StopTargetEffectMusic(string clipName)
    {
        if (clipName is null || !CurrEffectPlayingSources.TryGetValue(clipName, out var list)) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!IsAlive(list[i])) continue;
            // Once unlisted, the source is disabled by the second loop of CheckEffectFinish.
            // Walking backwards keeps the remaining indexes valid after RemoveAt.
            list[i].Stop();
            list.RemoveAt(i);
        }
    }

    public void PlayShake(ShakeType type)
    {
        if (type == ShakeType.Short && MusicInfo.IsShake) Vibration.Short();
    }

    public void SetBgMusicSwitch(bool isOpen)
    {
        MusicInfo.IsBgMusic = isOpen;
        SetLocalData();
        // Music started while switched off was given volume 0; switching on must make it audible again.
        if (isOpen) BgSource.Volume = MusicInfo.BGValue;
        CheckMusicInfo();
        Log.Info("BGMusic)switch:" + isOpen);
    }

    /// <summary>
    /// Effects already sounding are muted, not stopped, so those still running are heard again when
    /// the switch goes back on.
    /// </summary>
    public void SetEffectMusicSwitch(bool isOpen)
    {
        MusicInfo.IsEffectMusic = isOpen;
        SetLocalData();
        CheckMusicInfo();
        Log.Info("音效)switch:" + MusicInfo.EffectValue.ToString(CultureInfo.InvariantCulture));
    }

    public void SetShakeSwitch(bool isOpen)
    {
        MusicInfo.IsShake = isOpen;
        SetLocalData();
    }

    /// <summary>
    /// With isKeep false only memory changes, but the value still reaches storage with the next
    /// save of any setting, since MusicInfo is written whole. While music is switched off, the mute
    /// keeps it silent whatever the volume.
    /// </summary>
    public void SetBgMusicValue(float value, bool isKeep)
    {
        MusicInfo.BGValue = ToVolume(value);
        BgSource.Volume = MusicInfo.BGValue;
        if (isKeep) SetLocalData();
    }

    /// <summary>Applies to effects started from now on; those already sounding keep their volume.</summary>
    public void SetEffectMusicValue(float value, bool isKeep)
    {
        MusicInfo.EffectValue = ToVolume(value);
        if (isKeep) SetLocalData();
    }

    public void SetBgMute(bool mute) => BgSource.Mute = mute;

    public void SetEffectMute(bool mute)
    {
        _effectsMuted = mute;
        for (int i = AllEffectSources.Count - 1; i >= 0; i--)
        {
            if (IsAlive(AllEffectSources[i])) AllEffectSources[i].Mute = mute;
        }
    }

    /// <summary>Silences everything without stopping it (an ad is showing, for one).</summary>
    public void StopAllMusic()
    {
        SetBgMute(true);
        SetEffectMute(true);
    }

    /// <summary>
    /// Sets the mutes back to what the switches say, which makes it the way out of StopAllMusic.
    /// </summary>
    public void CheckMusicInfo()
    {
        SetBgMute(!MusicInfo.IsBgMusic);
        SetEffectMute(!MusicInfo.IsEffectMusic);
    }

    /// <summary>
    /// The first loop unlists finished or destroyed sources. The second covers the whole pool,
    /// because a source stopped by StopTargetEffectMusic is no longer in any list.
    /// </summary>
    private void CheckEffectFinish()
    {
        foreach (var pair in CurrEffectPlayingSources)
        {
            var list = pair.Value;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var source = list[i];
                if (IsAlive(source) && source.IsPlaying) continue;
                if (IsAlive(source)) source.Enabled = false;
                list.RemoveAt(i);
            }
        }
        for (int i = AllEffectSources.Count - 1; i >= 0; i--)
        {
            var source = AllEffectSources[i];
            if (IsAlive(source) && source.Enabled && !source.IsPlaying) source.Enabled = false;
        }
    }

    /// <summary>
    /// Searches from the end of the pool for a living source that is not both enabled and playing.
    /// When all are busy the pool grows by one: with the ten starting sources sounding, the next
    /// effect creates an eleventh, which stays for reuse.
    /// </summary>
    private AudioSource TakeIdleEffectSource()
    {
        AudioSource? chosen = null;
        for (int i = AllEffectSources.Count - 1; i >= 0; i--)
        {
            var source = AllEffectSources[i];
            if (!IsAlive(source) || (source.IsPlaying && source.Enabled)) continue;
            chosen = source;
            break;
        }
        if (chosen is null)
        {
            chosen = AddSource(loop: false);
            chosen.Mute = _effectsMuted;
            AllEffectSources.Add(chosen);
        }
        else
        {
            Unlist(chosen);
        }
        // CheckEffectFinish disabled the source when it last finished, so it has to be enabled
        // before the caller plays it.
        chosen.Enabled = true;
        return chosen;
    }

    // A source that ended (or was stopped) since the last frame is still listed under its old clip; reused without
    // this it would stay there while it keeps playing other clips, and the lists would grow without end.
    private void Unlist(AudioSource source)
    {
        foreach (var pair in CurrEffectPlayingSources)
        {
            var list = pair.Value;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (ReferenceEquals(list[i], source)) list.RemoveAt(i);
            }
        }
    }

    private AudioSource AddSource(bool loop)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        return source;
    }

    private void LoadSettings()
    {
        string stored = PlayerPrefs.GetString(MusicKey, "");
        if (stored.Length == 0)
        {
            // Nothing stored yet: the defaults are written at once, so later starts find a
            // settings text.
            MusicInfo = new LocalMusicInfo();
            SetLocalData();
            return;
        }
        var read = MusicInfoJson.TryRead(stored);
        // Unreadable text is replaced only in memory; the stored text stays until the next setting
        // is saved.
        if (read is null) Log.Warning("MusicUtil: the stored sound settings cannot be read; using the defaults");
        MusicInfo = read ?? new LocalMusicInfo();
    }

    private void LoadClips()
    {
        AllClip = new Dictionary<string, AudioClip>();
        foreach (var clip in Resources.LoadAll<AudioClip>(ResoureAuidoPath))
        {
            if (!AllClip.TryAdd(clip.Name, clip))
                Log.Error("MusicUtil: two audio clips are named \"" + clip.Name + "\"; keeping the first");
        }
    }

    private void SetLocalData() => PlayerPrefs.SetString(MusicKey, MusicInfoJson.Write(MusicInfo));

    // Volumes live in 0..1; anything else (NaN included) would not survive the stored JSON.
    private static float ToVolume(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
