/*
 * Checks the records of a saved layout by themselves: their trip through JSON text, applying them
 * to live objects, and capturing them from an object. A layout nests three levels, from template
 * key to object id to an ordered list of records, and that order matters because a later record
 * overwrites what an earlier one set. Tests that need a real gate register the crowd templates and
 * load an empty scene before they create it.
 */
using System.Numerics;
using Game.Scripts.Models;
using Game.Scripts.Savers;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Runner;

public class LevelDataTests : GameTest
{
    /// <summary>
    /// Object g1 has a position and gate values, g2 only a position, so a test can tell what a
    /// missing gate record leaves untouched.
    /// </summary>
    static LevelData Layout()
    {
        var data = new LevelData { id = 3 };
        var instances = new LevelObjectPrefabDataList();
        var first = new LevelObjectDataList();
        first.List.Add(new TransformData { position = new Vector3(1f, 0f, 20f), rotation = Quaternion.Identity, scale = Vector3.One });
        first.List.Add(new GateLevelData { mathOperation = Gate.MathOperation.Multiply, value = 3 });
        var second = new LevelObjectDataList();
        second.List.Add(new TransformData { position = new Vector3(-1f, 0f, 40f), rotation = Quaternion.Identity, scale = Vector3.One });
        instances.LevelObjectData["g1"] = first;
        instances.LevelObjectData["g2"] = second;
        data.LevelObjectData["gate"] = instances;
        return data;
    }

    [Fact]
    public void ALayoutKeepsEachRecordsKindAndOrderThroughItsTextAndAppliesInOrder()
    {
        // Written to text and read back, so the kind names and the list order have to survive both
        // directions.
        var read = LevelDataJson.FromJson(LevelDataJson.ToJson(Layout()));
        Assert.Equal(3, read.id);
        var records = read.LevelObjectData["gate"].LevelObjectData["g1"].List;
        Assert.IsType<TransformData>(records[0]);
        var gateRecord = Assert.IsType<GateLevelData>(records[1]);
        Assert.Equal(3, gateRecord.value);

        CrowdTemplates.Register();
        Scenes.Register(0, "Level", _ => { });
        Scenes.LoadNow(0);
        var placed = new List<Gate>();
        foreach (var (uid, list) in read.LevelObjectData["gate"].LevelObjectData)
        {
            // Each gate starts as Add 1 at the origin, so Multiply 3 on g1 can only come from its
            // records, while g2 keeps Add.
            var gate = StarterRoad.MathGate(Vector3.Zero, Gate.MathOperation.Add, 1);
            gate.SetUniqueID(uid);
            foreach (var record in list.List) record.ApplyTo(gate);
            placed.Add(gate);
        }
        Assert.Equal(new Vector3(1f, 0f, 20f), placed[0].Transform.Position);
        Assert.Equal(Gate.MathOperation.Multiply, placed[0].mathOperation);
        Assert.Equal(3, placed[0].value);
        Assert.Equal(new Vector3(-1f, 0f, 40f), placed[1].Transform.Position);
        Assert.Equal(Gate.MathOperation.Add, placed[1].mathOperation); // only placed
        Assert.Equal("g2", placed[1].Uid);
    }

    [Fact]
    public void ARecordOfAnotherKindChangesNothingAndWrongTargetsOrValuesAreRefused()
    {
        CrowdTemplates.Register();
        Scenes.Register(0, "Level", _ => { });
        Scenes.LoadNow(0);
        var gate = StarterRoad.MathGate(Vector3.Zero, Gate.MathOperation.Add, 5);
        // A record applied to a level object of another kind logs an error and returns without
        // throwing; the gate keeps its 5.
        new PetLevelData { petType = PetType.Dragon }.ApplyTo(gate);
        Assert.Equal(5, gate.value);
        Assert.Contains("Something is wrong!", Errors);

        // A target that is no level object, or a data object of the wrong type, fails on the cast
        // instead of being logged.
        Assert.Throws<InvalidCastException>(() => new GateLevelData().ApplyTo(new SceneObject("plain").Transform));
        Assert.Throws<InvalidCastException>(() => new GateLevelData().Save(new PetData()));
    }

    [Fact]
    public void CapturingAnObjectTwiceAppendsASecondRecordWhoseValuesWin()
    {
        CrowdTemplates.Register();
        Scenes.Register(0, "Level", _ => { });
        Scenes.LoadNow(0);
        var gate = StarterRoad.MathGate(Vector3.Zero, Gate.MathOperation.Add, 5);
        var editor = gate.AddComponent<LevelObjectEditor>();
        // The key and id given here decide where the capture is stored: under "gate", then "g1".
        editor.Initialize("gate", "g1", gate);
        var data = new LevelData();
        var saver = new GateDataSaver();
        // The layout is still empty, so the saver creates the groups for the key and the id
        // itself.
        saver.SaveTo(data, editor, "g1");
        gate.value = 9;
        saver.SaveTo(data, editor, "g1");
        var list = data.LevelObjectData["gate"].LevelObjectData["g1"].List;
        Assert.Equal(2, list.Count);
        Assert.Equal(2, Lines(LogKind.Info).Count(l => l == "Gate Data Captured!"));

        // Set to a value that neither record holds. Replaying the list gives 5 and then 9, so
        // ending on 9 shows that both were applied in capture order.
        gate.value = 1;
        foreach (var record in list) record.ApplyTo(gate);
        Assert.Equal(9, gate.value);
    }

    [Fact]
    public void ARecordOfAnUnknownKindIsLeftOutAndBrokenTextIsRefused()
    {
        // Only the unknown record is dropped, with an error; the gate record after it in the same
        // list is still read.
        var read = LevelDataJson.FromJson("""{ "id": 1, "objects": { "gate": { "g1": [ { "kind": "Nope" }, { "kind": "GateLevelData", "value": 4 } ] } } }""");
        Assert.Single(read.LevelObjectData["gate"].LevelObjectData["g1"].List);
        Assert.Contains(Errors, e => e.Contains("no known kind"));
        // Text that is not valid JSON throws, so the caller gets no partly read layout.
        Assert.Throws<JsonRecordException>(() => LevelDataJson.FromJson("{ nope"));
    }
}
