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

    // per collider slot, copied once per step so the pair search reads contiguous memory
    Aabb[] _bounds = new Aabb[256];
    int[] _body = new int[256];
    int[] _layer = new int[256];
    bool[] _isLarge = new bool[256];
    int[] _cellX0 = new int[256], _cellZ0 = new int[256];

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
        if (_bounds.Length < count)
        {
            int size = Math.Max(count, _bounds.Length * 2);
            _bounds = new Aabb[size];
            _body = new int[size];
            _layer = new int[size];
            _isLarge = new bool[size];
            _cellX0 = new int[size];
            _cellZ0 = new int[size];
        }
        for (int i = 0; i < count; i++)
        {
            var c = colliders[i];
            _bounds[i] = c._broadBounds;
            _body[i] = c._bodySlot;
            _layer[i] = c._layer;
            Insert(i);
        }
    }

    void Insert(int slot)
    {
        var b = _bounds[slot];
        float fx0 = MathF.Floor(b.Min.X * _inv), fx1 = MathF.Floor(b.Max.X * _inv);
        float fz0 = MathF.Floor(b.Min.Z * _inv), fz1 = MathF.Floor(b.Max.Z * _inv);
        float cells = (fx1 - fx0 + 1f) * (fz1 - fz0 + 1f);
        // also catches NaN and huge boxes, which would overflow the cell coordinates
        if (!(cells <= MaxCellsPerCollider))
        {
            _isLarge[slot] = true;
            if (_largeCount == _large.Length) Array.Resize(ref _large, _large.Length * 2);
            _large[_largeCount++] = slot;
            return;
        }
        _isLarge[slot] = false;
        int x0 = (int)fx0, x1 = (int)fx1, z0 = (int)fz0, z1 = (int)fz1;
        _cellX0[slot] = x0;
        _cellZ0[slot] = z0;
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
    public void FindPairs(int count)
    {
        _pairCount = 0;
        var bounds = _bounds;
        for (int u = 0; u < _usedCount; u++)
        {
            for (int e1 = _head[_used[u]]; e1 >= 0; e1 = _entNext[e1])
            {
                int s1 = _entCollider[e1];
                int cx = _entX[e1], cz = _entZ[e1];
                for (int e2 = _entNext[e1]; e2 >= 0; e2 = _entNext[e2])
                {
                    if (_entX[e2] != cx || _entZ[e2] != cz) continue;
                    int s2 = _entCollider[e2];
                    // reported only from the first cell the two share
                    if (Math.Max(_cellX0[s1], _cellX0[s2]) != cx || Math.Max(_cellZ0[s1], _cellZ0[s2]) != cz) continue;
                    if (!Accept(s1, s2) || !bounds[s1].Intersects(bounds[s2])) continue;
                    AddPair(s1, s2);
                }
            }
        }
        for (int l = 0; l < _largeCount; l++)
        {
            int s1 = _large[l];
            ref readonly var b1 = ref bounds[s1];
            bool staticLarge = _body[s1] < 0;
            for (int s2 = 0; s2 < count; s2++)
            {
                if (s2 == s1 || (_isLarge[s2] && s2 < s1)) continue; // two large ones meet once
                if (staticLarge && _body[s2] < 0) continue;
                if (!b1.Intersects(bounds[s2]) || !Accept(s1, s2)) continue;
                AddPair(s1, s2);
            }
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    bool Accept(int a, int b)
    {
        int ba = _body[a], bb = _body[b];
        if (ba < 0 ? bb < 0 : ba == bb) return false;
        return PhysicsWorld.LayersCollide(_layer[a], _layer[b]);
    }

    void AddPair(int a, int b)
    {
        if (_pairCount * 2 + 2 > _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[_pairCount * 2] = a;
        _pairs[_pairCount * 2 + 1] = b;
        _pairCount++;
    }
}
