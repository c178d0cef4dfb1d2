using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Physics;

public class BroadphaseTests : PhysicsTest
{
    [Theory]
    [InlineData(0.5f, 300, 3f)]
    [InlineData(1f, 300, 6f)]
    [InlineData(2f, 600, 8f)]
    [InlineData(4f, 200, 30f)]
    [InlineData(0.5f, 800, 60f)] // far more rows of the finest cells than the grid starts with
    public void GridFindsExactlyTheOverlappingPairsOnce(float cellSize, int count, float spread)
    {
        var rng = new Rng(11);
        var colliders = new List<Collider>();
        for (int i = 0; i < count; i++)
        {
            // most hear their collisions; the rest are quiet, and two quiet ones make no pair
            var o = Place("c" + i, new Vector3(rng.Range(-spread, spread), rng.Range(-1f, 1f), rng.Range(-spread, spread)), record: i % 5 != 0);
            Collider c = (i % 3) switch
            {
                0 => o.AddComponent<SphereShape>(),
                1 => o.AddComponent<CapsuleShape>(),
                _ => o.AddComponent<BoxShape>(),
            };
            if (i % 2 == 0) o.AddComponent<PhysicsBody>().IsKinematic = true;
            colliders.Add(c);
        }
        // a road that covers many cells
        var road = Box("road", new Vector3(0, -1, 0), new Vector3(2 * spread, 0.5f, 2 * spread), record: false);
        colliders.Add(road);
        Steps(1);

        AssertFindsExactlyTheOverlappingPairsOnce(cellSize);
    }

    [Theory]
    [InlineData(1f, 11)]
    [InlineData(0.5f, 12)]
    public void BoxesOfEverySizeFindEachOtherAcrossTheGridLevels(float cellSize, int seed)
    {
        // sizes from a tenth of a cell to many cells, so pairs cross every level of the grid
        var rng = new Rng(seed);
        for (int i = 0; i < 400; i++)
        {
            float size = MathF.Pow(2f, rng.Range(-3.5f, 4.5f));
            var box = Box("b" + i, new Vector3(rng.Range(-25f, 25f), rng.Range(-2f, 2f), rng.Range(-25f, 25f)),
                new Vector3(size, rng.Range(0.2f, 2f), size * rng.Range(0.3f, 1f)), record: i % 4 != 0);
            if (i % 3 != 0) Body(box, kinematic: true);
        }
        Steps(1);

        AssertFindsExactlyTheOverlappingPairsOnce(cellSize);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)] // one exact spot: the two layers alternate in the sweep's order
    public void APileOfALayerThatIgnoresItselfMeetsEverythingElseButNotItself(bool twoPilesMeet, bool oneSpot)
    {
        // two piles of members standing on one spot, each on a layer that ignores itself, among others
        PhysicsWorld.IgnoreLayerCollision(13, 13);
        PhysicsWorld.IgnoreLayerCollision(14, 14);
        PhysicsWorld.IgnoreLayerCollision(13, 14, ignore: !twoPilesMeet);
        var rng = new Rng(5);
        for (int i = 0; i < 300; i++)
        {
            var spot = oneSpot ? new Vector3(0.3f, 0, 0.3f) : new Vector3(rng.Range(-0.05f, 0.05f), 0, rng.Range(-0.05f, 0.05f));
            var o = Place("m" + i, i < 150 ? spot : new Vector3(rng.Range(-3f, 3f), 0, rng.Range(-3f, 3f)), record: i % 7 != 0);
            o.Layer = i >= 150 ? 0 : oneSpot ? 13 + (i / 3) % 2 : i < 100 ? 13 : 14;
            var c = o.AddComponent<CapsuleShape>();
            c.Radius = i < 150 ? 0.01f : 0.4f;
            o.AddComponent<PhysicsBody>().IsKinematic = true;
        }
        Box("road", new Vector3(0, -1, 0), new Vector3(10, 0.5f, 10), record: false);
        Box("wall", new Vector3(0, 0, 0), new Vector3(2, 1, 2), record: false);
        Steps(1);

        AssertFindsExactlyTheOverlappingPairsOnce(1f);
    }

    [Theory]
    [InlineData(30)] // the few boxes of a small level
    [InlineData(200)]
    public void AGridReusedOverStepsFindsThePairsOfAFreshOneInTheSameOrder(int count)
    {
        // members drifting, a few swapping places, some switched off and on (their slots move), a
        // row of boxes sharing one low x (ties keep the order they were added in), and once a
        // shuffle of everything: the grid kept from step to step must match one built afresh
        var rng = new Rng(7);
        var members = new List<CapsuleShape>();
        for (int i = 0; i < count; i++)
        {
            var o = Place("m" + i, new Vector3(rng.Range(-4f, 4f), 0, rng.Range(-4f, 4f)), record: i % 3 != 0);
            var c = o.AddComponent<CapsuleShape>();
            c.Radius = 0.3f;
            o.AddComponent<PhysicsBody>().IsKinematic = true;
            members.Add(c);
        }
        for (int i = 0; i < 6; i++) Box("post" + i, new Vector3(1f, 0, -3f + i * 0.3f), new Vector3(0.4f, 1, 0.2f), record: i % 2 == 0);
        Box("road", new Vector3(0, -1, 0), new Vector3(10, 0.5f, 10), record: false);
        var kept = new BroadphaseGrid { CellSize = 1f };
        for (int round = 0; round < 12; round++)
        {
            for (int i = 0; i < members.Count; i++)
            {
                var t = members[i].Transform;
                t.Position = round == 6
                    ? new Vector3(rng.Range(-4f, 4f), 0, rng.Range(-4f, 4f))
                    : t.Position + new Vector3(rng.Range(-0.2f, 0.2f), 0, rng.Range(-0.2f, 0.2f));
            }
            for (int k = 0; k < 3; k++)
            {
                var c = members[rng.Range(0, members.Count)];
                c.Enabled = !c.Enabled;
            }
            Steps(1);

            var all = Physics.Colliders.ToArray();
            var fresh = new BroadphaseGrid { CellSize = 1f };
            fresh.Build(all, all.Length);
            fresh.FindPairs(all.Length);
            kept.Build(all, all.Length);
            kept.FindPairs(all.Length);
            Assert.True(fresh.PairCount > 0);
            Assert.Equal(fresh.Pairs.ToArray(), kept.Pairs.ToArray());
        }
    }

    /// <summary>A grid over the world's colliders reports each pair of overlapping boxes (one with a body, not both the same, not both quiet) exactly once.</summary>
    static void AssertFindsExactlyTheOverlappingPairsOnce(float cellSize)
    {
        var all = Physics.Colliders.ToArray();
        var grid = new BroadphaseGrid { CellSize = cellSize };
        grid.Build(all, all.Length);
        grid.FindPairs(all.Length);
        var found = new HashSet<(int, int)>();
        var pairs = grid.Pairs;
        for (int i = 0; i < pairs.Length; i += 2)
        {
            var key = (Math.Min(pairs[i], pairs[i + 1]), Math.Max(pairs[i], pairs[i + 1]));
            Assert.True(found.Add(key), $"pair {key} reported twice");
        }
        int expected = 0;
        for (int i = 0; i < all.Length; i++)
            for (int j = i + 1; j < all.Length; j++)
            {
                if (all[i]._bodySlot < 0 && all[j]._bodySlot < 0) continue;
                if (all[i]._bodySlot == all[j]._bodySlot) continue;
                if (all[i]._quiet && all[j]._quiet) continue;
                if (!all[i]._broadBounds.Intersects(all[j]._broadBounds)) continue;
                if (!PhysicsWorld.LayersCollide(all[i]._layer, all[j]._layer)) continue;
                expected++;
                Assert.Contains((i, j), found);
            }
        Assert.Equal(expected, found.Count);
    }
}
