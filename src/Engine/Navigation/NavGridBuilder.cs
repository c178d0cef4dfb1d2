using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Builds a <see cref="NavGrid"/> from the scene: the floor is every active <see cref="NavWalkable"/>
/// object (its enabled solid box and mesh colliders, else its renderer's bounds); obstacles are
/// the enabled solid box and mesh colliders without a body (static ones) that stand on it. A grid
/// of the whole world leaves out the walkable objects below a surface that builds from its own
/// children only: they are that surface's, and a floor far away would stretch this grid to reach it.
/// </summary>
public static class NavGridBuilder
{
    /// <summary>Builds from the walkable objects under <paramref name="under"/> (or in the whole world); null when there are none.</summary>
    public static NavGrid? Build(NavBuildSettings settings, Transform? under = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!(settings.CellSize > 0f)) throw new ArgumentException("cell size must be positive", nameof(settings));

        var floors = new List<WorldShape>();
        var floorObjects = new HashSet<SceneObject>();
        var markers = under is not null ? under.Object.GetComponentsInChildren<NavWalkable>() : World.FindAll<NavWalkable>();
        foreach (var marker in markers)
        {
            if (!marker.IsActiveAndEnabled) continue;
            if (under is null && OwnedBySurface(marker.Transform)) continue;
            var o = marker.Object;
            floorObjects.Add(o);
            int before = floors.Count;
            foreach (var c in o._components)
                if (c is Collider col && col.IsRegistered && !col.IsTrigger && col.Shape.Kind == ShapeKind.Box) floors.Add(col.Shape);
            if (floors.Count > before) continue;
            var renderer = o.GetComponent<MeshRenderer>();
            if (renderer?.Mesh is { } mesh)
            {
                var (min, max) = mesh.Bounds;
                var b = Aabb.Transform(min, max, o.Transform.LocalToWorld);
                floors.Add(WorldShape.MakeBox(b.Center, Quaternion.Identity, b.Extents));
            }
        }
        if (floors.Count == 0) return null;

        var area = floors[0].Bounds;
        foreach (var f in floors) area = area.Union(f.Bounds);
        float cell = settings.CellSize;
        int width = (int)MathF.Ceiling((area.Max.X - area.Min.X) / cell);
        int depth = (int)MathF.Ceiling((area.Max.Z - area.Min.Z) / cell);
        width = Math.Max(1, width);
        depth = Math.Max(1, depth);
        if ((long)width * depth > settings.MaxCells)
        {
            Log.Error($"Navigation grid of {width} x {depth} cells is larger than the limit of {settings.MaxCells}; use larger cells");
            return null;
        }
        var origin = new Vector3(area.Min.X, area.Min.Y, area.Min.Z);

        // obstacles: the enabled solid box and mesh colliders without a body that reach a cell
        var obstacles = new List<WorldShape>();
        var world = World.FindSystem<PhysicsWorld>();
        if (world is not null)
        {
            foreach (var c in world.Colliders)
            {
                if (c.IsTrigger || c.AttachedBody is not null || floorObjects.Contains(c.Object)) continue;
                if (c is not BoxShape && c is not MeshShape) continue;
                var (x0, x1, z0, z1) = CellRange(origin, cell, width, depth, c.Shape.Bounds.Expanded(settings.AgentRadius));
                if (x0 <= x1 && z0 <= z1) obstacles.Add(c.Shape);
            }
        }

        // a grid is made of these inputs only: the same ones give the same grid, kept from an earlier build
        // while nobody has changed its cells (the same islands come back with every level)
        if (NavBakeCache.Find(settings, floors, obstacles) is { } kept) return kept;

        var grid = new NavGrid(origin, cell, width, depth, settings.StepHeight, settings.AgentHeight);

        // floors: the highest walkable top under each cell centre
        float minUp = MathF.Cos(Math.Clamp(settings.MaxSlope, 0f, 90f) * MathX.Deg2Rad) - 1e-4f;
        float top = area.Max.Y + 1f;
        foreach (var f in floors)
        {
            var (x0, x1, z0, z1) = CellRange(grid, f.Bounds);
            float reach = top - f.Bounds.Min.Y + 1f;
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    var from = CellCentre(grid, x, z) with { Y = top };
                    if (!ShapeMath.Raycast(f, from, -Vector3.UnitY, reach, out float d, out var n) || n.Y < minUp) continue;
                    float h = top - d;
                    if (!grid.IsWalkable(x, z) || h > grid.HeightAt(x, z)) grid.SetCell(x, z, true, h);
                }
        }

        // the floor's edges first: obstacles below are widened by the radius themselves
        Erode(grid, settings.AgentRadius);

        // obstacles: a cell is closed when an upright agent standing on it would touch one
        float r = settings.AgentRadius;
        var probe = new Manifold();
        foreach (var box in obstacles)
        {
            var (x0, x1, z0, z1) = CellRange(grid, box.Bounds.Expanded(r));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    if (!grid.IsWalkable(x, z)) continue;
                    var centre = CellCentre(grid, x, z);
                    float h = grid.HeightAt(x, z);
                    float low = h + settings.StepHeight + r, high = MathF.Max(low, h + settings.AgentHeight - r);
                    var agent = WorldShape.MakeCapsule(centre with { Y = low }, centre with { Y = high }, r);
                    if (ShapeMath.Contact(box, agent, 0f, ref probe) && probe.MaxDepth > 0f) grid.SetCell(x, z, false, h);
                }
        }

        NavBakeCache.Keep(settings, floors, obstacles, grid);
        return grid;
    }

    // whether a surface that builds from its own children only has this object below it
    static bool OwnedBySurface(Transform marker)
    {
        for (var t = marker; t is not null; t = t.Parent)
        {
            var surface = t.Object.GetComponent<NavSurface>();
            if (surface is not null && surface.ChildrenOnly) return true;
        }
        return false;
    }

    /// <summary>The cells whose centres the bounds may cover, clipped to the grid.</summary>
    static (int X0, int X1, int Z0, int Z1) CellRange(NavGrid grid, Aabb bounds) =>
        CellRange(grid.Origin, grid.CellSize, grid.Width, grid.Depth, bounds);

    static (int X0, int X1, int Z0, int Z1) CellRange(Vector3 origin, float cell, int width, int depth, Aabb bounds) =>
        (Math.Max(0, (int)MathF.Floor((bounds.Min.X - origin.X) / cell)), Math.Min(width - 1, (int)MathF.Floor((bounds.Max.X - origin.X) / cell)),
         Math.Max(0, (int)MathF.Floor((bounds.Min.Z - origin.Z) / cell)), Math.Min(depth - 1, (int)MathF.Floor((bounds.Max.Z - origin.Z) / cell)));

    static Vector3 CellCentre(NavGrid grid, int x, int z) =>
        new(grid.Origin.X + (x + 0.5f) * grid.CellSize, 0f, grid.Origin.Z + (z + 0.5f) * grid.CellSize);

    /// <summary>Pulls the edges of the walkable area in by the agent radius, so agents never hang over them.</summary>
    static void Erode(NavGrid grid, float radius)
    {
        if (!(radius > 0f)) return;
        int reach = (int)MathF.Ceiling(radius / grid.CellSize - 0.5f);
        if (reach <= 0) return;
        float limit = radius * radius;
        var closed = new List<(int X, int Z)>();
        for (int z = 0; z < grid.Depth; z++)
        {
            for (int x = 0; x < grid.Width; x++)
            {
                if (!grid.IsWalkable(x, z)) continue;
                bool nearEdge = false;
                for (int dz = -reach; dz <= reach && !nearEdge; dz++)
                    for (int dx = -reach; dx <= reach && !nearEdge; dx++)
                    {
                        if (dx == 0 && dz == 0) continue;
                        // distance from this cell's centre to the near side of the other cell
                        float ex = MathF.Max(0f, MathF.Abs(dx) - 0.5f) * grid.CellSize;
                        float ez = MathF.Max(0f, MathF.Abs(dz) - 0.5f) * grid.CellSize;
                        if (ex * ex + ez * ez >= limit) continue;
                        if (!grid.IsWalkable(x + dx, z + dz)) nearEdge = true;
                    }
                if (nearEdge) closed.Add((x, z));
            }
        }
        foreach (var (x, z) in closed) grid.SetCell(x, z, false, grid.HeightAt(x, z));
    }
}
