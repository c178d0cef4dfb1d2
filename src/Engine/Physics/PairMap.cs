using System.Runtime.CompilerServices;

namespace Ironmarch.Engine;

/// <summary>
/// Open-addressed map from a pair key (two collider uids, never 0) to the pair's slot. Every
/// touching pair is looked up once per step, so this stays flat and probe-short (at most half
/// full; removal shifts later entries back instead of leaving tombstones).
/// </summary>
internal sealed class PairMap
{
    long[] _keys = new long[512];
    int[] _values = new int[512];
    int _mask = 511;
    int _shift = 64 - 9;

    public int Count { get; private set; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int Home(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> _shift);

    public bool TryGetValue(long key, out int value)
    {
        var keys = _keys;
        for (int i = Home(key); ; i = (i + 1) & _mask)
        {
            long k = keys[i];
            if (k == key)
            {
                value = _values[i];
                return true;
            }
            if (k == 0)
            {
                value = -1;
                return false;
            }
        }
    }

    /// <summary>Adds or replaces.</summary>
    public void Set(long key, int value)
    {
        if ((Count + 1) * 2 > _keys.Length) Grow();
        int i = Home(key);
        while (_keys[i] != 0 && _keys[i] != key) i = (i + 1) & _mask;
        if (_keys[i] == 0) Count++;
        _keys[i] = key;
        _values[i] = value;
    }

    public bool Remove(long key)
    {
        var keys = _keys;
        int i = Home(key);
        while (keys[i] != key)
        {
            if (keys[i] == 0) return false;
            i = (i + 1) & _mask;
        }
        // close the gap: pull back every later entry of the run that may sit at or before it
        int gap = i;
        for (int j = (gap + 1) & _mask; keys[j] != 0; j = (j + 1) & _mask)
        {
            int home = Home(keys[j]);
            // j's entry can move into the gap unless its home lies cyclically within (gap, j]
            bool stays = gap <= j ? gap < home && home <= j : gap < home || home <= j;
            if (stays) continue;
            keys[gap] = keys[j];
            _values[gap] = _values[j];
            gap = j;
        }
        keys[gap] = 0;
        Count--;
        return true;
    }

    public void Clear()
    {
        Array.Clear(_keys);
        Count = 0;
    }

    void Grow()
    {
        var oldKeys = _keys;
        var oldValues = _values;
        _keys = new long[oldKeys.Length * 2];
        _values = new int[oldKeys.Length * 2];
        _mask = _keys.Length - 1;
        _shift--;
        Count = 0;
        for (int i = 0; i < oldKeys.Length; i++)
            if (oldKeys[i] != 0) Set(oldKeys[i], oldValues[i]);
    }
}
