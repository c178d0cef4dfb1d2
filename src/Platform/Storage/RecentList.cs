using System.Collections;

namespace Ironmarch.Platform;

/// <summary>
/// The latest entries up to a capacity, oldest first; older ones fall off. Adding allocates nothing
/// once full, so a stand-in can record calls made every frame. Safe to use from any thread.
/// </summary>
public sealed class RecentList<T> : IReadOnlyList<T>
{
    readonly T[] _items;
    readonly object _lock = new();
    int _start, _count;

    public RecentList(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _items = new T[capacity];
    }

    public int Capacity => _items.Length;

    public int Count
    {
        get { lock (_lock) return _count; }
    }

    public T this[int index]
    {
        get
        {
            lock (_lock)
            {
                if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
                return _items[(_start + index) % _items.Length];
            }
        }
    }

    public void Add(T item)
    {
        lock (_lock)
        {
            if (_count < _items.Length)
            {
                _items[(_start + _count) % _items.Length] = item;
                _count++;
            }
            else
            {
                _items[_start] = item;
                _start = (_start + 1) % _items.Length;
            }
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            Array.Clear(_items);
            _start = _count = 0;
        }
    }

    /// <summary>A copy of the entries, oldest first.</summary>
    public T[] ToArray()
    {
        lock (_lock)
        {
            var copy = new T[_count];
            for (int i = 0; i < _count; i++) copy[i] = _items[(_start + i) % _items.Length];
            return copy;
        }
    }

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)ToArray()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
