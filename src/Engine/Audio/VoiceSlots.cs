namespace Vantiko.Engine.Audio;

/// <summary>
/// The voice bookkeeping every output shares: slots reused through a free list, and handles that carry the slot's
/// generation so a handle kept past its voice's end never reaches the voice that reuses the slot. Steady play
/// allocates nothing. <typeparamref name="T"/> is the output's own per-voice state.
/// </summary>
public sealed class VoiceSlots<T> where T : struct
{
    private Entry[] _entries = new Entry[16];
    private int _freeHead = -1;

    /// <summary>Slots ever used; live ones are among the first <see cref="Count"/>, see <see cref="IsLive"/>.</summary>
    public int Count { get; private set; }

    public int LiveCount { get; private set; }

    /// <summary>The state of a slot. Valid until the next <see cref="Add"/>, which may move the slots.</summary>
    public ref T this[int index] => ref _entries[index].Value;

    /// <summary>Takes a free slot, its state reset to default, and returns the handle of its new voice.</summary>
    public AudioVoice Add(out int index)
    {
        if (_freeHead >= 0)
        {
            index = _freeHead;
            _freeHead = _entries[index].NextFree;
        }
        else
        {
            if (Count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            index = Count++;
        }
        ref var e = ref _entries[index];
        e.Generation++;
        e.Live = true;
        e.NextFree = -1;
        e.Value = default;
        LiveCount++;
        return new AudioVoice(((e.Generation & 0x7FFF) << 16) | (index + 1));
    }

    public bool IsLive(int index) => _entries[index].Live;

    /// <summary>The slot of a live voice; false for the default handle, a dead voice or another output's handle.</summary>
    public bool TryGet(AudioVoice voice, out int index)
    {
        index = (voice.Id & 0xFFFF) - 1;
        int generation = (int)((uint)voice.Id >> 16);
        return index >= 0 && index < Count && _entries[index].Live && (_entries[index].Generation & 0x7FFF) == generation;
    }

    public void Remove(int index)
    {
        ref var e = ref _entries[index];
        if (!e.Live) return;
        e.Live = false;
        e.Value = default;
        e.NextFree = _freeHead;
        _freeHead = index;
        LiveCount--;
    }

    private struct Entry
    {
        public int Generation;
        public bool Live;
        public int NextFree;
        public T Value;
    }
}
