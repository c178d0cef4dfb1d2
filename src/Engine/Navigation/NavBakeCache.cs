namespace Ironmarch.Engine;

/// <summary>
/// The latest grids built, each with what it was made from (its settings, floors and obstacles,
/// all in world space). A build from the very same inputs takes the grid already made, as long as
/// nobody has changed its cells since; anything else builds anew.
/// </summary>
internal static class NavBakeCache
{
    const int Capacity = 8;

    sealed record Entry(NavBuildSettings Settings, WorldShape[] Floors, WorldShape[] Obstacles, NavGrid Grid, int Version);

    static readonly List<Entry> s_entries = new();
    static readonly Lock s_gate = new();

    public static NavGrid? Find(NavBuildSettings settings, List<WorldShape> floors, List<WorldShape> obstacles)
    {
        lock (s_gate)
        {
            for (int i = s_entries.Count - 1; i >= 0; i--)
            {
                var e = s_entries[i];
                if (e.Settings != settings || !Same(e.Floors, floors) || !Same(e.Obstacles, obstacles)) continue;
                s_entries.RemoveAt(i);
                if (e.Grid.Version != e.Version) return null;
                s_entries.Add(e);
                return e.Grid;
            }
            return null;
        }
    }

    public static void Keep(NavBuildSettings settings, List<WorldShape> floors, List<WorldShape> obstacles, NavGrid grid)
    {
        lock (s_gate)
        {
            if (s_entries.Count == Capacity) s_entries.RemoveAt(0);
            s_entries.Add(new Entry(settings, floors.ToArray(), obstacles.ToArray(), grid, grid.Version));
        }
    }

    static bool Same(WorldShape[] kept, List<WorldShape> now)
    {
        if (kept.Length != now.Count) return false;
        for (int i = 0; i < kept.Length; i++)
            if (!Same(in kept[i], now[i])) return false;
        return true;
    }

    static bool Same(in WorldShape a, in WorldShape b) =>
        a.Kind == b.Kind && a.Center == b.Center && a.Rotation == b.Rotation
        && a.AxisX == b.AxisX && a.AxisY == b.AxisY && a.AxisZ == b.AxisZ
        && a.Half == b.Half && a.Radius == b.Radius && a.A == b.A && a.B == b.B && a.Bounds == b.Bounds;
}
