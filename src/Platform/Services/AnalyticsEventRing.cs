namespace Vantiko.Platform.Services;

/// <summary>
/// The last events, in slots made once: recording one copies its name, time and parameters into the oldest slot, so
/// a frame that logs an event allocates nothing (a slot grows only for an event with more parameters than it has held).
/// Not thread-safe: the caller locks.
/// </summary>
internal sealed class AnalyticsEventRing
{
    private const int ParametersPerSlot = 4;

    private readonly Slot[] _slots;
    private int _next;
    private int _count;

    public AnalyticsEventRing(int capacity)
    {
        _slots = new Slot[capacity];
        for (int i = 0; i < capacity; i++) _slots[i] = new Slot();
    }

    public int Count => _count;

    public void Add(string name, ReadOnlySpan<AnalyticsParameter> parameters, DateTime time)
    {
        var slot = _slots[_next];
        _next = (_next + 1) % _slots.Length;
        if (_count < _slots.Length) _count++;
        slot.Name = name;
        slot.Time = time;
        // Clears what a longer earlier event left, so the ring holds no strings it no longer shows.
        if (slot.Count > parameters.Length) slot.Parameters.AsSpan(parameters.Length, slot.Count - parameters.Length).Clear();
        if (slot.Parameters.Length < parameters.Length) slot.Parameters = new AnalyticsParameter[parameters.Length];
        parameters.CopyTo(slot.Parameters);
        slot.Count = parameters.Length;
    }

    /// <summary>The kept events, oldest first, as records of their own.</summary>
    public AnalyticsEvent[] ToArray()
    {
        var events = new AnalyticsEvent[_count];
        int first = (_next - _count + _slots.Length) % _slots.Length;
        for (int i = 0; i < _count; i++)
        {
            var slot = _slots[(first + i) % _slots.Length];
            events[i] = new AnalyticsEvent(slot.Name, slot.Parameters.AsSpan(0, slot.Count).ToArray(), slot.Time);
        }
        return events;
    }

    public void Clear()
    {
        foreach (var slot in _slots)
        {
            slot.Name = "";
            slot.Parameters.AsSpan(0, slot.Count).Clear();
            slot.Count = 0;
        }
        _next = 0;
        _count = 0;
    }

    private sealed class Slot
    {
        public string Name = "";
        public DateTime Time;
        public AnalyticsParameter[] Parameters = new AnalyticsParameter[ParametersPerSlot];
        public int Count;
    }
}
