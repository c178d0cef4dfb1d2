using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Bench;

/// <summary>
/// An enemy's chase over a level-sized walkable grid: 3 267 x 360 cells of which only an L of
/// corridors nine cells wide is open (with posts to walk round), the hunter coming along one
/// arm while its prey moves down the other; one operation is the 64 searches of the chase.
/// </summary>
[MemoryDiagnoser]
public class NavPathBench
{
    const int Searches = 64;
    NavGrid _grid = null!;
    readonly List<Vector3> _corners = new(64);
    readonly (Vector3 Point, int Cell)[] _starts = new (Vector3, int)[Searches];
    readonly (Vector3 Point, int Cell)[] _goals = new (Vector3, int)[Searches];

    [GlobalSetup]
    public void Setup()
    {
        _grid = new NavGrid(new Vector3(-255f, 0f, -190f), 0.5f, 3267, 360);
        for (int z = 350; z < 359; z++)
            for (int x = 0; x < 260; x++) _grid.SetCell(x, z, true, 0f);
        for (int z = 0; z < 359; z++)
            for (int x = 251; x < 260; x++) _grid.SetCell(x, z, true, 0f);
        // posts along both arms
        for (int x = 20; x < 240; x += 37) _grid.SetCell(x, 354, false, 0f);
        for (int z = 40; z < 340; z += 29) _grid.SetCell(255, z, false, 0f);
        for (int i = 0; i < Searches; i++)
        {
            _starts[i] = At(60 + i, 352);
            _goals[i] = At(256, 190 - i);
        }
        Search();
    }

    (Vector3, int) At(int x, int z) =>
        (new Vector3(_grid.Origin.X + (x + 0.3f) * _grid.CellSize, 0f, _grid.Origin.Z + (z + 0.6f) * _grid.CellSize), z * _grid.Width + x);

    [Benchmark]
    public int Search()
    {
        int corners = 0;
        for (int i = 0; i < Searches; i++)
        {
            _grid.FindPath(_starts[i].Point, _starts[i].Cell, _goals[i].Point, _goals[i].Cell, _corners);
            corners += _corners.Count;
        }
        return corners;
    }
}
