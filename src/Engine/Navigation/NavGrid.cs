using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ironmarch.Engine;

/// <summary>
/// A walkable area as a grid of square cells over the ground plane: each cell is walkable or not
/// and has a floor height. Obstacles are already widened by the agent radius and the edges
/// pulled in by it, so an agent whose centre stays on walkable cells keeps clear of both.
/// Built by <see cref="NavGridBuilder"/>, registered with <see cref="Navigation"/>.
/// </summary>
public sealed class NavGrid
{
    const float Diagonal = 1.41421356f;

    readonly bool[] _walkable;
    readonly float[] _height;

    // bumped by every cell change; what is worked out from the cells remembers the change it saw
    int _version;

    // per cell, the neighbours a search may step to (bit k: the k-th of the eight, rows of z from -1)
    byte[]? _links;
    int _linksVersion = -1;
    readonly int[] _neighbourOffset = new int[8];

    // counts of cells a straight line may not cross or leave to a neighbour, summed from cell (0, 0)
    int[]? _blockedSums;
    int _blockedSumsVersion = -1;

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
        int k = 0;
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                if (dx != 0 || dz != 0) _neighbourOffset[k++] = dz * width + dx;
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

    /// <summary>Bumped by every cell change.</summary>
    internal int Version => _version;

    public void SetCell(int x, int z, bool walkable, float height)
    {
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) throw new ArgumentOutOfRangeException(nameof(x));
        _walkable[z * Width + x] = walkable;
        _height[z * Width + x] = height;
        _version++;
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
        // most long lines cross open floor: no cell to look at one by one if the walk stays in a
        // clear box (a step of a few cells is walked as it is, with no table made for it)
        int stepsX = Math.Abs(xe - x), stepsZ = Math.Abs(ze - z);
        if (stepsX + stepsZ > 4
            && BoxClear(Math.Min(x, xe), Math.Min(z, ze), Math.Max(x, xe), Math.Max(z, ze))
            && WalkStaysInBox(tMaxX, tDeltaX, stepsX, tMaxZ, tDeltaZ, stepsZ))
            return true;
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
    /// Whether the cell walk of <see cref="LineWalkable"/> ends on the last cell after exactly
    /// <paramref name="stepsX"/> and <paramref name="stepsZ"/> moves, never passing it on either
    /// axis: the border times it compares are summed the same way here, so near-ties (where
    /// rounding could carry the walk past the end cell) answer false, never wrongly true.
    /// </summary>
    static bool WalkStaysInBox(float tMaxX, float tDeltaX, int stepsX, float tMaxZ, float tDeltaZ, int stepsZ)
    {
        // the border times before and at the last move on each axis
        float lastX = tMaxX, beforeX = tMaxX;
        for (int i = 0; i < stepsX; i++)
        {
            beforeX = lastX;
            lastX += tDeltaX;
        }
        float lastZ = tMaxZ, beforeZ = tMaxZ;
        for (int i = 0; i < stepsZ; i++)
        {
            beforeZ = lastZ;
            lastZ += tDeltaZ;
        }
        // with x done, every z border still to cross comes clearly sooner than the next x border; and the other way round
        if (stepsZ > 0 && !(lastX - beforeZ >= 1e-6f)) return false;
        if (stepsX > 0 && !(lastZ - beforeX >= 1e-6f)) return false;
        return true;
    }

    /// <summary>Whether every cell of the box is walkable and no step to a walkable neighbour is too high.</summary>
    bool BoxClear(int x0, int z0, int x1, int z1)
    {
        var sums = BlockedSums();
        int w = Width + 1;
        return sums[(z1 + 1) * w + x1 + 1] - sums[z0 * w + x1 + 1] - sums[(z1 + 1) * w + x0] + sums[z0 * w + x0] == 0;
    }

    int[] BlockedSums()
    {
        if (_blockedSumsVersion == _version && _blockedSums is not null) return _blockedSums;
        int w = Width + 1;
        var sums = _blockedSums ??= new int[w * (Depth + 1)];
        for (int z = 0; z < Depth; z++)
        {
            int row = 0;
            for (int x = 0; x < Width; x++)
            {
                if (Blocked(x, z)) row++;
                sums[(z + 1) * w + x + 1] = sums[z * w + x + 1] + row;
            }
        }
        _blockedSumsVersion = _version;
        return sums;
    }

    bool Blocked(int x, int z)
    {
        int i = z * Width + x;
        if (!_walkable[i]) return true;
        float h = _height[i];
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if (!IsWalkable(x + dx, z + dz)) continue;
                if (MathF.Abs(_height[i + dz * Width + dx] - h) > StepHeight) return true;
            }
        return false;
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
        var scratch = NavSearchScratch.For(Width * Depth);
        bool reached = Search(scratch, start, goal, out int nearest);

        // cells from the start to the end reached, then keep only the corners a straight walk needs
        var cells = scratch.Cells;
        var nodes = scratch.Nodes;
        int count = 0;
        for (int c = nearest; c >= 0; c = nodes[c].Parent) cells[count++] = c;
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

    /// <summary>A* from start toward goal; leaves each settled cell's way back in the scratch nodes and gives the cell the way ends at.</summary>
    bool Search(NavSearchScratch scratch, int start, int goal, out int nearest)
    {
        var nodes = scratch.Nodes;
        var links = Links();
        var offsets = _neighbourOffset;
        int stamp = scratch.NextStamp();
        int heapCount = 0;
        int gx = goal % Width, gz = goal / Width;
        // the costs are summed exactly as they always were: equal-looking ways are told apart by rounding
        float straightCost = 1f * CellSize, diagonalCost = Diagonal * CellSize;

        ref var first = ref nodes[start];
        first.G = 0f;
        first.Parent = -1;
        first.Seen = stamp;
        float nearestH = Heuristic(start % Width, start / Width, gx, gz);
        Push(scratch, start, nearestH, ref heapCount);
        nearest = start;
        while (heapCount > 0)
        {
            int cur = Pop(scratch, ref heapCount);
            ref var node = ref nodes[cur];
            if (node.Closed == stamp) continue;
            node.Closed = stamp;
            if (cur == goal)
            {
                nearest = goal;
                return true;
            }
            int cz = cur / Width, cx = cur - cz * Width;
            float hCur = Heuristic(cx, cz, gx, gz);
            if (hCur < nearestH) { nearestH = hCur; nearest = cur; }
            int open = links[cur];
            // a start off the walkable cells has no links worked out
            if (open == 0 && !_walkable[cur]) open = LinksOf(cur);
            float g = node.G;
            while (open != 0)
            {
                int k = BitOperations.TrailingZeroCount(open);
                open &= open - 1;
                int ni = cur + offsets[k];
                ref var next = ref nodes[ni];
                if (next.Closed == stamp) continue;
                float cost = g + ((0b10100101 >> k & 1) != 0 ? diagonalCost : straightCost);
                if (next.Seen == stamp && cost >= next.G) continue;
                next.Seen = stamp;
                next.G = cost;
                next.Parent = cur;
                Push(scratch, ni, cost + Heuristic(cx + NeighbourX[k], cz + NeighbourZ[k], gx, gz), ref heapCount);
            }
        }
        return false;
    }

    byte[] Links()
    {
        if (_linksVersion == _version && _links is not null) return _links;
        var links = _links ??= new byte[_walkable.Length];
        for (int i = 0; i < links.Length; i++) links[i] = _walkable[i] ? LinksOf(i) : (byte)0;
        _linksVersion = _version;
        return links;
    }

    /// <summary>The neighbours one steps to from cell i: open, no step too high, no corner cut.</summary>
    byte LinksOf(int i)
    {
        int cx = i % Width, cz = i / Width;
        float h = _height[i];
        int bits = 0, k = 0;
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                int nx = cx + dx, nz = cz + dz;
                if (IsWalkable(nx, nz) && !(MathF.Abs(_height[nz * Width + nx] - h) > StepHeight)
                    && (dx == 0 || dz == 0 || (IsWalkable(cx + dx, cz) && IsWalkable(cx, cz + dz))))
                    bits |= 1 << k;
                k++;
            }
        return (byte)bits;
    }

    // the eight neighbours in the order the search takes them: rows of z from -1, x from -1 in each
    static ReadOnlySpan<sbyte> NeighbourX => [-1, 0, 1, -1, 1, -1, 0, 1];

    static ReadOnlySpan<sbyte> NeighbourZ => [-1, -1, -1, 0, 0, 1, 1, 1];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi - lo + lo * Diagonal) * CellSize;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Push(NavSearchScratch scratch, int cell, float key, ref int count)
    {
        if (count + 1 >= scratch.Heap.Length) scratch.GrowHeap();
        var heap = scratch.Heap;
        int i = count++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heap[up].Key <= key) break;
            heap[i] = heap[up];
            i = up;
        }
        heap[i].Key = key;
        heap[i].Cell = cell;
    }

    /// <summary>Takes the first cell off the heap; among equal keys the order is the one the game's paths were always made with.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Pop(NavSearchScratch scratch, ref int count)
    {
        var heap = scratch.Heap;
        int top = heap[0].Cell;
        int n = --count;
        var last = heap[n];
        // past the end the right child always loses, so the choice of child needs no bounds test
        heap[n].Key = float.PositiveInfinity;
        // children stay below n, and their right sibling at most n, inside the heap's array
        ref var root = ref MemoryMarshal.GetArrayDataReference(heap);
        int i = 0;
        int child = 1;
        while (child < n)
        {
            child += Unsafe.Add(ref root, child + 1).Key < Unsafe.Add(ref root, child).Key ? 1 : 0;
            ref var up = ref Unsafe.Add(ref root, child);
            if (up.Key >= last.Key) break;
            Unsafe.Add(ref root, i) = up;
            i = child;
            child = i * 2 + 1;
        }
        if (n > 0) heap[i] = last;
        return top;
    }
}
