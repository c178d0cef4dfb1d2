using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Ironmarch.Engine;

/// <summary>
/// Hashed grid over the ground plane (x and z; the game's worlds are flat and wide, so height
/// would only repeat work), rebuilt every step, in levels: level k has cells of
/// <see cref="CellSize"/> times 2^k, and each collider goes once into the cell of the lowest
/// corner of its box, on the first level whose cells are at least as wide as the box. Two boxes
/// of one level can then only meet in the same or a neighbouring cell, so each pair is looked at
/// once: within a cell, and toward four of its eight neighbours. A box meets the boxes of finer
/// levels by looking through the finer cells it covers. Colliders wider than the coarsest level
/// (roads, grounds) are kept aside and tested against everything.
///
/// The finest level, where a crowd lives, is kept as strips instead: rows of cells along x, each
/// sorted by the boxes' low x, so a box meets only the boxes of its own and the next strip whose
/// x range reaches it, and a crowd tests little more than the pairs that really overlap. Boxes of a
/// layer that ignores itself get strips of their own, met only by the other boxes, so a pile of
/// them on one spot costs nothing among themselves.
///
/// Entries are sorted into contiguous runs carrying copies of what the pair test reads, so a
/// dense crowd streams through memory. Arrays grow to the largest scene seen and are then
/// reused, so a steady scene allocates nothing.
/// </summary>
internal sealed class BroadphaseGrid
{
    const int Levels = 7;
    const float MaxCell = 65536f;

    struct Entry
    {
        public float MinX, MaxX, MinZ, MaxZ, MinY, MaxY;
        public int Slot, Body, Layer;
        public int Level, CellX, CellZ;
        /// <summary>Strips: the next entry of the run on another layer, so a sweep steps over a pile of a layer that ignores itself at once.</summary>
        public int Skip;
        /// <summary>On a layer that does not collide with itself.</summary>
        public bool Alone;
        /// <summary>No pair of two quiet boxes does anything: neither is dynamic or a trigger, and no collision hook hears them.</summary>
        public bool Quiet;
    }

    float _cellSize = 1f;

    // per bucket: entries counted, then the fill cursor, then the run's end; zeroed again for the used buckets only
    int[] _count = new int[1024];
    int[] _runStart = new int[1024];
    /// <summary>Per bucket: how many of its entries have a body (none: two of its boxes never pair).</summary>
    int[] _bucketBodies = new int[1024];
    int _mask = 1023;
    int[] _used = new int[1024];
    int _usedCount;

    int[] _pendingSlot = new int[256];
    int[] _pendingBucket = new int[256];
    Entry[] _sorted = new Entry[256];
    int _entCount;
    readonly int[] _levelCount = new int[Levels];
    readonly int[] _levelBodies = new int[Levels];

    int[] _large = new int[64];
    int _largeCount;
    /// <summary>Slots with a body, in order: all a static road or ground can pair with.</summary>
    int[] _bodied = new int[256];
    int _bodiedCount;

    /// <summary>Entries of the finest level sorted by strip, then low x; each strip's run and its index.</summary>
    sealed class Strips
    {
        public int[] Pending = new int[256];
        public int Count;
        public Entry[] Entries = new Entry[256];
        public ulong[] Keys = new ulong[256], KeySwap = new ulong[256];
        public int[] Order = new int[256], OrderSwap = new int[256];
        /// <summary>Per pending entry: its sort key; and the entries of a warm start, by pending index.</summary>
        public ulong[] PendingKeys = new ulong[256];
        public int[] Warm = new int[256];
        /// <summary>Per pending entry: already placed in the warm start.</summary>
        public bool[] Placed = new bool[256];
        /// <summary>The slots in the order the last step sorted them: this step's order is usually close to it.</summary>
        public int[] Previous = new int[256];
        public int PreviousCount;
        public int[] RunZ = new int[64];
        public int[] RunFirst = new int[65];
        public int RunCount;
        /// <summary>Widest x extent of a box in the set.</summary>
        public float Width;

        public void Grow(int size)
        {
            Pending = new int[size];
            Entries = new Entry[size];
            Keys = new ulong[size];
            KeySwap = new ulong[size];
            Order = new int[size];
            OrderSwap = new int[size];
            PendingKeys = new ulong[size];
            Warm = new int[size];
            Placed = new bool[size];
            var previous = new int[size];
            Array.Copy(Previous, previous, PreviousCount);
            Previous = previous;
        }

        public bool HasLength(int n) => Pending.Length == n && Entries.Length == n && Keys.Length == n && KeySwap.Length == n && Order.Length == n && OrderSwap.Length == n
            && PendingKeys.Length == n && Warm.Length == n && Placed.Length == n && Previous.Length == n;

        /// <summary>The first run at or after strip <paramref name="z"/>.</summary>
        public int FirstRun(int z)
        {
            int lo = 0, hi = RunCount;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (RunZ[mid] < z) lo = mid + 1;
                else hi = mid;
            }
            return lo;
        }

        /// <summary>The first entry of run <paramref name="r"/> whose low x reaches <paramref name="from"/>.</summary>
        public int FirstFrom(int r, float from)
        {
            int l = RunFirst[r], h = RunFirst[r + 1];
            while (l < h)
            {
                int mid = (l + h) >> 1;
                if (Entries[mid].MinX < from) l = mid + 1;
                else h = mid;
            }
            return l;
        }
    }

    // the finest level, where a crowd lives: the boxes of a layer that ignores itself (a crowd that
    // must not touch itself) are kept apart, so that a pile of them costs nothing among themselves
    readonly Strips _main = new(), _apart = new();
    readonly int[] _radixCount = new int[RadixSort.CountLength];

    // per collider slot, copied once per step
    Aabb[] _bounds = new Aabb[256];
    int[] _body = new int[256];
    int[] _layer = new int[256];
    bool[] _quiet = new bool[256];
    bool[] _isLarge = new bool[256];
    int[] _level = new int[256];
    int[] _cellX = new int[256], _cellZ = new int[256];
    /// <summary>Per slot: its index among the pending entries of the strip set being sorted (stale for slots not in it).</summary>
    int[] _pendingIndex = new int[256];

    int[] _pairs = new int[2048];
    int _pairCount;

    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0.01f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "cell size must be a positive number");
            _cellSize = value;
        }
    }

    /// <summary>Candidate pairs found by the last <see cref="FindPairs"/>: slots at 2i and 2i + 1.</summary>
    public ReadOnlySpan<int> Pairs => _pairs.AsSpan(0, _pairCount * 2);

    public int PairCount => _pairCount;

    /// <summary>Edge of the finest cells this step.</summary>
    float _baseSize = 1f;

    float Size(int level) => _baseSize * (1 << level);

    /// <summary>Builds the grid over the colliders' broad-phase boxes as the last step prepared them.</summary>
    public void Build(Collider[] colliders, int count)
    {
        BeginBuild(count);
        for (int i = 0; i < count; i++)
        {
            var c = colliders[i];
            SetSlot(i, c._broadBounds, c._bodySlot, c._layer, c._quiet);
        }
        EndBuild(count);
    }

    float _widest;

    /// <summary>Starts a build over <paramref name="count"/> slots; <see cref="SetSlot"/> then fills each (in any order) and <see cref="EndBuild"/> sorts them.</summary>
    public void BeginBuild(int count)
    {
        _entCount = 0;
        _largeCount = 0;
        Array.Clear(_levelCount);
        Array.Clear(_levelBodies);
        // the per-slot and per-entry arrays always have one length, so they grow together
        if (_bounds.Length < count)
        {
            int size = Math.Max(count, _bounds.Length * 2);
            _bounds = new Aabb[size];
            _body = new int[size];
            _layer = new int[size];
            _quiet = new bool[size];
            _isLarge = new bool[size];
            _level = new int[size];
            _cellX = new int[size];
            _cellZ = new int[size];
            _pendingIndex = new int[size];
            _pendingSlot = new int[size];
            _pendingBucket = new int[size];
            _bodied = new int[size];
            _sorted = new Entry[size];
            _main.Grow(size);
            _apart.Grow(size);
        }
        CheckLengths();
        _bodiedCount = 0;
        _main.Count = 0;
        _apart.Count = 0;
        _apartLayers = 0;
        _widest = 0f;
    }

    /// <summary>What the grid reads of the collider in one slot.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetSlot(int slot, in Aabb bounds, int body, int layer, bool quiet)
    {
        _bounds[slot] = bounds;
        _body[slot] = body;
        _layer[slot] = layer;
        _quiet[slot] = quiet;
        if (body < 0) return;
        // the finest cells just fit the widest body up to twice the set size (crowd members grow
        // with their speed), so a crowd stays on one level with a handful of members per cell
        float extent = MathF.Max(bounds.Max.X - bounds.Min.X, bounds.Max.Z - bounds.Min.Z);
        if (extent <= _cellSize * 2f && extent > _widest) _widest = extent;
    }

    public void EndBuild(int count)
    {
        for (int i = 0; i < count; i++)
            if (_body[i] >= 0) _bodied[_bodiedCount++] = i;
        _baseSize = MathF.Max(_cellSize, _widest * (64f / 63f));
        for (int i = 0; i < count; i++) Insert(i);
        KeepApartOnlyWhereAlone();
        SortByBucket();
        SortStrips(_main);
        SortStrips(_apart);
    }

    uint _apartLayers;

    /// <summary>
    /// Boxes of different self-ignoring layers that collide with each other would need pairs among
    /// the apart set: then none is kept apart this step.
    /// </summary>
    void KeepApartOnlyWhereAlone()
    {
        uint layers = _apartLayers;
        if ((layers & (layers - 1)) == 0) return;
        for (int a = 0; a < 32; a++)
        {
            if ((layers & (1u << a)) == 0) continue;
            for (int b = a + 1; b < 32; b++)
            {
                if ((layers & (1u << b)) == 0 || !PhysicsWorld.LayersCollide(a, b)) continue;
                for (int i = 0; i < _apart.Count; i++) _main.Pending[_main.Count++] = _apart.Pending[i];
                _apart.Count = 0;
                return;
            }
        }
    }

    void Insert(int slot)
    {
        ref readonly var b = ref _bounds[slot];
        // a little narrower than the cell, so rounding in the cell arithmetic never hides a neighbour
        float extent = MathF.Max(b.Max.X - b.Min.X, b.Max.Z - b.Min.Z) * (64f / 63f);
        int level = 0;
        while (level < Levels && !(extent <= Size(level))) level++;
        float inv = 1f / Size(Math.Min(level, Levels - 1));
        float fx = MathF.Floor(b.Min.X * inv), fz = MathF.Floor(b.Min.Z * inv);
        // also NaN, and boxes so far out (2^16 cells) that the rounding could exceed that margin
        if (level == Levels || !(MathF.Abs(fx) < MaxCell && MathF.Abs(fz) < MaxCell))
        {
            _isLarge[slot] = true;
            if (_largeCount == _large.Length) Array.Resize(ref _large, _large.Length * 2);
            _large[_largeCount++] = slot;
            return;
        }
        _isLarge[slot] = false;
        _level[slot] = level;
        _cellX[slot] = (int)fx;
        _cellZ[slot] = (int)fz;
        _levelCount[level]++;
        if (_body[slot] >= 0) _levelBodies[level]++;
        if (level == 0)
        {
            int layer = _layer[slot];
            if (PhysicsWorld.LayersCollide(layer, layer)) _main.Pending[_main.Count++] = slot;
            else
            {
                _apart.Pending[_apart.Count++] = slot;
                _apartLayers |= 1u << layer;
            }
        }
        else _pendingSlot[_entCount++] = slot;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Hash(int level, int x, int z) => (x * 73856093) ^ (z * 83492791) ^ (level * 19349663);

    /// <summary>Counting sort of the entries into one run per bucket, in insertion order within a run.</summary>
    void SortByBucket()
    {
        var count = _count;
        for (int u = 0; u < _usedCount; u++) count[_used[u]] = _bucketBodies[_used[u]] = 0;
        _usedCount = 0;
        int n = _entCount;
        int buckets = count.Length;
        while (buckets < n * 2) buckets *= 2;
        if (buckets != count.Length)
        {
            _count = count = new int[buckets];
            _runStart = new int[buckets];
            _bucketBodies = new int[buckets];
            _used = new int[buckets];
            _mask = buckets - 1;
        }
        var bucketOf = _pendingBucket;
        for (int i = 0; i < n; i++)
        {
            int slot = _pendingSlot[i];
            int bucket = Hash(_level[slot], _cellX[slot], _cellZ[slot]) & _mask;
            bucketOf[i] = bucket;
            if (count[bucket]++ == 0) _used[_usedCount++] = bucket;
            if (_body[slot] >= 0) _bucketBodies[bucket]++;
        }
        // runs in the order their buckets were first used; count becomes the fill cursor
        int at = 0;
        for (int u = 0; u < _usedCount; u++)
        {
            int bucket = _used[u];
            int c = count[bucket];
            _runStart[bucket] = at;
            count[bucket] = at;
            at += c;
        }
        var sorted = _sorted;
        for (int i = 0; i < n; i++) Fill(ref sorted[count[bucketOf[i]]++], _pendingSlot[i]);
    }

    /// <summary>Copies what the pair test reads of a collider slot into an entry.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Fill(ref Entry e, int slot)
    {
        ref readonly var b = ref _bounds[slot];
        e.MinX = b.Min.X; e.MaxX = b.Max.X;
        e.MinZ = b.Min.Z; e.MaxZ = b.Max.Z;
        e.MinY = b.Min.Y; e.MaxY = b.Max.Y;
        e.Slot = slot;
        e.Body = _body[slot];
        e.Layer = _layer[slot];
        e.Alone = !PhysicsWorld.LayersCollide(e.Layer, e.Layer);
        e.Quiet = _quiet[slot];
        e.Level = _level[slot];
        e.CellX = _cellX[slot];
        e.CellZ = _cellZ[slot];
    }

    /// <summary>
    /// Sorts the finest level by strip (the cell row of the box's low z) and then by low x, equal
    /// keys in the order the boxes were added. Boxes move little between steps, so the sort starts
    /// from the last step's order and mends it; where that takes too many moves (the first step, a
    /// crowd rearranged), a radix sort over both as one key, skipping the bytes every key shares,
    /// costs a few passes however the boxes lie. Both give the same order.
    /// </summary>
    void SortStrips(Strips set)
    {
        int n = set.Count;
        set.RunCount = 0;
        set.Width = 0f;
        if (n == 0)
        {
            set.PreviousCount = 0;
            return;
        }
        var pendingKeys = set.PendingKeys;
        var pending = set.Pending;
        int lowZ = int.MaxValue;
        for (int i = 0; i < n; i++) lowZ = Math.Min(lowZ, _cellZ[pending[i]]);
        for (int i = 0; i < n; i++)
        {
            int slot = pending[i];
            ref readonly var b = ref _bounds[slot];
            set.Width = MathF.Max(set.Width, b.Max.X - b.Min.X);
            // float bits ordered as the numbers are: flip all of a negative, only the sign of a positive
            uint bits = BitConverter.SingleToUInt32Bits(b.Min.X);
            bits ^= (bits & 0x80000000u) != 0 ? 0xFFFFFFFFu : 0x80000000u;
            pendingKeys[i] = ((ulong)(uint)(_cellZ[slot] - lowZ) << 32) | bits;
        }
        var order = set.Order;
        if (SortFromPrevious(set, n))
            for (int i = 0; i < n; i++) order[i] = pending[set.Warm[i]];
        else
        {
            var keys = set.Keys;
            for (int i = 0; i < n; i++)
            {
                keys[i] = pendingKeys[i];
                order[i] = pending[i];
            }
            RadixSort.Sort(ref set.Keys, ref set.Order, ref set.KeySwap, ref set.OrderSwap, n, _radixCount);
            order = set.Order;
        }
        Array.Copy(order, set.Previous, n);
        set.PreviousCount = n;

        var strips = set.Entries;
        for (int i = 0; i < n; i++)
        {
            ref var e = ref strips[i];
            Fill(ref e, order[i]);
            if (i == 0 || e.CellZ != strips[i - 1].CellZ)
            {
                if (set.RunCount + 1 >= set.RunFirst.Length)
                {
                    Array.Resize(ref set.RunFirst, set.RunFirst.Length * 2);
                    Array.Resize(ref set.RunZ, set.RunFirst.Length);
                }
                set.RunZ[set.RunCount] = e.CellZ;
                set.RunFirst[set.RunCount++] = i;
            }
        }
        set.RunFirst[set.RunCount] = n;
        for (int r = 0; r < set.RunCount; r++)
        {
            int first = set.RunFirst[r], end = set.RunFirst[r + 1];
            strips[end - 1].Skip = end;
            for (int i = end - 2; i >= first; i--)
                strips[i].Skip = strips[i + 1].Layer == strips[i].Layer ? strips[i + 1].Skip : i + 1;
        }
    }

    /// <summary>
    /// Orders the pending entries into <c>Warm</c> (pending indices) by key and then pending index,
    /// starting from the last step's order: the slots still here in that order, then the new ones.
    /// False, with nothing decided, where mending it would take more moves than a radix sort.
    /// </summary>
    bool SortFromPrevious(Strips set, int n)
    {
        if (set.PreviousCount == 0) return false;
        var pending = set.Pending;
        var placed = set.Placed;
        var posOf = _pendingIndex;
        // a slot is in the set when its recorded index points back at it
        for (int i = 0; i < n; i++)
        {
            posOf[pending[i]] = i;
            placed[i] = false;
        }
        var warm = set.Warm;
        var previous = set.Previous;
        int m = 0;
        for (int p = 0; p < set.PreviousCount; p++)
        {
            int slot = previous[p];
            int i = posOf[slot];
            if ((uint)i >= (uint)n || pending[i] != slot || placed[i]) continue;
            placed[i] = true;
            warm[m++] = i;
        }
        for (int i = 0; i < n; i++)
            if (!placed[i]) warm[m++] = i;

        var keys = set.PendingKeys;
        int budget = 4 * n + 64;
        for (int i = 1; i < n; i++)
        {
            int w = warm[i];
            ulong k = keys[w];
            int j = i - 1;
            while (j >= 0 && (keys[warm[j]] > k || (keys[warm[j]] == k && warm[j] > w)))
            {
                if (--budget < 0) return false;
                warm[j + 1] = warm[j];
                j--;
            }
            warm[j + 1] = w;
        }
        return true;
    }

    /// <summary>Pairs within the finest level: each box with the later boxes of its strip and the boxes of the next strip that reach it in x.</summary>
    void SweepStrips()
    {
        var set = _main;
        var e = set.Entries;
        float width = set.Width;
        for (int r = 0; r < set.RunCount; r++)
        {
            int first = set.RunFirst[r], end = set.RunFirst[r + 1];
            bool next = r + 1 < set.RunCount && set.RunZ[r + 1] == set.RunZ[r] + 1;
            int k = next ? end : 0, nextEnd = next ? set.RunFirst[r + 2] : 0;
            for (int i = first; i < end; i++)
            {
                ref readonly var a = ref e[i];
                // sorted by low x: the later boxes of the strip start within a's x range or never meet it
                Sweep(e, a, i + 1, end);
                if (!next) continue;
                // a box of the next strip that starts more than the widest box before a ends before it
                float from = a.MinX - width;
                while (k < nextEnd && e[k].MinX < from) k++;
                Sweep(e, a, k, nextEnd);
            }
        }
    }

    /// <summary>Pairs of a with the boxes j..end of one run that start within its x range, stepping over its own layer where that ignores itself.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Sweep(Entry[] e, in Entry a, int j, int end)
    {
        while (j < end && e[j].MinX <= a.MaxX)
        {
            ref readonly var b = ref e[j];
            if (a.Alone && b.Layer == a.Layer) j = b.Skip;
            else
            {
                Test(a, b);
                j++;
            }
        }
    }

    /// <summary>Pairs of the finest boxes kept together with those kept apart: each box with the apart boxes of its own and the two neighbouring strips that reach it.</summary>
    void SweepApart()
    {
        var apart = _apart;
        if (apart.RunCount == 0) return;
        var set = _main;
        var e = set.Entries;
        var other = apart.Entries;
        for (int r = 0; r < set.RunCount; r++)
        {
            int z = set.RunZ[r];
            int from = apart.FirstRun(z - 1);
            int to = from;
            while (to < apart.RunCount && apart.RunZ[to] <= z + 1) to++;
            if (from == to) continue;
            for (int i = set.RunFirst[r]; i < set.RunFirst[r + 1]; i++)
            {
                ref readonly var a = ref e[i];
                float low = a.MinX - apart.Width;
                for (int q = from; q < to; q++)
                {
                    int end = apart.RunFirst[q + 1];
                    for (int j = apart.FirstFrom(q, low); j < end && other[j].MinX <= a.MaxX; j++) Test(a, other[j]);
                }
            }
        }
    }

    /// <summary>Pairs of a coarser box with the finest-level boxes of the strips it covers.</summary>
    void ScanStrips(int index)
    {
        ref readonly var a = ref _sorted[index];
        if (a.Body < 0 && _levelBodies[0] == 0) return;
        ScanStrips(a, _main);
        ScanStrips(a, _apart);
    }

    void ScanStrips(in Entry a, Strips set)
    {
        if (set.RunCount == 0) return;
        float size = _baseSize, inv = 1f / size;
        // a finest box is at most one cell wide, so its low corner lies at most that far below a's
        int z0 = (int)MathF.Floor((a.MinZ - size) * inv), z1 = (int)MathF.Floor(a.MaxZ * inv);
        float from = a.MinX - set.Width;
        var e = set.Entries;
        for (int r = set.FirstRun(z0); r < set.RunCount && set.RunZ[r] <= z1; r++)
        {
            int end = set.RunFirst[r + 1];
            for (int j = set.FirstFrom(r, from); j < end && e[j].MinX <= a.MaxX; j++) Test(a, e[j]);
        }
    }

    /// <summary>
    /// Collects pairs whose boxes overlap, where at least one has a body, not both the same, not
    /// both quiet, and their layers collide; each pair once.
    /// </summary>
    public void FindPairs(int count)
    {
        _pairCount = 0;
        var sorted = _sorted;
        int minLevel = 0;
        while (minLevel < Levels && _levelCount[minLevel] == 0) minLevel++;
        SweepStrips();
        SweepApart();
        for (int u = 0; u < _usedCount; u++)
        {
            int bucket = _used[u];
            int start = _runStart[bucket], end = _count[bucket]; // after the fill, a bucket's cursor stands at the end of its run
            // usually a run is one cell: its neighbours are then looked up once for all its entries
            ref readonly var first = ref sorted[start];
            bool oneCell = true;
            for (int i = start + 1; i < end && oneCell; i++)
                oneCell = sorted[i].CellX == first.CellX && sorted[i].CellZ == first.CellZ && sorted[i].Level == first.Level;
            if (oneCell)
            {
                // a cell of static boxes (gates, buildings) pairs only with a neighbour that has bodies
                bool still = _bucketBodies[bucket] == 0;
                if (!still)
                    for (int i = start; i < end; i++)
                        for (int j = i + 1; j < end; j++)
                            Test(sorted[i], sorted[j]);
                ScanNeighbours(start, end, first.Level, first.CellX, first.CellZ, still);
                if (first.Level > minLevel)
                    for (int i = start; i < end; i++) ScanFiner(i);
                continue;
            }
            for (int i = start; i < end; i++)
            {
                ref readonly var a = ref sorted[i];
                // the same cell: the rest of this run (other cells sharing the bucket are skipped)
                for (int j = i + 1; j < end; j++)
                {
                    ref readonly var b = ref sorted[j];
                    if (b.CellX == a.CellX && b.CellZ == a.CellZ && b.Level == a.Level) Test(a, b);
                }
                ScanNeighbours(i, i + 1, a.Level, a.CellX, a.CellZ, a.Body < 0);
                if (a.Level > minLevel) ScanFiner(i);
            }
        }
        var bounds = _bounds;
        for (int l = 0; l < _largeCount; l++)
        {
            int s1 = _large[l];
            ref readonly var b1 = ref bounds[s1];
            bool staticLarge = _body[s1] < 0;
            int others = staticLarge ? _bodiedCount : count;
            for (int k = 0; k < others; k++)
            {
                int s2 = staticLarge ? _bodied[k] : k;
                if (s2 == s1 || (_isLarge[s2] && s2 < s1)) continue; // two large ones meet once
                if (!b1.Intersects(bounds[s2]) || !Accept(s1, s2)) continue;
                AddPair(s1, s2);
            }
        }
    }

    /// <summary>Pairs of a with the boxes of every finer level whose lowest corner lies in a cell a could reach.</summary>
    void ScanFiner(int index)
    {
        ref readonly var a = ref _sorted[index];
        bool isStatic = a.Body < 0;
        ScanStrips(index);
        for (int level = 1; level < a.Level; level++)
        {
            if (_levelCount[level] == 0 || (isStatic && _levelBodies[level] == 0)) continue;
            float size = Size(level);
            float inv = 1f / size;
            // a finer box is at most one of its cells wide, so its corner lies at most that far below a's
            int x0 = (int)MathF.Floor((a.MinX - size) * inv), x1 = (int)MathF.Floor(a.MaxX * inv);
            int z0 = (int)MathF.Floor((a.MinZ - size) * inv), z1 = (int)MathF.Floor(a.MaxZ * inv);
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                    ScanRun(index, index + 1, level, x, z, isStatic);
        }
    }

    /// <summary>Pairs of the entries start..end of cell (level, x, z) with its neighbours on the same level; <paramref name="still"/>: none of the entries has a body.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void ScanNeighbours(int start, int end, int level, int x, int z, bool still)
    {
        // four of the eight neighbours, so each neighbouring pair of cells is visited from one side
        ScanRun(start, end, level, x + 1, z - 1, still);
        ScanRun(start, end, level, x + 1, z, still);
        ScanRun(start, end, level, x + 1, z + 1, still);
        ScanRun(start, end, level, x, z + 1, still);
    }

    /// <summary>Pairs of the entries start..end (all of one cell, or a single entry) with the entries of cell (level, x, z).</summary>
    void ScanRun(int start, int end, int level, int x, int z, bool still)
    {
        int bucket = Hash(level, x, z) & _mask;
        int n = _count[bucket];
        if (n == 0 || (still && _bucketBodies[bucket] == 0)) return;
        var sorted = _sorted;
        for (int j = _runStart[bucket]; j < n; j++)
        {
            ref readonly var b = ref sorted[j];
            if (b.CellX != x || b.CellZ != z || b.Level != level) continue;
            for (int i = start; i < end; i++) Test(sorted[i], b);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Test(in Entry a, in Entry b)
    {
        // one branch for the six comparisons: most candidates in a crowd are near misses either way
        bool overlap = (a.MinX <= b.MaxX) & (b.MinX <= a.MaxX) & (a.MinZ <= b.MaxZ) & (b.MinZ <= a.MaxZ) & (a.MinY <= b.MaxY) & (b.MinY <= a.MaxY);
        if (!overlap || (a.Quiet & b.Quiet)) return;
        if (a.Body < 0 ? b.Body < 0 : a.Body == b.Body) return;
        if (!PhysicsWorld.LayersCollide(a.Layer, b.Layer)) return;
        AddPair(a.Slot, b.Slot);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool Accept(int a, int b)
    {
        int ba = _body[a], bb = _body[b];
        if ((ba < 0 ? bb < 0 : ba == bb) || (_quiet[a] & _quiet[b])) return false;
        return PhysicsWorld.LayersCollide(_layer[a], _layer[b]);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void AddPair(int a, int b)
    {
        if (_pairCount * 2 + 2 > _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[_pairCount * 2] = a;
        _pairs[_pairCount * 2 + 1] = b;
        _pairCount++;
    }

    /// <summary>Debug builds: the per-slot and per-entry arrays, grown together, still share one length.</summary>
    [Conditional("DEBUG")]
    void CheckLengths()
    {
        int n = _bounds.Length;
        if (_body.Length != n || _layer.Length != n || _quiet.Length != n || _isLarge.Length != n || _level.Length != n || _cellX.Length != n
            || _cellZ.Length != n || _pendingIndex.Length != n || _pendingSlot.Length != n || _pendingBucket.Length != n || _bodied.Length != n || _sorted.Length != n
            || !_main.HasLength(n) || !_apart.HasLength(n))
            throw new InvalidOperationException("broad phase: the per-slot arrays no longer share one length");
    }
}
