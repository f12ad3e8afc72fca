namespace Vantiko.Engine.Audio;

/// <summary>
/// Where sounds go: a sound card (the desktop layer's), or <see cref="NullAudioOutput"/>. A voice is alive from
/// <see cref="Start"/> until it is stopped or, when not looping, reaches the end of its clip; a paused voice is alive.
/// Handles of dead voices are harmless to pass to every method. Called on the main thread only.
/// </summary>
public interface IAudioOutput
{
    AudioVoice Start(AudioClip clip, float volume, bool loop, float startTime);

    void Stop(AudioVoice voice);

    void SetPaused(AudioVoice voice, bool paused);

    /// <summary>Final gain 0..1 (mute and master volume already applied).</summary>
    void SetVolume(AudioVoice voice, float volume);

    void SetLoop(AudioVoice voice, bool loop);

    void Seek(AudioVoice voice, float time);

    bool IsAlive(AudioVoice voice);

    /// <summary>Seconds into the clip; 0 for a dead voice.</summary>
    float GetTime(AudioVoice voice);

    /// <summary>Once per frame with real (unscaled) seconds.</summary>
    void Update(float deltaTime);

    /// <summary>Stops every voice (the output is being replaced or the engine shuts down).</summary>
    void StopAll();
}
