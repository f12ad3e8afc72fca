namespace Vantiko.Engine.Audio;

/// <summary>
/// No sound, real timing: voices advance with the frame time, loop or end, so "finished playing" works without a
/// sound card (tests, machines without audio). Voice slots are reused; steady play allocates nothing.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private Slot[] _slots = new Slot[16];
    private int _slotCount;
    private int _freeHead = -1;

    public int LiveVoiceCount { get; private set; }

    public AudioVoice Start(AudioClip clip, float volume, bool loop, float startTime)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int index;
        if (_freeHead >= 0)
        {
            index = _freeHead;
            _freeHead = _slots[index].NextFree;
        }
        else
        {
            if (_slotCount == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
            index = _slotCount++;
        }
        ref var s = ref _slots[index];
        s.Generation++;
        s.Alive = true;
        s.Paused = false;
        s.Loop = loop;
        s.Volume = volume;
        s.Length = clip.Length;
        s.Time = Math.Clamp(startTime, 0f, s.Length);
        s.NextFree = -1;
        LiveVoiceCount++;
        return new AudioVoice(Encode(index, s.Generation));
    }

    public void Stop(AudioVoice voice)
    {
        if (TryGet(voice, out int index)) Kill(index);
    }

    public void SetPaused(AudioVoice voice, bool paused)
    {
        if (TryGet(voice, out int index)) _slots[index].Paused = paused;
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (TryGet(voice, out int index)) _slots[index].Volume = volume;
    }

    public float GetVolume(AudioVoice voice) => TryGet(voice, out int index) ? _slots[index].Volume : 0f;

    public void SetLoop(AudioVoice voice, bool loop)
    {
        if (TryGet(voice, out int index)) _slots[index].Loop = loop;
    }

    public void Seek(AudioVoice voice, float time)
    {
        if (TryGet(voice, out int index)) _slots[index].Time = Math.Clamp(time, 0f, _slots[index].Length);
    }

    public bool IsAlive(AudioVoice voice) => TryGet(voice, out _);

    public float GetTime(AudioVoice voice) => TryGet(voice, out int index) ? _slots[index].Time : 0f;

    public void Update(float deltaTime)
    {
        if (deltaTime <= 0) return;
        for (int i = 0; i < _slotCount; i++)
        {
            ref var s = ref _slots[i];
            if (!s.Alive || s.Paused) continue;
            s.Time += deltaTime;
            if (s.Time < s.Length) continue;
            if (s.Loop && s.Length > 0) s.Time %= s.Length;
            else Kill(i);
        }
    }

    public void StopAll()
    {
        for (int i = 0; i < _slotCount; i++)
        {
            if (_slots[i].Alive) Kill(i);
        }
    }

    private void Kill(int index)
    {
        ref var s = ref _slots[index];
        s.Alive = false;
        s.NextFree = _freeHead;
        _freeHead = index;
        LiveVoiceCount--;
    }

    private bool TryGet(AudioVoice voice, out int index)
    {
        index = (voice.Id & 0xFFFF) - 1;
        int generation = (int)((uint)voice.Id >> 16);
        return index >= 0 && index < _slotCount && _slots[index].Alive && (_slots[index].Generation & 0x7FFF) == generation;
    }

    private static int Encode(int index, int generation) => ((generation & 0x7FFF) << 16) | (index + 1);

    private struct Slot
    {
        public int Generation;
        public bool Alive;
        public bool Paused;
        public bool Loop;
        public float Volume;
        public float Time;
        public float Length;
        public int NextFree;
    }
}
