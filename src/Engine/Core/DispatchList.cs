namespace Ironmarch.Engine;

/// <summary>
/// Components receiving one hook, in registration order. Removal leaves a hole that is closed
/// at the end of the frame, so iteration by index stays valid while hooks add and remove.
/// </summary>
internal sealed class DispatchList
{
    Component?[] _items = new Component?[64];
    int _count;
    int _holes;

    public int Count => _count;

    public Component? this[int index] => _items[index];

    public void Add(Component c, ref int slot)
    {
        if (slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        slot = _count;
        _items[_count++] = c;
    }

    public void Remove(ref int slot)
    {
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    /// <summary>Closes holes; <paramref name="slotOf"/> gives access to each component's slot field.</summary>
    public void Compact(SlotAccessor slotOf)
    {
        if (_holes == 0) return;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c is null) continue;
            _items[write] = c;
            slotOf(c) = write;
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    public delegate ref int SlotAccessor(Component c);
}
