/*
 * Checks how a segment turns its list of TileObject entries into placed children with the right
 * position, class and settings. The Segment helper builds one segment in a loaded level and runs a
 * frame, after which the tests read the placed objects as the segment's children, in list order.
 * Templates are made on the spot with only the components a case needs, because an object is
 * classed by its components, its tag or its first child.
 */
using System.Numerics;
using Ironmarch.Engine;
using LevelGeneration;

namespace Ironmarch.Game.Tests.Runner;

public class TilePlacementTests : GameTest
{
    static SceneObject Template(string name, Action<SceneObject>? configure = null) => Templates.Create(name, configure);

    /// <summary>
    /// Each gate gets a child of its own, because classing looks at the first child and the
    /// settings are handed out in child order.
    /// </summary>
    static SceneObject GateTemplate(int gates) => Template("Gates", o =>
    {
        for (int i = 0; i < gates; i++)
        {
            var child = new SceneObject("Gate" + i);
            child.Transform.SetParent(o.Transform, false);
            child.AddComponent<Gate>();
        }
    });

    /// <summary>
    /// The tiles must be in the list before the frame runs, since that is when the tests expect
    /// them to be placed. LoadLevel has to run its callback before it returns, or the captured
    /// segment would still be null.
    /// </summary>
    LevelGeneration.LevelGeneration Segment(Vector3 position, Quaternion rotation, params TileObject[] tiles)
    {
        LevelGeneration.LevelGeneration? segment = null;
        LoadLevel(_ =>
        {
            segment = new SceneObject("Segment").AddComponent<LevelGeneration.LevelGeneration>();
            segment.Transform.SetPositionAndRotation(position, rotation);
            segment.tileObjects.AddRange(tiles);
        });
        Host.Frame();
        return segment!;
    }

    [Fact]
    public void TilesLineUpAlongTheSegmentAndATileWithoutTemplateIsPassedOver()
    {
        var box = Template("Box");
        var turned = Rot.AngleAxis(90f, Vector3.UnitY);
        // Four entries make three objects. The usual step is 16 and the entry without a template
        // uses none of it. A zOffset of 4 takes the place of the step, so the last tile lands at
        // 32 + 4 = 36.
        var segment = Segment(new Vector3(5, 0, 0), turned,
            new TileObject { prefab = box },
            new TileObject { prefab = null },
            new TileObject { prefab = box, placementOffset = new Vector3(1, 0, 0), rotationOffset = new Vector3(0, 90, 0), scaleOffset = 2f },
            new TileObject { prefab = box, scaleOffset = float.NaN, zOffset = 4f });

        var placed = segment.Transform.Children.Select(c => c.Object).ToList();
        Assert.Equal(3, placed.Count);
        // the segment faces +x: 16, 32, then 36 along it; the offset turns with the segment
        Near(new Vector3(21, 0, 0), placed[0].Transform.Position);
        // With the segment turned 90 degrees about y, its own +x points along world -z, so the
        // offset (1, 0, 0) shows up as z = -1.
        Near(new Vector3(37, 0, -1), placed[1].Transform.Position);
        Near(new Vector3(41, 0, 0), placed[2].Transform.Position);
        // The segment's 90 degrees and the tile's own 90 add up to 180.
        Assert.True(Rot.Angle(Rot.AngleAxis(180f, Vector3.UnitY), placed[1].Transform.Rotation) < 0.1f);
        Assert.Equal(new Vector3(2), placed[1].Transform.LocalScale);
        // A scale that is not a number falls back to one.
        Assert.Equal(Vector3.One, placed[2].Transform.LocalScale);

        // placing again clears what was placed before
        segment.PlaceObjects();
        // No frame runs in between, so the old children have to leave the parent at once;
        // otherwise the count would be six.
        Assert.Equal(3, segment.Transform.ChildCount);
    }

    [Fact]
    public void ObjectsAreClassedInTheFixedOrder()
    {
        var generation = Segment(Vector3.Zero, Quaternion.Identity);
        SceneObject Make(params Type[] types) => Template("Probe", o => { foreach (var t in types) o.AddComponent(t); });
        // The probe carries both components, which shows that a pet is looked for before an enemy.
        Assert.Equal(TileType.Pet, generation.GetTileTypeForObject(Make(typeof(PetController), typeof(BasicEnemy))));
        Assert.Equal(TileType.Enemy, generation.GetTileTypeForObject(Make(typeof(BasicEnemy))));
        Assert.Equal(TileType.UpgradeGate, generation.GetTileTypeForObject(Make(typeof(UpgradeGate))));
        Assert.Equal(TileType.LevelEnd, generation.GetTileTypeForObject(Make(typeof(LevelEndController))));
        // An object with no known component, tag or gate child falls back to CollectableSoldier.
        Assert.Equal(TileType.CollectableSoldier, generation.GetTileTypeForObject(Make()));
        Assert.Equal(TileType.Obstacle, generation.GetTileTypeForObject(Template("Tagged", o => o.Tag = "Obstacle")));
        // a gate on the first child wins over enemies on the object
        var gateFirst = GateTemplate(1);
        gateFirst.AddComponent<BasicEnemy>();
        Assert.Equal(TileType.Gate, generation.GetTileTypeForObject(gateFirst));
    }

    [Fact]
    public void TileSettingsReachTheCreatedObjects()
    {
        // Three gates meet two settings: the first two children take gateProp1 and gateProp2 in
        // order, and the third keeps its value of 0.
        var gates = new TileObject
        {
            prefab = GateTemplate(3),
            gateProp1 = new GateProperties { gateValue = 5, mathOp = Gate.MathOperation.Multiply },
            gateProp2 = new GateProperties { gateValue = 7, gateType = Gate.GateType.Time },
        };
        var enemy = new TileObject { prefab = Template("Enemy", o => o.AddComponent<BasicEnemy>()), enemyProperties = new EnemyProperties { isRunning = true } };
        var upgrade = new TileObject
        {
            prefab = Template("Upgrade", o => o.AddComponent<UpgradeGate>()),
            upgradeGateProperties = new UpgradeGateProperties { gateMultiplier = 3, gateType = UpgradeGate.Upgrades.Damage },
        };
        var segment = Segment(Vector3.Zero, Quaternion.Identity, gates, enemy, upgrade);

        var placedGates = segment.Transform.GetChild(0).Object.GetComponentsInChildren<Gate>();
        Assert.Equal((5, Gate.MathOperation.Multiply), (placedGates[0].value, placedGates[0].mathOperation));
        Assert.Equal((7, Gate.GateType.Time), (placedGates[1].value, placedGates[1].currentGateType));
        Assert.Equal(0, placedGates[2].value);
        // Placing also writes the class it found back into the tile entry, so the entry itself
        // changes.
        Assert.True(gates.isGate);
        Assert.Equal(TileType.Gate, gates.tileType);
        Assert.True(segment.Transform.GetChild(1).Object.GetComponent<BasicEnemy>()!.isRunning);
        var placedUpgrade = segment.Transform.GetChild(2).Object.GetComponent<UpgradeGate>()!;
        Assert.Equal((3f, UpgradeGate.Upgrades.Damage), (placedUpgrade.multiplier, placedUpgrade.currentUpgrade));
    }

    [Fact]
    public void ATileWithoutTheSettingsItsObjectNeedsIsLoggedAndKeepsTheTemplateValues()
    {
        // The template sets isRunning to true because false is the default, and a kept value could
        // not be told from a reset one.
        var enemy = new TileObject { prefab = Template("Enemy", o => o.AddComponent<BasicEnemy>().isRunning = true) };
        var segment = Segment(Vector3.Zero, Quaternion.Identity, enemy, new TileObject { prefab = GateTemplate(1) });
        Assert.True(segment.Transform.GetChild(0).Object.GetComponent<BasicEnemy>()!.isRunning);
        // One warning is expected for the enemy tile and one for the gate tile.
        Assert.Equal(2, Warnings.Count(w => w.Contains("has no", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Positions pass through rotations, so they are compared by distance and not for exact
    /// equality.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
