/*
 * Holds handles to voices that live on the current audio output and turns playback calls into
 * calls on them: one handle for the main clip and a list for one-shots. Play and PlayOneShot start
 * voices and register the source with the AudioSystem. That system then calls Refresh each frame,
 * ApplyVolume when the master volume is set, and the capture and resume pair around an output
 * swap. Disabling stops the voices and takes the source off the system's list.
 */
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Audio;

/// <summary>
/// Plays a clip (and any number of one-shots) through the engine's audio output. Like the usual engines: it plays on
/// enable when <see cref="PlayOnAwake"/> is set, stops when disabled or destroyed, and cannot be started while
/// disabled. Mute silences without stopping; time keeps running.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop;
    private bool _mute;
    [NonSerialized]
    private AudioVoice _voice;
    [NonSerialized]
    private bool _paused;
    [NonSerialized]
    private readonly List<OneShot> _oneShots = new();
    [NonSerialized]
    private AudioSystem? _system;
    /// <summary>
    /// Seconds to resume from after an output swap. Negative means nothing to resume, because 0 is
    /// a valid position.
    /// </summary>
    [NonSerialized]
    private float _swapTime = -1f;

    public AudioClip? Clip
    {
        get => _clip;
        // Touches no voice: a clip already playing goes on, and the next Play picks up the new
        // one.
        set => _clip = value;
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice.IsValid) Output.SetLoop(_voice, value);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The main clip or a one-shot is sounding (a paused clip is not playing).</summary>
    public bool IsPlaying
    {
        get
        {
            // The pause flag belongs to the main clip alone, so a source with a paused clip still
            // counts as playing while a one-shot sounds.
            if (_voice.IsValid && !_paused && Output.IsAlive(_voice)) return true;
            foreach (var shot in _oneShots)
            {
                if (Output.IsAlive(shot.Voice)) return true;
            }
            return false;
        }
    }

    public bool IsPaused => _paused && _voice.IsValid && Output.IsAlive(_voice);

    /// <summary>Seconds into the main clip.</summary>
    public float Time
    {
        get => _voice.IsValid ? Output.GetTime(_voice) : 0f;
        set
        {
            if (_voice.IsValid) Output.Seek(_voice, value);
        }
    }

    internal AudioVoice Voice => _voice;

    private AudioSystem Audio => _system ??= AudioSystem.For(Engine);

    private IAudioOutput Output => Audio.Output;

    /// <summary>Starts the clip from the beginning (restarting it if it was playing).</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Engine.Warn($"Cannot play a disabled audio source ({Name}).");
            return;
        }
        StopMain();
        // StopMain has already run, so Play without a clip still ends the voice that was sounding.
        if (_clip is null) return;
        _paused = false;
        _voice = Output.Start(_clip, EffectiveVolume(1f), _loop, 0f);
        Audio.Add(this);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled)
        {
            Engine.Warn($"Cannot play a disabled audio source ({Name}).");
            return;
        }
        // Negative scales become 0. The scale is kept beside the handle so that ApplyVolume can
        // work out the gain again when volume, mute or master volume changes.
        float scale = Math.Max(0f, volumeScale);
        _oneShots.Add(new OneShot(Output.Start(clip, EffectiveVolume(scale), false, 0f), scale));
        Audio.Add(this);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var shot in _oneShots) Output.Stop(shot.Voice);
        _oneShots.Clear();
    }

    public void Pause()
    {
        if (!_voice.IsValid) return;
        _paused = true;
        Output.SetPaused(_voice, true);
    }

    public void UnPause()
    {
        if (!_voice.IsValid) return;
        _paused = false;
        Output.SetPaused(_voice, false);
    }

    protected override void OnEnable()
    {
        Audio.Add(this);
        if (PlayOnAwake && _clip is not null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        Audio.Remove(this);
    }

    internal void ApplyVolume()
    {
        // Starting a voice resolves the system first, so without one there is nothing to update.
        // Returning here also keeps a plain property set from creating the audio system.
        if (_system is null) return;
        if (_voice.IsValid) Output.SetVolume(_voice, EffectiveVolume(1f));
        foreach (var shot in _oneShots) Output.SetVolume(shot.Voice, EffectiveVolume(shot.Scale));
    }

    /// <summary>Drops voices that have ended.</summary>
    internal void Refresh()
    {
        if (_voice.IsValid && !Output.IsAlive(_voice))
        {
            _voice = default;
            _paused = false;
        }
        // Runs backwards so that RemoveAt does not shift an unvisited one-shot past the index.
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!Output.IsAlive(_oneShots[i].Voice)) _oneShots.RemoveAt(i);
        }
    }

    /// <summary>
    /// Must run before the old output stops its voices, or the position would be lost. Handles mean
    /// nothing on another output, so all are dropped; one-shots are not resumed. The pause flag is
    /// left alone for ResumeAfterOutputSwap, which starts the clip at the saved time and pauses it
    /// again if needed.
    /// </summary>
    internal void CaptureForOutputSwap(IAudioOutput old)
    {
        _swapTime = _voice.IsValid && old.IsAlive(_voice) ? old.GetTime(_voice) : -1f;
        _voice = default;
        _oneShots.Clear();
    }

    internal void ResumeAfterOutputSwap()
    {
        if (_swapTime < 0 || _clip is null) return;
        _voice = Output.Start(_clip, EffectiveVolume(1f), _loop, _swapTime);
        if (_paused) Output.SetPaused(_voice, true);
        _swapTime = -1f;
    }

    private void StopMain()
    {
        if (_voice.IsValid) Output.Stop(_voice);
        _voice = default;
        _paused = false;
    }

    /// <summary>
    /// Volume 0.5, scale 0.8 and master volume 0.5 give 0.2. The main clip uses scale 1.
    /// </summary>
    private float EffectiveVolume(float scale) => _mute ? 0f : _volume * scale * Audio.MasterVolume;

    private readonly record struct OneShot(AudioVoice Voice, float Scale);
}
