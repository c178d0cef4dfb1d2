using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Navigating;

/// <summary>
/// The grid's search and line test give exactly what the plain first version gave (kept in
/// <see cref="ReferencePathSearch"/>), over seeded random grids, ends and changes to the grid
/// between calls.
/// </summary>
public class PathSearchTests
{
    /// <summary>A grid of one of a few kinds: open with posts, rooms split by walls (some never joined), terraces with ramps and cliffs.</summary>
    static NavGrid RandomGrid(Rng rng)
    {
        int kind = rng.Range(0, 4);
        int width = kind == 3 ? rng.Range(60, 220) : rng.Range(1, 48);
        int depth = kind == 3 ? rng.Range(1, 9) : rng.Range(1, 48);
        float cell = new[] { 0.25f, 0.5f, 1f, 1.3f }[rng.Range(0, 4)];
        var origin = new Vector3(rng.Range(-300, 300) + 0.05f, rng.Range(-5, 5), rng.Range(-300, 300) - 0.95f);
        var grid = new NavGrid(origin, cell, width, depth, stepHeight: 0.4f);
        double posts = rng.Value * 0.35;
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++) grid.SetCell(x, z, rng.Value >= posts, 0f);
        if (kind == 1)
        {
            // walls across, each with a gap or (sometimes) none, so some rooms cannot be reached
            for (int wall = rng.Range(1, 4); wall > 0; wall--)
            {
                bool across = rng.Range(0, 2) == 0;
                int at = rng.Range(0, across ? depth : width), gap = rng.Range(0, 3) == 0 ? -10 : rng.Range(0, across ? width : depth);
                for (int i = 0; i < (across ? width : depth); i++)
                    if (Math.Abs(i - gap) > 1) grid.SetCell(across ? i : at, across ? at : i, false, 0f);
            }
        }
        else if (kind == 2)
        {
            // terraces: ramps climb in small steps, cliffs are too high to step up
            for (int z = 0; z < depth; z++)
                for (int x = 0; x < width; x++)
                {
                    float h = x < width / 2 ? x * 0.3f : (x / 5) * 1.5f;
                    grid.SetCell(x, z, grid.IsWalkable(x, z), h + (z % 7 == 0 ? 0.35f : 0f));
                }
        }
        return grid;
    }

    static int RandomWalkableCell(NavGrid grid, Rng rng)
    {
        for (int tries = 0; tries < 200; tries++)
        {
            int x = rng.Range(0, grid.Width), z = rng.Range(0, grid.Depth);
            if (grid.IsWalkable(x, z)) return z * grid.Width + x;
        }
        return -1;
    }

    /// <summary>A point over the cell, on its floor: its centre, a corner-ish spot or anywhere inside.</summary>
    static Vector3 PointIn(NavGrid grid, int cell, Rng rng)
    {
        var c = grid.CenterOf(cell);
        if (rng.Range(0, 3) == 0) return c;
        float half = grid.CellSize * 0.4999f;
        return new Vector3(c.X + (rng.Value * 2f - 1f) * half, c.Y, c.Z + (rng.Value * 2f - 1f) * half);
    }

    static void AssertSameSearch(NavGrid grid, Vector3 startPoint, int start, Vector3 goalPoint, int goal, string what)
    {
        var expected = new List<Vector3>();
        var actual = new List<Vector3>();
        bool expectedReached = ReferencePathSearch.FindPath(grid, startPoint, start, goalPoint, goal, expected);
        bool reached = grid.FindPath(startPoint, start, goalPoint, goal, actual);
        Assert.True(expectedReached == reached, $"{what}: reached {reached}, expected {expectedReached}");
        Assert.True(expected.SequenceEqual(actual), $"{what}: corners [{string.Join(" ", actual)}], expected [{string.Join(" ", expected)}]");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void SearchMatchesThePlainSearchOnRandomGridsEndsAndChanges(int seed)
    {
        var rng = new Rng(seed);
        // several grids searched in turn: the working arrays are shared between them
        var grids = new List<NavGrid>();
        for (int i = 0; i < 4; i++) grids.Add(RandomGrid(rng));
        int partial = 0, full = 0;
        for (int round = 0; round < 400; round++)
        {
            int which = rng.Range(0, grids.Count);
            var grid = grids[which];
            if (round % 50 == 49) grids[which] = grid = RandomGrid(rng);
            if (rng.Range(0, 4) == 0)
            {
                // the grid changes under the search: cells open and close, floors rise
                for (int c = rng.Range(1, 12); c > 0; c--)
                {
                    int x = rng.Range(0, grid.Width), z = rng.Range(0, grid.Depth);
                    grid.SetCell(x, z, rng.Range(0, 3) != 0, rng.Range(0, 4) == 0 ? 1f : grid.HeightAt(x, z));
                }
            }
            int start = RandomWalkableCell(grid, rng), goal = RandomWalkableCell(grid, rng);
            if (start < 0 || goal < 0) continue;
            var startPoint = PointIn(grid, start, rng);
            var goalPoint = PointIn(grid, goal, rng);
            var corners = new List<Vector3>();
            if (ReferencePathSearch.FindPath(grid, startPoint, start, goalPoint, goal, corners)) full++;
            else partial++;
            AssertSameSearch(grid, startPoint, start, goalPoint, goal, $"seed {seed} round {round} on {grid.Width} x {grid.Depth} from {start} to {goal}");
        }
        // the seeds give both kinds of search, so neither goes untested
        Assert.True(full > 50 && partial > 10, $"{full} reached, {partial} partial");
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void LineTestMatchesThePlainOneOnRandomLines(int seed)
    {
        var rng = new Rng(seed);
        for (int g = 0; g < 30; g++)
        {
            var grid = RandomGrid(rng);
            float w = grid.Width * grid.CellSize, d = grid.Depth * grid.CellSize;
            for (int i = 0; i < 300; i++)
            {
                Vector3 a, b;
                switch (i % 3)
                {
                    case 0:
                        // anywhere, a little past the edges too
                        a = grid.Origin + new Vector3(rng.Value * (w + 2f) - 1f, 0f, rng.Value * (d + 2f) - 1f);
                        b = grid.Origin + new Vector3(rng.Value * (w + 2f) - 1f, 0f, rng.Value * (d + 2f) - 1f);
                        break;
                    case 1:
                        // centre to centre, often through cell corners exactly (diagonals) or along a row
                        int from = rng.Range(0, grid.Width * grid.Depth);
                        int run = rng.Range(1, 40), dir = rng.Range(0, 3);
                        int tx = from % grid.Width + (dir == 1 ? 0 : run), tz = from / grid.Width + (dir == 0 ? 0 : run);
                        if (tx >= grid.Width || tz >= grid.Depth) continue;
                        a = grid.CenterOf(from);
                        b = grid.CenterOf(tz * grid.Width + tx);
                        if (rng.Range(0, 2) == 0) (a, b) = (b, a);
                        break;
                    default:
                        a = grid.CenterOf(rng.Range(0, grid.Width * grid.Depth));
                        b = grid.CenterOf(rng.Range(0, grid.Width * grid.Depth));
                        break;
                }
                bool expected = ReferencePathSearch.LineWalkable(grid, a, b);
                Assert.True(expected == grid.LineWalkable(a, b), $"seed {seed} grid {g} line {a} to {b}: expected {expected}");
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALineThatRoundingCarriesPastItsEndCellIsJudgedByEveryCellItWalks(bool alongZ)
    {
        // ending a hair from a cell corner, the cell walk reaches the end row first, steps past the
        // end column and runs on to the grid's edge: not walkable, though every cell between the
        // two ends is open (the other way round the walk ends where it should); mirrored, the same
        // happens with rows and columns swapped
        Vector3 P(float x, float z) => alongZ ? new Vector3(z, 0f, x) : new Vector3(x, 0f, z);
        var grid = new NavGrid(P(0.05f, -0.95f), 1f, 40, 40);
        for (int z = 0; z < 40; z++)
            for (int x = 0; x < 40; x++) grid.SetCell(x, z, true, 0f);
        var a = P(7.0106177f, 6.686346f);
        var b = P(22.049997f, 22.050003f);
        Assert.False(ReferencePathSearch.LineWalkable(grid, a, b));
        Assert.False(grid.LineWalkable(a, b));
        Assert.True(grid.LineWalkable(b, a));
    }

    [Fact]
    public void AChangedGridIsSeenByTheNextSearchAndLineTest()
    {
        // a corridor 1 cell wide with a bend, searched and line-tested before and after it is blocked
        var grid = new NavGrid(Vector3.Zero, 1f, 12, 3);
        for (int x = 0; x < 12; x++) grid.SetCell(x, 1, true, 0f);
        grid.SetCell(11, 2, true, 0f);
        var start = new Vector3(0.5f, 0f, 1.5f);
        var goal = new Vector3(11.5f, 0f, 2.5f);
        var corners = new List<Vector3>();
        Assert.True(grid.LineWalkable(start, new Vector3(10.5f, 0f, 1.5f)));
        Assert.True(grid.FindPath(start, 12, goal, 35, corners));
        Assert.Equal([new Vector3(11.5f, 0f, 1.5f), goal], corners);

        grid.SetCell(6, 1, false, 0f);
        Assert.False(grid.LineWalkable(start, new Vector3(10.5f, 0f, 1.5f)));
        Assert.False(grid.FindPath(start, 12, goal, 35, corners));
        Assert.Equal([new Vector3(5.5f, 0f, 1.5f)], corners);

        // open again but raised beyond a step: still no way through
        grid.SetCell(6, 1, true, 1f);
        Assert.False(grid.LineWalkable(start, new Vector3(10.5f, 0f, 1.5f)));
        Assert.False(grid.FindPath(start, 12, goal, 35, corners));

        grid.SetCell(6, 1, true, 0.2f);
        Assert.True(grid.LineWalkable(start, new Vector3(10.5f, 0f, 1.5f)));
        Assert.True(grid.FindPath(start, 12, goal, 35, corners));
        Assert.Equal([new Vector3(11.5f, 0f, 1.5f), goal], corners);
    }
}
