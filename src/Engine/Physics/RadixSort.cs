namespace Ironmarch.Engine;

/// <summary>
/// Stable sort of an order by 64-bit keys, a byte per pass from the lowest; a pass over a byte
/// that every key shares is skipped, so narrow keys cost only the passes they need. The sorted
/// keys and order end in whichever of each pair of arrays the last pass wrote (the references
/// are swapped accordingly). Nothing is allocated.
/// </summary>
internal static class RadixSort
{
    /// <summary>Counters the sort needs: one run of 256 per byte of the key.</summary>
    public const int CountLength = 8 * 256;

    public static void Sort(ref ulong[] keys, ref int[] order, ref ulong[] keySwap, ref int[] orderSwap, int n, int[] counts)
    {
        if (n <= 1) return;
        Array.Clear(counts, 0, CountLength);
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
            if (c[(int)((keys[0] >> shift) & 0xFF)] == n) continue; // every key shares this byte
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
            (keys, keySwap) = (keySwap, keys);
            (order, orderSwap) = (orderSwap, order);
        }
    }
}
