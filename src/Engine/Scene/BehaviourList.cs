/*
 * Keeps the behaviours of one frame callback in a flat array that can be changed while it is
 * walked by index. Each behaviour stores its own position in the slot field that SlotOf picks, so
 * Add and Remove need no search, and -1 there means it is not in the list. Remove only nulls the
 * entry, so positions hold until Compact closes the gaps.
 */
namespace Vantiko.Engine.Scene;

/// <summary>
/// Behaviours receiving one frame callback. Removal leaves a hole so iteration stays valid; additions append;
/// holes are squeezed out at the end of the frame.
/// </summary>
internal sealed class BehaviourList
{
    private readonly CallbackKind _kind;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private bool _hasHoles;

    public BehaviourList(CallbackKind kind) => _kind = kind;

    /// <summary>
    /// Counts holes too, so a loop up to here must skip null entries.
    /// </summary>
    public int Count => _count;

    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour b)
    {
        ref int slot = ref SlotOf(b);
        if (slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        slot = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref SlotOf(b);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _hasHoles = true;
    }

    public void Compact()
    {
        if (!_hasHoles) return;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var b = _items[read];
            if (b is null) continue;
            // With [A, null, C], C moves from 2 to 1 and its slot follows; survivors keep their
            // order.
            SlotOf(b) = write;
            _items[write++] = b;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _hasHoles = false;
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++)
        {
            if (_items[i] is { } b) SlotOf(b) = -1;
        }
        Array.Clear(_items, 0, _count);
        _count = 0;
        _hasHoles = false;
    }

    private ref int SlotOf(Behaviour b)
    {
        switch (_kind)
        {
            case CallbackKind.FixedUpdate: return ref b.FixedSlot;
            case CallbackKind.LateUpdate: return ref b.LateSlot;
            default: return ref b.UpdateSlot;
        }
    }
}
