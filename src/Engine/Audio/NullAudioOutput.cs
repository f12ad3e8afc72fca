/*
 * Simulates playback by keeping a time and a length per voice in a VoiceSlots table, whose handles
 * stop matching once their voice is removed. Start fills a slot, Update moves the unpaused ones
 * forward and frees those that end, and every method taking a handle looks it up first, so a stale
 * one changes nothing and reads as 0 or not alive.
 */
namespace Vantiko.Engine.Audio;

/// <summary>
/// No sound, real timing: voices advance with the frame time, loop or end, so "finished playing" works without a
/// sound card (tests, machines without audio). Voice slots are reused; steady play allocates nothing.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private readonly VoiceSlots<Voice> _voices = new();

    public int LiveVoiceCount => _voices.LiveCount;

    public AudioVoice Start(AudioClip clip, float volume, bool loop, float startTime)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var handle = _voices.Add(out int index);
        ref var v = ref _voices[index];
        v.Loop = loop;
        v.Volume = volume;
        v.Length = clip.Length;
        // Add has reset the slot, so the voice starts unpaused. A start time beyond the clip is
        // cut to its length, and the voice then ends or wraps at the next Update that advances it.
        v.Time = Math.Clamp(startTime, 0f, v.Length);
        return handle;
    }

    public void Stop(AudioVoice voice)
    {
        if (_voices.TryGet(voice, out int index)) _voices.Remove(index);
    }

    public void SetPaused(AudioVoice voice, bool paused)
    {
        if (_voices.TryGet(voice, out int index)) _voices[index].Paused = paused;
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (_voices.TryGet(voice, out int index)) _voices[index].Volume = volume;
    }

    public float GetVolume(AudioVoice voice) => _voices.TryGet(voice, out int index) ? _voices[index].Volume : 0f;

    public void SetLoop(AudioVoice voice, bool loop)
    {
        if (_voices.TryGet(voice, out int index)) _voices[index].Loop = loop;
    }

    public void Seek(AudioVoice voice, float time)
    {
        if (_voices.TryGet(voice, out int index)) _voices[index].Time = Math.Clamp(time, 0f, _voices[index].Length);
    }

    public bool IsAlive(AudioVoice voice) => _voices.TryGet(voice, out _);

    public float GetTime(AudioVoice voice) => _voices.TryGet(voice, out int index) ? _voices[index].Time : 0f;

    public void Update(float deltaTime)
    {
        if (deltaTime <= 0) return;
        // Remove only marks a slot free and moves no others, so removing while counting upwards
        // skips nothing.
        for (int i = 0; i < _voices.Count; i++)
        {
            if (!_voices.IsLive(i)) continue;
            ref var v = ref _voices[i];
            if (v.Paused) continue;
            v.Time += deltaTime;
            if (v.Time < v.Length) continue;
            // Keeps the overshoot: a 2 s loop at 1.9 s advanced by 0.3 s continues at 0.2 s. The
            // length check avoids a remainder by zero, which would make the time NaN; an empty
            // looping clip ends instead.
            if (v.Loop && v.Length > 0) v.Time %= v.Length;
            else _voices.Remove(i);
        }
    }

    public void StopAll()
    {
        for (int i = 0; i < _voices.Count; i++) _voices.Remove(i);
    }

    private struct Voice
    {
        public bool Paused;
        public bool Loop;
        public float Volume;
        public float Time;
        public float Length;
    }
}
