using Raylib_cs;
using Vantiko.Engine.Audio;

namespace Vantiko.Engine.Desktop.Audio;

/// <summary>
/// Sources played through raylib's audio device. Each clip is uploaded once as a sound; each voice plays an alias of
/// it, so one clip can sound several times at once. raylib reports no playing position, so time is kept here from the
/// frame time, as the silent output does; looping restarts the sound when it ends.
/// Use <see cref="TryCreate"/>: without a ready device the engine keeps its silent output and runs the same.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly VoiceSlots<Voice> _voices = new();
    private bool _suspended;

    private RaylibAudioOutput()
    {
    }

    public int LiveVoiceCount => _voices.LiveCount;

    /// <summary>
    /// Holds every voice where it is (the game is paused) without touching the pause state the game gave each one;
    /// voices started meanwhile wait too. Clearing it lets the voices the game had playing go on.
    /// </summary>
    public bool Suspended
    {
        get => _suspended;
        set
        {
            if (_suspended == value) return;
            _suspended = value;
            for (int i = 0; i < _voices.Count; i++)
            {
                if (!_voices.IsLive(i) || _voices[i].Paused) continue;
                if (value) Raylib.PauseSound(_voices[i].Sound);
                else Raylib.ResumeSound(_voices[i].Sound);
            }
        }
    }

    /// <summary>
    /// Begins opening the default device on a worker thread, so that it can happen while the window opens (it is mostly
    /// the system's sound backends being probed); pass the task to <see cref="TryCreate"/>, which waits for it.
    /// </summary>
    // A thread of its own: starting the thread pool here would cost the main thread a few milliseconds.
    public static Task OpenDeviceAhead() =>
        Task.Factory.StartNew(OpenDevice, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>
    /// Opens the default device (after the one begun by <see cref="OpenDeviceAhead"/>); null when there is none (raylib
    /// only warns and plays nothing).
    /// </summary>
    public static RaylibAudioOutput? TryCreate(Task? opening = null)
    {
        opening?.GetAwaiter().GetResult();
        OpenDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioOutput() : null;
    }

    private static void OpenDevice()
    {
        if (!Raylib.IsAudioDeviceReady()) Raylib.InitAudioDevice();
    }

    public AudioVoice Start(AudioClip clip, float volume, bool loop, float startTime)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var handle = _voices.Add(out int index);
        ref var s = ref _voices[index];
        s.Loop = loop;
        s.Volume = volume;
        s.Clip = clip;
        s.Length = clip.Length;
        Play(ref s, Math.Clamp(startTime, 0f, s.Length));
        return handle;
    }

    public void Stop(AudioVoice voice)
    {
        if (TryGet(voice, out int index)) Kill(index);
    }

    public void SetPaused(AudioVoice voice, bool paused)
    {
        if (!TryGet(voice, out int index)) return;
        ref var s = ref _voices[index];
        if (s.Paused == paused) return;
        s.Paused = paused;
        if (paused) Raylib.PauseSound(s.Sound);
        else if (!_suspended) Raylib.ResumeSound(s.Sound);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (!TryGet(voice, out int index)) return;
        _voices[index].Volume = volume;
        Raylib.SetSoundVolume(_voices[index].Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        if (TryGet(voice, out int index)) _voices[index].Loop = loop;
    }

    public void Seek(AudioVoice voice, float time)
    {
        if (!TryGet(voice, out int index)) return;
        ref var s = ref _voices[index];
        ReleaseSound(ref s);
        Play(ref s, Math.Clamp(time, 0f, s.Length));
        if (s.Paused && !_suspended) Raylib.PauseSound(s.Sound);
    }

    public bool IsAlive(AudioVoice voice) => TryGet(voice, out _);

    public float GetTime(AudioVoice voice) => TryGet(voice, out int index) ? _voices[index].Time : 0f;

    public void Update(float deltaTime)
    {
        if (_suspended) return;
        for (int i = 0; i < _voices.Count; i++)
        {
            if (!_voices.IsLive(i)) continue;
            ref var s = ref _voices[i];
            if (s.Paused) continue;
            s.Time += Math.Max(deltaTime, 0f);
            if (Raylib.IsSoundPlaying(s.Sound) && s.Time < s.Length + 0.25f) continue;
            if (s.Loop && s.Length > 0)
            {
                ReleaseSound(ref s);
                Play(ref s, 0f);
            }
            else
            {
                Kill(i);
            }
        }
    }

    public void StopAll()
    {
        for (int i = 0; i < _voices.Count; i++)
            if (_voices.IsLive(i)) Kill(i);
    }

    public void Dispose()
    {
        StopAll();
        foreach (var sound in _clips.Values) Raylib.UnloadSound(sound);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Play(ref Voice s, float startTime)
    {
        s.Time = startTime;
        if (startTime <= 0f)
        {
            s.Sound = Raylib.LoadSoundAlias(BaseSound(s.Clip!));
            s.OwnsSound = false;
        }
        else
        {
            // raylib cannot start a sound part-way: upload the rest of the clip as its own sound.
            int startFrame = Math.Min((int)(startTime * s.Clip!.Frequency), s.Clip.SampleCount);
            s.Sound = Upload(s.Clip.GetSampleArray().AsSpan(startFrame * s.Clip.Channels), s.Clip.Frequency, s.Clip.Channels);
            s.OwnsSound = true;
        }
        Raylib.SetSoundVolume(s.Sound, Math.Clamp(s.Volume, 0f, 1f));
        Raylib.PlaySound(s.Sound);
        if (_suspended) Raylib.PauseSound(s.Sound);
    }

    private Sound BaseSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        sound = Upload(clip.Samples, clip.Frequency, clip.Channels);
        _clips.Add(clip, sound);
        return sound;
    }

    private static unsafe Sound Upload(ReadOnlySpan<float> samples, int frequency, int channels)
    {
        // raylib refuses an empty wave; a silent frame stands in for an empty clip.
        if (samples.IsEmpty) samples = new float[channels];
        fixed (float* p = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / channels),
                SampleRate = (uint)frequency,
                SampleSize = 32,
                Channels = (uint)channels,
                Data = p,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private static void ReleaseSound(ref Voice s)
    {
        Raylib.StopSound(s.Sound);
        if (s.OwnsSound) Raylib.UnloadSound(s.Sound);
        else Raylib.UnloadSoundAlias(s.Sound);
        s.Sound = default;
    }

    private void Kill(int index)
    {
        ReleaseSound(ref _voices[index]);
        _voices.Remove(index);
    }

    private bool TryGet(AudioVoice voice, out int index) => _voices.TryGet(voice, out index);

    private struct Voice
    {
        public bool Paused, Loop, OwnsSound;
        public float Volume, Time, Length;
        public AudioClip? Clip;
        public Sound Sound;
    }
}
