/*
 * Answers whether a straight line between two points can be walked on a grid, and finds a path of
 * corner points between two cells. FindPath tries LineWalkable first and runs A* only when that
 * fails, using Push and Pop on a list kept as a binary heap. It then walks the parent links back
 * and drops the cells that LineWalkable can see past. No state outlives a call, but results depend
 * on the order of neighbours and of equal keys, so reordering either can change the corners.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Navigating;

/// <summary>
/// The grid's path search and line test as they were first written: plain A* over every
/// neighbour with a fresh search each call. Kept as the yardstick the faster search must match
/// corner for corner.
/// </summary>
static class ReferencePathSearch
{
    public static bool LineWalkable(NavGrid grid, Vector3 a, Vector3 b)
    {
        float cellSize = grid.CellSize;
        int x = grid.CellX(a.X), z = grid.CellZ(a.Z);
        int xe = grid.CellX(b.X), ze = grid.CellZ(b.Z);
        if (!grid.IsWalkable(x, z) || !grid.IsWalkable(xe, ze)) return false;
        float dx = b.X - a.X, dz = b.Z - a.Z;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        // Distances along the line are fractions of its length: with cells of 1 and dx of 10, a
        // column takes 0.1. An axis without movement gets infinity, so it is not picked as the
        // next crossing.
        float tDeltaX = stepX != 0 ? cellSize / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? cellSize / MathF.Abs(dz) : float.PositiveInfinity;
        // The first border ahead is the cell's far side when moving up the axis and its near side
        // when moving down.
        float nextX = grid.Origin.X + (x + (stepX > 0 ? 1 : 0)) * cellSize;
        float nextZ = grid.Origin.Z + (z + (stepZ > 0 ? 1 : 0)) * cellSize;
        float tMaxX = stepX != 0 ? (nextX - a.X) / dx : float.PositiveInfinity;
        float tMaxZ = stepZ != 0 ? (nextZ - a.Z) / dz : float.PositiveInfinity;
        float h = grid.HeightAt(x, z);
        int guard = grid.Width + grid.Depth + 4;
        while ((x != xe || z != ze) && guard-- > 0)
        {
            // Both borders are crossed together, so the line passes through a cell corner. Both
            // cells beside that corner must be open, or the line would cut past a blocked one.
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!grid.IsWalkable(x + stepX, z) || !grid.IsWalkable(x, z + stepZ)) return false;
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
            if (!grid.IsWalkable(x, z)) return false;
            float nh = grid.HeightAt(x, z);
            // Height is compared with the cell just left, not with the start, so a long ramp of
            // small rises passes where one tall step fails.
            if (MathF.Abs(nh - h) > grid.StepHeight) return false;
            h = nh;
        }
        return true;
    }

    /// <summary>
    /// Fills corners without the start point and returns whether the goal was reached. On false,
    /// the list still leads to the centre of the closed cell nearest the goal by the heuristic.
    /// </summary>
    public static bool FindPath(NavGrid grid, Vector3 startPoint, int start, Vector3 goalPoint, int goal, List<Vector3> corners)
    {
        corners.Clear();
        if (start == goal || LineWalkable(grid, startPoint, goalPoint))
        {
            corners.Add(goalPoint);
            return true;
        }
        int width = grid.Width;
        float cellSize = grid.CellSize;
        int n = width * grid.Depth;
        var g = new float[n];
        var parent = new int[n];
        var seen = new bool[n];
        var closed = new bool[n];
        // A cell is pushed again whenever a cheaper way to it turns up; the outdated entries stay
        // in the heap and are skipped when popped, by the closed test.
        var heap = new List<(int Index, float Key)>();
        int gx = goal % width, gz = goal / width;
        float Heuristic(int index)
        {
            int dx = Math.Abs(index % width - gx), dz = Math.Abs(index / width - gz);
            // Counts diagonal steps first, then straight ones: 5 columns and 2 rows away gives 3 +
            // 2 * 1.414, about 5.83 cells.
            int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
            return (hi - lo + lo * 1.41421356f) * cellSize;
        }

        g[start] = 0f;
        parent[start] = -1;
        seen[start] = true;
        Push(heap, start, Heuristic(start));
        int nearest = start;
        float nearestH = Heuristic(start);
        bool reached = false;
        while (heap.Count > 0)
        {
            int cur = Pop(heap);
            if (closed[cur]) continue;
            closed[cur] = true;
            if (cur == goal) { reached = true; nearest = goal; break; }
            float hCur = Heuristic(cur);
            // The strict comparison keeps the first cell popped among equally near ones, which
            // decides where a partial path ends.
            if (hCur < nearestH) { nearestH = hCur; nearest = cur; }
            int cx = cur % width, cz = cur / width;
            float curH = grid.Height(cur);
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!grid.IsWalkable(nx, nz)) continue;
                    int ni = nz * width + nx;
                    if (closed[ni] || MathF.Abs(grid.Height(ni) - curH) > grid.StepHeight) continue;
                    // A diagonal step needs both cells beside it open, the same rule LineWalkable
                    // applies at corners.
                    if (dx != 0 && dz != 0 && (!grid.IsWalkable(cx + dx, cz) || !grid.IsWalkable(cx, cz + dz))) continue;
                    float cost = g[cur] + (dx != 0 && dz != 0 ? 1.41421356f : 1f) * cellSize;
                    // An equal cost keeps the earlier parent, so the order of the neighbour loops
                    // settles ties.
                    if (seen[ni] && cost >= g[ni]) continue;
                    seen[ni] = true;
                    g[ni] = cost;
                    parent[ni] = cur;
                    Push(heap, ni, cost + Heuristic(ni));
                }
        }

        var cells = new List<int>();
        for (int c = nearest; c >= 0; c = parent[c]) cells.Add(c);
        cells.Reverse();
        int count = cells.Count;
        var end = reached ? goalPoint : grid.CenterOf(nearest);
        var from = startPoint;
        // Index 0 is the start cell, which is not a corner. If the start is itself the nearest
        // cell, the loop is skipped and only its centre is added.
        int i = 1;
        while (i < count)
        {
            // The next cell is accepted without a line test, so each round moves on by at least
            // one cell even if nothing further is in sight.
            int far = i;
            while (far + 1 < count && LineWalkable(grid, from, grid.CenterOf(cells[far + 1]))) far++;
            // Seeing the last cell's centre does not prove that the goal point, which may lie off
            // centre, is in sight too; if it is not, the centre becomes a corner first.
            if (far == count - 1 && LineWalkable(grid, from, end)) break;
            var corner = grid.CenterOf(cells[far]);
            corners.Add(corner);
            from = corner;
            i = far + 1;
        }
        corners.Add(end);
        return reached;
    }

    // a binary heap whose order among equal keys is the one the game's paths were made with
    static void Push(List<(int Index, float Key)> heap, int index, float key)
    {
        heap.Add(default);
        int i = heap.Count - 1;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            // Stopping at an equal key leaves the newer entry below the older one.
            if (heap[up].Key <= key) break;
            heap[i] = heap[up];
            i = up;
        }
        heap[i] = (index, key);
    }

    static int Pop(List<(int Index, float Key)> heap)
    {
        int top = heap[0].Index;
        // The last entry refills the hole at the root: smaller children move up until it fits. On
        // equal keys the left child is preferred, and the moved entry stays above its children.
        var last = heap[^1];
        heap.RemoveAt(heap.Count - 1);
        int count = heap.Count;
        int i = 0;
        while (true)
        {
            int child = i * 2 + 1;
            if (child >= count) break;
            if (child + 1 < count && heap[child + 1].Key < heap[child].Key) child++;
            if (heap[child].Key >= last.Key) break;
            heap[i] = heap[child];
            i = child;
        }
        if (count > 0) heap[i] = last;
        return top;
    }
}
