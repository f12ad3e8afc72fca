using System.Numerics;

namespace Vantiko.Engine.Desktop.Input;

/// <summary>
/// Left-button presses and releases in the order the window delivered them, each with the pointer position at that
/// moment, so a press and a release that arrive between two frames still make one click. A fixed ring: nothing is
/// allocated per event; when full, the oldest events give way.
/// </summary>
public sealed class ClickQueue
{
    private readonly ButtonEvent[] _events;
    private int _head, _count;

    public ClickQueue(int capacity = 64) => _events = new ButtonEvent[Math.Max(2, capacity)];

    public int Count => _count;

    public void Add(bool pressed, Vector2 position)
    {
        if (_count == _events.Length)
        {
            _head = (_head + 1) % _events.Length;
            _count--;
        }
        _events[(_head + _count) % _events.Length] = new ButtonEvent(pressed, position);
        _count++;
    }

    public bool TryTake(out ButtonEvent next)
    {
        if (_count == 0)
        {
            next = default;
            return false;
        }
        next = _events[_head];
        _head = (_head + 1) % _events.Length;
        _count--;
        return true;
    }

    public void Clear() => _head = _count = 0;

    public readonly record struct ButtonEvent(bool Pressed, Vector2 Position);
}
