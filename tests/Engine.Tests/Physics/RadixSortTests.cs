/*
 * Compares RadixSort.Sort with LINQ's OrderBy, which is stable, on random keys of several counts
 * and widths. Each key carries its starting index in a second array, so the test sees whether
 * equal keys keep their order. The second test passes one counter array through several sorts and
 * requires it to be all zero after each.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Physics;

public class RadixSortTests
{
    [Theory]
    [InlineData(0, 0UL)]
    [InlineData(1, ulong.MaxValue)]
    [InlineData(30, 0xFFUL)] // short: sorted in place
    [InlineData(48, ulong.MaxValue)]
    [InlineData(49, 0xFFUL)]
    [InlineData(500, 0xFFUL)]
    [InlineData(500, 0xFFFF_FFFFUL)]
    [InlineData(2000, ulong.MaxValue)]
    public void SortsStablyByKey(int n, ulong mask)
    {
        var rng = new Rng(5);
        // With mask 0xFF the keys come down to 16 values, 0 to 15, as bits 4 to 7 are cleared; 500
        // keys then repeat each value about 31 times.
        var keys = new ulong[n];
        var order = new int[n];
        for (int i = 0; i < n; i++)
        {
            // few distinct values among the low bits, so equal keys are common and stability shows
            keys[i] = (((ulong)rng.NextUInt() << 32 | rng.NextUInt()) & mask) & ~0xF0UL;
            order[i] = i;
        }
        // ToArray runs the query now; left lazy, it would read the keys after the sort had moved
        // them.
        var expected = Enumerable.Range(0, n).OrderBy(i => keys[i]).ToArray(); // stable
        var sortedKeys = keys.OrderBy(k => k).ToArray();
        var keySwap = new ulong[n];
        var orderSwap = new int[n];
        // The arrays go in by ref, so the checks below read whatever arrays the variables hold
        // after the call.
        RadixSort.Sort(ref keys, ref order, ref keySwap, ref orderSwap, n, new int[RadixSort.CountLength]);
        Assert.Equal(expected, order.Take(n));
        Assert.Equal(sortedKeys, keys.Take(n));
    }

    [Fact]
    public void CountersLeftByOneSortDoNotSkewTheNext()
    {
        // one set of counters through sorts of different sizes and key widths, as the physics step uses it
        var counts = new int[RadixSort.CountLength];
        var rng = new Rng(9);
        foreach (var (n, mask) in new[] { (40, ulong.MaxValue), (700, 0xFFFF_FFFFUL), (3, 0xFF00UL), (40, 0xFFUL), (300, ulong.MaxValue) })
        {
            var keys = new ulong[n];
            var order = new int[n];
            for (int i = 0; i < n; i++)
            {
                keys[i] = ((ulong)rng.NextUInt() << 32 | rng.NextUInt()) & mask;
                order[i] = i;
            }
            var expected = Enumerable.Range(0, n).OrderBy(i => keys[i]).ToArray();
            var keySwap = new ulong[n];
            var orderSwap = new int[n];
            RadixSort.Sort(ref keys, ref order, ref keySwap, ref orderSwap, n, counts);
            Assert.Equal(expected, order);
            Assert.All(counts, c => Assert.Equal(0, c));
        }
    }
}
