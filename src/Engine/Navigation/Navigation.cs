using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// The walkable grids in use. Grids are added and removed at run time (a map's floor while the
/// map is shown); agents walk on whichever grid they stand on. Grids do not join: a way from one
/// to another is not found.
/// </summary>
public static class Navigation
{
    static readonly List<(int Id, NavGrid Grid)> s_grids = new();
    static int s_nextId;

    /// <summary>Bumped whenever a grid comes or goes, so agents notice.</summary>
    internal static int Version { get; private set; }

    static Navigation() => World.OnReset(Reset);

    static void Reset()
    {
        s_grids.Clear();
        Version++;
    }

    public static int GridCount => s_grids.Count;

    public static NavGridHandle Add(NavGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var handle = new NavGridHandle(++s_nextId);
        s_grids.Add((handle.Id, grid));
        Version++;
        return handle;
    }

    /// <summary>Takes a grid away; agents standing on it are then off the walkable area. Removing twice does nothing.</summary>
    public static void Remove(NavGridHandle handle)
    {
        for (int i = 0; i < s_grids.Count; i++)
        {
            if (s_grids[i].Id != handle.Id) continue;
            s_grids.RemoveAt(i);
            Version++;
            return;
        }
    }

    internal static bool IsRegistered(NavGridHandle handle)
    {
        foreach (var (id, _) in s_grids)
            if (id == handle.Id) return true;
        return false;
    }

    internal static bool Contains(NavGrid grid)
    {
        foreach (var (_, g) in s_grids)
            if (g == grid) return true;
        return false;
    }

    /// <summary>The walkable point nearest to <paramref name="position"/> within <paramref name="maxDistance"/>, on any grid.</summary>
    public static bool SamplePosition(Vector3 position, float maxDistance, out NavHit hit) =>
        Sample(position, maxDistance, out hit, out _, out _);

    internal static bool Sample(Vector3 position, float maxDistance, out NavHit hit, out NavGrid? grid, out int cell)
    {
        hit = default;
        grid = null;
        cell = -1;
        float best = float.MaxValue;
        foreach (var (_, g) in s_grids)
        {
            if (!g.TryNearest(position, maxDistance, out int index, out var point)) continue;
            float d = Vector3.Distance(position, point);
            if (d >= best) continue;
            best = d;
            hit = new NavHit(point, d);
            grid = g;
            cell = index;
        }
        return grid is not null;
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with the corners of the shortest walkable way from
    /// <paramref name="from"/> to the walkable point nearest <paramref name="to"/>; false when
    /// either end is off every grid or the two lie on different grids.
    /// </summary>
    public static bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners, float maxSnap = 2f)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        if (!Sample(from, maxSnap, out var start, out var grid, out int startCell)) return false;
        if (!grid!.TryNearest(to, maxSnap, out int goalCell, out var goal)) return false;
        return grid.FindPath(start.Position, startCell, goal, goalCell, corners);
    }
}
