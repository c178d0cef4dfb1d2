namespace Ironmarch.Engine;

/// <summary>
/// Stable sort of an order by 64-bit keys, a byte per pass from the lowest; a pass over a byte
/// that every key shares is skipped, so narrow keys cost only the passes they need. The sorted
/// keys and order end in whichever of each pair of arrays the last pass wrote (the references
/// are swapped accordingly). Nothing is allocated. The counters are all zero between sorts: a
/// sort clears those of the bytes it sorted by and the one it used of each byte it skipped. A
/// short sort (a small level's step) is an insertion sort in place instead, as stable and so
/// with the same result, without the passes over the counters.
/// </summary>
internal static class RadixSort
{
    /// <summary>Counters the sort needs: one run of 256 per byte of the key.</summary>
    public const int CountLength = 8 * 256;

    /// <summary>Up to this many keys an insertion sort is cheaper than the counter passes.</summary>
    internal const int ShortSort = 48;

    /// <summary>Sorts; <paramref name="counts"/> must be zero on the first call, and each sort leaves them zero again.</summary>
    public static void Sort(ref ulong[] keys, ref int[] order, ref ulong[] keySwap, ref int[] orderSwap, int n, int[] counts)
    {
        if (n <= 1) return;
        if (n <= ShortSort)
        {
            InsertionSort(keys, order, n);
            return;
        }
        var k0 = keys;
        for (int i = 0; i < n; i++)
        {
            ulong k = k0[i];
            for (int b = 0; b < 8; b++) counts[b * 256 + (int)((k >> (b * 8)) & 0xFF)]++;
        }
        for (int b = 0; b < 8; b++)
        {
            int shift = b * 8;
            var c = counts.AsSpan(b * 256, 256);
            int shared = (int)((keys[0] >> shift) & 0xFF);
            if (c[shared] == n)
            {
                c[shared] = 0; // every key shares this byte
                continue;
            }
            int at = 0;
            for (int d = 0; d < 256; d++)
            {
                int m = c[d];
                c[d] = at;
                at += m;
            }
            var from = keys;
            var to = keySwap;
            var fromOrder = order;
            var toOrder = orderSwap;
            for (int i = 0; i < n; i++)
            {
                ulong k = from[i];
                int slot = c[(int)((k >> shift) & 0xFF)]++;
                to[slot] = k;
                toOrder[slot] = fromOrder[i];
            }
            c.Clear();
            (keys, keySwap) = (keySwap, keys);
            (order, orderSwap) = (orderSwap, order);
        }
    }

    static void InsertionSort(ulong[] keys, int[] order, int n)
    {
        for (int i = 1; i < n; i++)
        {
            ulong k = keys[i];
            int o = order[i];
            int j = i - 1;
            // strictly greater only: equal keys keep their order
            while (j >= 0 && keys[j] > k)
            {
                keys[j + 1] = keys[j];
                order[j + 1] = order[j];
                j--;
            }
            keys[j + 1] = k;
            order[j + 1] = o;
        }
    }
}
