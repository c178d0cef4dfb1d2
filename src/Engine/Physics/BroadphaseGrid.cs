namespace Ironmarch.Engine;

/// <summary>
/// Uniform hashed grid over the ground plane (x and z; the game's worlds are flat and wide, so
/// height would only repeat work), rebuilt every step: each collider goes into the cells its box
/// covers, and pairs sharing a cell are candidates. Colliders covering very many cells (roads,
/// grounds) are kept aside and tested against everything. Arrays grow to the largest scene seen
/// and are then reused, so a steady scene allocates nothing.
/// </summary>
internal sealed class BroadphaseGrid
{
    const int MaxCellsPerCollider = 64;

    float _cellSize = 1f;
    float _inv = 1f;

    int[] _head = new int[1024];
    int[] _headStamp = new int[1024];
    int _stamp;
    int _mask = 1023;
    int[] _used = new int[1024];
    int _usedCount;

    int[] _entCollider = new int[1024];
    int[] _entNext = new int[1024];
    int[] _entX = new int[1024], _entZ = new int[1024];
    int _entCount;

    int[] _large = new int[64];
    int _largeCount;

    int[] _pairs = new int[2048];
    int _pairCount;

    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0.01f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "cell size must be a positive number");
            _cellSize = value;
            _inv = 1f / value;
        }
    }

    /// <summary>Candidate pairs found by the last <see cref="FindPairs"/>: slots at 2i and 2i + 1.</summary>
    public ReadOnlySpan<int> Pairs => _pairs.AsSpan(0, _pairCount * 2);

    public int PairCount => _pairCount;

    public void Build(Collider[] colliders, int count)
    {
        _stamp++;
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_headStamp);
            _stamp = 1;
        }
        _usedCount = 0;
        _entCount = 0;
        _largeCount = 0;
        int buckets = _head.Length;
        while (buckets < count * 4) buckets *= 2;
        if (buckets != _head.Length)
        {
            _head = new int[buckets];
            _headStamp = new int[buckets];
            _used = new int[buckets];
            _mask = buckets - 1;
        }
        for (int i = 0; i < count; i++) Insert(colliders[i], i);
    }

    void Insert(Collider c, int slot)
    {
        var b = c._broadBounds;
        float fx0 = MathF.Floor(b.Min.X * _inv), fx1 = MathF.Floor(b.Max.X * _inv);
        float fz0 = MathF.Floor(b.Min.Z * _inv), fz1 = MathF.Floor(b.Max.Z * _inv);
        float cells = (fx1 - fx0 + 1f) * (fz1 - fz0 + 1f);
        // also catches NaN and huge boxes, which would overflow the cell coordinates
        if (!(cells <= MaxCellsPerCollider))
        {
            c._large = true;
            if (_largeCount == _large.Length) Array.Resize(ref _large, _large.Length * 2);
            _large[_largeCount++] = slot;
            return;
        }
        c._large = false;
        int x0 = (int)fx0, x1 = (int)fx1, z0 = (int)fz0, z1 = (int)fz1;
        for (int x = x0; x <= x1; x++)
        for (int z = z0; z <= z1; z++)
        {
            if (_entCount == _entCollider.Length) GrowEntries();
            int bucket = Hash(x, z) & _mask;
            if (_headStamp[bucket] != _stamp)
            {
                _headStamp[bucket] = _stamp;
                _head[bucket] = -1;
                _used[_usedCount++] = bucket;
            }
            int e = _entCount++;
            _entCollider[e] = slot;
            _entX[e] = x;
            _entZ[e] = z;
            _entNext[e] = _head[bucket];
            _head[bucket] = e;
        }
    }

    void GrowEntries()
    {
        int n = _entCollider.Length * 2;
        Array.Resize(ref _entCollider, n);
        Array.Resize(ref _entNext, n);
        Array.Resize(ref _entX, n);
        Array.Resize(ref _entZ, n);
    }

    static int Hash(int x, int z) => (x * 73856093) ^ (z * 83492791);

    /// <summary>
    /// Collects pairs whose boxes overlap, where at least one has a body, not both the same, and
    /// their layers collide. A pair sharing several cells is reported once: in the cell holding
    /// the low corner of the overlap.
    /// </summary>
    public void FindPairs(Collider[] colliders, int count)
    {
        _pairCount = 0;
        for (int u = 0; u < _usedCount; u++)
        {
            for (int e1 = _head[_used[u]]; e1 >= 0; e1 = _entNext[e1])
            {
                int s1 = _entCollider[e1];
                var c1 = colliders[s1];
                int cx = _entX[e1], cz = _entZ[e1];
                for (int e2 = _entNext[e1]; e2 >= 0; e2 = _entNext[e2])
                {
                    if (_entX[e2] != cx || _entZ[e2] != cz) continue;
                    int s2 = _entCollider[e2];
                    var c2 = colliders[s2];
                    if (!Accept(c1, c2)) continue;
                    ref readonly var b1 = ref c1._broadBounds;
                    ref readonly var b2 = ref c2._broadBounds;
                    if (!b1.Intersects(b2)) continue;
                    if ((int)MathF.Floor(MathF.Max(b1.Min.X, b2.Min.X) * _inv) != cx
                        || (int)MathF.Floor(MathF.Max(b1.Min.Z, b2.Min.Z) * _inv) != cz) continue;
                    AddPair(s1, s2);
                }
            }
        }
        for (int l = 0; l < _largeCount; l++)
        {
            int s1 = _large[l];
            var c1 = colliders[s1];
            ref readonly var b1 = ref c1._broadBounds;
            bool staticLarge = c1._bodySlot < 0;
            for (int s2 = 0; s2 < count; s2++)
            {
                var c2 = colliders[s2];
                if (s2 == s1 || (c2._large && s2 < s1)) continue; // two large ones meet once
                if (staticLarge && c2._bodySlot < 0) continue;
                if (!b1.Intersects(c2._broadBounds) || !Accept(c1, c2)) continue;
                AddPair(s1, s2);
            }
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static bool Accept(Collider a, Collider b)
    {
        int ba = a._bodySlot, bb = b._bodySlot;
        if (ba < 0 ? bb < 0 : ba == bb) return false;
        return PhysicsWorld.LayersCollide(a._layer, b._layer);
    }

    void AddPair(int a, int b)
    {
        if (_pairCount * 2 + 2 > _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[_pairCount * 2] = a;
        _pairs[_pairCount * 2 + 1] = b;
        _pairCount++;
    }
}
