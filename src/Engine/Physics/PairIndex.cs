using System.Runtime.CompilerServices;

namespace Ironmarch.Engine;

/// <summary>
/// Finds the tracked pair of two colliders. Each collider slot keeps a short list of its pairs
/// (the other collider's uid and the pair's slot), read with the broad phase's order of candidates:
/// a collider's candidates come one after another, so its list stays in cache. A collider with
/// more pairs than fit (a road under a crowd) spills the rest into a shared map; a lookup reads
/// the list of a side that never spilled, and only the map when both did.
/// </summary>
internal sealed class PairIndex
{
    const int PerCollider = 10;

    struct Links
    {
        public UidArray Uid;
        public UidArray Pair;
        public int Count;
        /// <summary>Pairs of this collider that went to the map because the list was full.</summary>
        public int Spilled;
    }

    [InlineArray(PerCollider)]
    struct UidArray
    {
        int _first;
    }

    Links[] _links = new Links[256];
    readonly PairMap _spill = new();

    public int Count { get; private set; }

    public static long KeyOf(int uidA, int uidB) =>
        uidA < uidB ? ((long)uidA << 32) | (uint)uidB : ((long)uidB << 32) | (uint)uidA;

    void Ensure(int slot)
    {
        if (slot >= _links.Length) Array.Resize(ref _links, Math.Max(slot + 1, _links.Length * 2));
    }

    /// <summary>The pair slot of two registered colliders (slot and uid of each), or -1.</summary>
    public int Find(int slotA, int uidA, int slotB, int uidB) => Lookup(slotA, uidA, slotB, uidB, relink: true);

    /// <summary>As <see cref="Find"/>, but leaves spilled links where they are (for checks, which must change nothing).</summary>
    public int Peek(int slotA, int uidA, int slotB, int uidB) => Lookup(slotA, uidA, slotB, uidB, relink: false);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int Lookup(int slotA, int uidA, int slotB, int uidB, bool relink)
    {
        if (slotA >= _links.Length || slotB >= _links.Length) return -1;
        // a list that never spilled holds every pair of its collider
        if (_links[slotA].Spilled == 0) return Scan(slotA, uidB);
        if (_links[slotB].Spilled == 0) return Scan(slotB, uidA);
        // a pair is in A's list unless that list was full when it began, and then it is in the map
        int pair = Scan(slotA, uidB);
        if (pair >= 0) return pair;
        long key = KeyOf(uidA, uidB);
        if (!_spill.TryGetValue(key, out pair)) return -1;
        if (!relink) return pair;
        // lists that have room again take the pair back, so a crowd that once piled up reads its lists again
        bool inA = Relink(slotA, uidB, pair);
        bool inB = Scan(slotB, uidA) >= 0 || Relink(slotB, uidA, pair);
        if (inA && inB) _spill.Remove(key);
        return pair;
    }

    bool Relink(int slot, int otherUid, int pair)
    {
        ref var l = ref _links[slot];
        if (l.Count == PerCollider) return false;
        l.Uid[l.Count] = otherUid;
        l.Pair[l.Count] = pair;
        l.Count++;
        l.Spilled--;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int Scan(int slot, int otherUid)
    {
        ref var l = ref _links[slot];
        for (int i = 0; i < l.Count; i++)
            if (l.Uid[i] == otherUid) return l.Pair[i];
        return -1;
    }

    /// <summary>How many links of the collider in <paramref name="slot"/> name <paramref name="otherUid"/>: one at most.</summary>
    public int LinksTo(int slot, int otherUid)
    {
        if (slot >= _links.Length) return 0;
        ref var l = ref _links[slot];
        int n = 0;
        for (int i = 0; i < l.Count; i++)
            if (l.Uid[i] == otherUid) n++;
        return n;
    }

    /// <summary>Whether a slot holds no links and no spilled count (as every slot past the registry's end must).</summary>
    public bool IsEmpty(int slot) => slot >= _links.Length || (_links[slot].Count == 0 && _links[slot].Spilled == 0);

    public void Add(int slotA, int uidA, int slotB, int uidB, int pair)
    {
        Ensure(Math.Max(slotA, slotB));
        bool inA = Link(slotA, uidB, pair);
        bool inB = Link(slotB, uidA, pair);
        if (!inA || !inB) _spill.Set(KeyOf(uidA, uidB), pair);
        Count++;
    }

    bool Link(int slot, int otherUid, int pair)
    {
        ref var l = ref _links[slot];
        if (l.Count == PerCollider)
        {
            l.Spilled++;
            return false;
        }
        l.Uid[l.Count] = otherUid;
        l.Pair[l.Count] = pair;
        l.Count++;
        return true;
    }

    /// <summary>
    /// Forgets a pair. A side whose collider has since left the registry (slot -1, or a slot now
    /// holding another collider) was already dropped with <see cref="DropSlot"/>.
    /// </summary>
    public void Remove(int slotA, int uidA, int slotB, int uidB, int pair)
    {
        bool spilled = false;
        if (slotA >= 0) spilled |= !Unlink(slotA, pair);
        if (slotB >= 0) spilled |= !Unlink(slotB, pair);
        if (spilled || slotA < 0 || slotB < 0) _spill.Remove(KeyOf(uidA, uidB));
        Count--;
    }

    /// <summary>Removes the pair from a collider's list; false when it was not there (it spilled).</summary>
    bool Unlink(int slot, int pair)
    {
        if (slot >= _links.Length) return false;
        ref var l = ref _links[slot];
        for (int i = 0; i < l.Count; i++)
        {
            if (l.Pair[i] != pair) continue;
            int last = --l.Count;
            l.Uid[i] = l.Uid[last];
            l.Pair[i] = l.Pair[last];
            return true;
        }
        if (l.Spilled > 0) l.Spilled--;
        return false;
    }

    /// <summary>A collider left the registry: its pairs stay findable through the map until they end.</summary>
    public void DropSlot(int slot)
    {
        if (slot >= _links.Length) return;
        ref var l = ref _links[slot];
        l = default;
    }

    /// <summary>The registry moved a collider from one slot to another (the source slot is then empty).</summary>
    public void MoveSlot(int from, int to)
    {
        Ensure(Math.Max(from, to));
        _links[to] = _links[from];
        _links[from] = default;
    }


    public void Clear()
    {
        Array.Clear(_links);
        _spill.Clear();
        Count = 0;
    }
}
