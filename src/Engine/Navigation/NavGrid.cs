using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// A walkable area as a grid of square cells over the ground plane: each cell is walkable or not
/// and has a floor height. Obstacles are already widened by the agent radius and the edges
/// pulled in by it, so an agent whose centre stays on walkable cells keeps clear of both.
/// Built by <see cref="NavGridBuilder"/>, registered with <see cref="Navigation"/>.
/// </summary>
public sealed class NavGrid
{
    readonly bool[] _walkable;
    readonly float[] _height;

    // path search scratch, made on the first search and reused
    float[]? _g;
    int[]? _parent;
    int[]? _seen;
    int[]? _closed;
    int[]? _heap;
    float[]? _heapKey;
    int[]? _cells;
    int _searchStamp;

    public NavGrid(Vector3 origin, float cellSize, int width, int depth, float stepHeight = 0.4f, float agentHeight = 2f)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "cell size must be positive");
        if (width <= 0 || depth <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a grid needs at least one cell");
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        StepHeight = stepHeight;
        AgentHeight = agentHeight;
        _walkable = new bool[width * depth];
        _height = new float[width * depth];
    }

    /// <summary>Corner of cell (0, 0) at the lowest x and z.</summary>
    public Vector3 Origin { get; }

    public float CellSize { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    public float StepHeight { get; }

    public float AgentHeight { get; }

    public int WalkableCount
    {
        get
        {
            int n = 0;
            foreach (var w in _walkable) if (w) n++;
            return n;
        }
    }

    public bool IsWalkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && _walkable[z * Width + x];

    public float HeightAt(int x, int z) => _height[z * Width + x];

    public void SetCell(int x, int z, bool walkable, float height)
    {
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) throw new ArgumentOutOfRangeException(nameof(x));
        _walkable[z * Width + x] = walkable;
        _height[z * Width + x] = height;
    }

    /// <summary>Whether a point stands on a walkable cell (within an agent's height of its floor).</summary>
    public bool IsWalkable(Vector3 point) => StandsOn(IndexOf(point), point);

    /// <summary>Whether a point over cell i (-1: off the grid) stands on it.</summary>
    bool StandsOn(int i, Vector3 point) => i >= 0 && _walkable[i] && MathF.Abs(point.Y - _height[i]) <= AgentHeight;

    internal int CellX(float x) => (int)MathF.Floor((x - Origin.X) / CellSize);

    internal int CellZ(float z) => (int)MathF.Floor((z - Origin.Z) / CellSize);

    /// <summary>The cell under a point, or -1 outside the grid.</summary>
    internal int IndexOf(Vector3 p)
    {
        float fx = MathF.Floor((p.X - Origin.X) / CellSize), fz = MathF.Floor((p.Z - Origin.Z) / CellSize);
        if (!(fx >= 0f && fx < Width && fz >= 0f && fz < Depth)) return -1;
        return (int)fz * Width + (int)fx;
    }

    internal Vector3 CenterOf(int index)
    {
        int x = index % Width, z = index / Width;
        return new Vector3(Origin.X + (x + 0.5f) * CellSize, _height[index], Origin.Z + (z + 0.5f) * CellSize);
    }

    internal bool Walkable(int index) => _walkable[index];

    internal float Height(int index) => _height[index];

    /// <summary>The walkable point nearest to p within maxDistance: p itself (on the floor) over a walkable cell, else the nearest point of a walkable cell.</summary>
    internal bool TryNearest(Vector3 p, float maxDistance, out int index, out Vector3 point)
    {
        index = -1;
        point = default;
        int here = IndexOf(p);
        if (StandsOn(here, p))
        {
            index = here;
            point = new Vector3(p.X, _height[here], p.Z);
            return true;
        }
        if (!(maxDistance > 0f)) return false;
        int reach = (int)MathF.Min(MathF.Ceiling(maxDistance / CellSize), Math.Max(Width, Depth) + 1);
        // far outside the grid: start from its nearest edge so the search window overlaps it
        int cx = Math.Clamp(CellX(Math.Clamp(p.X, Origin.X - CellSize * (Width + 2), Origin.X + CellSize * (2 * Width + 2))), -reach, Width + reach);
        int cz = Math.Clamp(CellZ(Math.Clamp(p.Z, Origin.Z - CellSize * (Depth + 2), Origin.Z + CellSize * (2 * Depth + 2))), -reach, Depth + reach);
        int x0 = Math.Max(0, cx - reach), x1 = Math.Min(Width - 1, cx + reach);
        int z0 = Math.Max(0, cz - reach), z1 = Math.Min(Depth - 1, cz + reach);
        float best = maxDistance * maxDistance;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int i = z * Width + x;
                if (!_walkable[i]) continue;
                // nearest point of the cell's square, slightly inside so it maps back to this cell
                float minX = Origin.X + x * CellSize, minZ = Origin.Z + z * CellSize;
                float inset = CellSize * 0.01f;
                var q = new Vector3(
                    Math.Clamp(p.X, minX + inset, minX + CellSize - inset),
                    _height[i],
                    Math.Clamp(p.Z, minZ + inset, minZ + CellSize - inset));
                float d = Vector3.DistanceSquared(p, q);
                if (d <= best)
                {
                    best = d;
                    index = i;
                    point = q;
                }
            }
        }
        return index >= 0;
    }

    /// <summary>Whether the straight way from a to b stays on walkable cells, no step too high.</summary>
    internal bool LineWalkable(Vector3 a, Vector3 b)
    {
        int x = CellX(a.X), z = CellZ(a.Z);
        int xe = CellX(b.X), ze = CellZ(b.Z);
        if (!IsWalkable(x, z) || !IsWalkable(xe, ze)) return false;
        float dx = b.X - a.X, dz = b.Z - a.Z;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        // distance along the line to the next cell border on each axis (walking the cells in order)
        float tDeltaX = stepX != 0 ? CellSize / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? CellSize / MathF.Abs(dz) : float.PositiveInfinity;
        float nextX = Origin.X + (x + (stepX > 0 ? 1 : 0)) * CellSize;
        float nextZ = Origin.Z + (z + (stepZ > 0 ? 1 : 0)) * CellSize;
        float tMaxX = stepX != 0 ? (nextX - a.X) / dx : float.PositiveInfinity;
        float tMaxZ = stepZ != 0 ? (nextZ - a.Z) / dz : float.PositiveInfinity;
        float h = _height[z * Width + x];
        int guard = Width + Depth + 4;
        while ((x != xe || z != ze) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // through a corner: both side cells must be open, or the line would clip an obstacle
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(x, z)) return false;
            float nh = _height[z * Width + x];
            if (MathF.Abs(nh - h) > StepHeight) return false;
            h = nh;
        }
        return true;
    }

    /// <summary>
    /// Shortest way over the grid (A*, eight neighbours, no cutting corners) from one walkable cell
    /// to another, as the corners of a straightened path ending at <paramref name="goalPoint"/>.
    /// When the goal cannot be reached the path ends at the reachable cell nearest to it; returns
    /// whether the goal itself was reached.
    /// </summary>
    internal bool FindPath(Vector3 startPoint, int start, Vector3 goalPoint, int goal, List<Vector3> corners)
    {
        corners.Clear();
        if (start == goal || LineWalkable(startPoint, goalPoint))
        {
            corners.Add(goalPoint);
            return true;
        }
        int n = Width * Depth;
        if (_g is null)
        {
            _g = new float[n];
            _parent = new int[n];
            _seen = new int[n];
            _closed = new int[n];
            _heap = new int[n];
            _heapKey = new float[n];
            _cells = new int[n];
        }
        int stamp = ++_searchStamp;
        if (stamp == int.MaxValue)
        {
            Array.Clear(_seen!);
            Array.Clear(_closed!);
            _searchStamp = stamp = 1;
        }
        var g = _g;
        var parent = _parent!;
        var seen = _seen!;
        var closed = _closed!;
        int heapCount = 0;
        int gx = goal % Width, gz = goal / Width;

        g[start] = 0f;
        parent[start] = -1;
        seen[start] = stamp;
        Push(start, Heuristic(start, gx, gz), ref heapCount);
        int nearest = start;
        float nearestH = Heuristic(start, gx, gz);
        bool reached = false;
        while (heapCount > 0)
        {
            int cur = Pop(ref heapCount);
            if (closed[cur] == stamp) continue;
            closed[cur] = stamp;
            if (cur == goal) { reached = true; nearest = goal; break; }
            float hCur = Heuristic(cur, gx, gz);
            if (hCur < nearestH) { nearestH = hCur; nearest = cur; }
            int cx = cur % Width, cz = cur / Width;
            float curH = _height[cur];
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!IsWalkable(nx, nz)) continue;
                    int ni = nz * Width + nx;
                    if (closed[ni] == stamp || MathF.Abs(_height[ni] - curH) > StepHeight) continue;
                    if (dx != 0 && dz != 0 && (!IsWalkable(cx + dx, cz) || !IsWalkable(cx, cz + dz))) continue;
                    float cost = g[cur] + (dx != 0 && dz != 0 ? 1.41421356f : 1f) * CellSize;
                    if (seen[ni] == stamp && cost >= g[ni]) continue;
                    seen[ni] = stamp;
                    g[ni] = cost;
                    parent[ni] = cur;
                    Push(ni, cost + Heuristic(ni, gx, gz), ref heapCount);
                }
        }

        // cells from the start to the end reached, then keep only the corners a straight walk needs
        var cells = _cells!;
        int count = 0;
        for (int c = nearest; c >= 0; c = parent[c]) cells[count++] = c;
        Array.Reverse(cells, 0, count);
        var end = reached ? goalPoint : CenterOf(nearest);
        var from = startPoint;
        int i = 1;
        while (i < count)
        {
            int far = i;
            while (far + 1 < count && LineWalkable(from, CenterOf(cells[far + 1]))) far++;
            if (far == count - 1 && LineWalkable(from, end)) break;
            var corner = CenterOf(cells[far]);
            corners.Add(corner);
            from = corner;
            i = far + 1;
        }
        corners.Add(end);
        return reached;
    }

    float Heuristic(int index, int gx, int gz)
    {
        int dx = Math.Abs(index % Width - gx), dz = Math.Abs(index / Width - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi - lo + lo * 1.41421356f) * CellSize;
    }

    void Push(int index, float key, ref int count)
    {
        if (count == _heap!.Length)
        {
            // a cell is queued again each time a shorter way to it is found
            Array.Resize(ref _heap, _heap.Length * 2);
            Array.Resize(ref _heapKey, _heap.Length);
        }
        var heap = _heap;
        var keys = _heapKey!;
        int i = count++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (keys[up] <= key) break;
            heap[i] = heap[up];
            keys[i] = keys[up];
            i = up;
        }
        heap[i] = index;
        keys[i] = key;
    }

    int Pop(ref int count)
    {
        var heap = _heap!;
        var keys = _heapKey!;
        int top = heap[0];
        int last = heap[--count];
        float lastKey = keys[count];
        int i = 0;
        while (true)
        {
            int child = i * 2 + 1;
            if (child >= count) break;
            if (child + 1 < count && keys[child + 1] < keys[child]) child++;
            if (keys[child] >= lastKey) break;
            heap[i] = heap[child];
            keys[i] = keys[child];
            i = child;
        }
        if (count > 0)
        {
            heap[i] = last;
            keys[i] = lastKey;
        }
        return top;
    }
}
