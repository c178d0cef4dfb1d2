/*
 * Loads saved layouts from JSON text into the road scene and checks what the loader places:
 * objects with their ids, the values their records give them, positions under the layout's root,
 * and roadside buildings. LoadRoadScene has to come first in a test, because it sets Manager and
 * fills the World that the assertions search. A test then adjusts templates, pools or the event
 * flag before it loads, since those decide what the load produces. The tower ending is built
 * through the same manager, but without a layout.
 */
using System.Numerics;
using Game.Scripts.Models;
using Game.Scripts.Savers;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Runner;

public class LayoutLoaderTests : LevelTest
{
    /// <summary>
    /// Two straight roads, a turn road, a gate with two value records, and a key that has no
    /// template. The records leave out rotation and scale, so the text also covers partly filled
    /// records.
    /// </summary>
    const string Layout = """
        { "id": 12, "objects": {
            "road": {
              "r1": [ { "kind": "TransformData", "position": { "x": 0, "y": -0.5, "z": 0 } } ],
              "r2": [ { "kind": "TransformData", "position": { "x": 0, "y": -0.5, "z": 49.9 } } ] },
            "roadTurnRight": {
              "t1": [ { "kind": "TransformData", "position": { "x": 0, "y": -0.5, "z": 80 } } ] },
            "gate": {
              "g1": [ { "kind": "TransformData", "position": { "x": -2, "y": 0, "z": 20 } },
                      { "kind": "GateLevelData", "value": 3, "mathOperation": "Multiply" },
                      { "kind": "GateLevelData", "value": 4, "mathOperation": "Add" } ] },
            "nosuch": { "x1": [ { "kind": "TransformData" } ] } } }
        """;

    /// <summary>
    /// Record positions are relative to the layout's root, which is expected here. Road r2 at z
    /// 49.9 therefore ends up at world z -183.4 + 49.9 = -133.5.
    /// </summary>
    static readonly Vector3 s_root = new(0f, 0f, -183.4f);

    [Fact]
    public void ASavedLayoutIsRecreatedObjectByObjectAndLinedWithBuildings()
    {
        LoadRoadScene();
        var layout = LevelDataJson.FromJson(Layout);
        // The root object takes the layout's name, which is how it is found below; the numeric id
        // becomes the manager's CurrentLevelID as text.
        layout.name = "Layout twelve";
        Manager.LoadLevelWithNewSystem(layout);

        Assert.Equal("12", Manager.CurrentLevelID);
        var root = World.FindByName("Layout twelve")!;
        Near(s_root, root.Transform.Position);
        var roads = root.GetComponentsInChildren<Road>();
        Assert.Equal(["r1", "r2", "t1"], roads.Select(r => r.Uid).ToArray());
        Near(s_root + new Vector3(0, -0.5f, 49.9f), roads[1].Transform.Position);

        // the later gate record wins: records are applied in order
        var gate = root.GetComponentInChildren<Gate>()!;
        Assert.Equal(("g1", Gate.MathOperation.Add, 4), (gate.Uid, gate.mathOperation, gate.value));
        Near(s_root + new Vector3(-2, 0, 20), gate.Transform.Position);

        // two buildings beside each straight road, one outside the turn road
        var buildings = root.GetComponentsInChildren<Building>();
        // Two straight roads with two buildings each, plus one for the turn road, make 5.
        Assert.Equal(5, buildings.Count);
        // Buildings stand 20 to the side, 60 below and 12.41 beyond their road's own position:
        // -0.5 - 60 = -60.5, and for the turn road 80 + 12.41 = 92.41.
        Near(s_root + new Vector3(20f, -60.5f, 12.41f), buildings[0].Transform.Position);
        Near(s_root + new Vector3(-20f, -60.5f, 12.41f), buildings[1].Transform.Position);
        Near(s_root + new Vector3(20f, -60.5f, 92.41f), buildings[4].Transform.Position);
        Assert.Contains(Warnings, w => w.Contains("'nosuch'", StringComparison.Ordinal));
    }

    sealed class Counting : global::Game.Scripts.Behaviours.LevelObjectBase, ILevelDataAppliedCallbackReceiver
    {
        public int applied;

        public void OnDataApplied() => applied++;
    }

    [Fact]
    public void EachRecordIsFollowedByTheDataAppliedCallbackAndARecordOfAnotherKindChangesNothing()
    {
        LoadRoadScene();
        // A layout key reaches its template in two steps, from key to resource path in the prefab
        // holder and from path to factory in Templates, so both entries are needed.
        Templates.Register("Prefabs/Counting", () => new SceneObject("Counting", typeof(Counting)));
        Manager._prefabHolder!.prefabResourcePathDictionary["counting"] = "Prefabs/Counting";
        var layout = LevelDataJson.FromJson("""
            { "id": 1, "objects": { "counting": { "c1": [ { "kind": "TransformData" }, { "kind": "TransformData" }, { "kind": "EnemyLevelData" } ] } } }
            """);
        ExpectError("Something is wrong!", () => Manager.LoadLevelWithNewSystem(layout));
        // The enemy record does not fit this object and logs the error, yet the callback still
        // follows it: two transforms and one refused record give 3.
        Assert.Equal(3, World.FindFirst<Counting>()!.applied);
    }

    [Fact]
    public void EventLevelsGetNoRoadsideBuildingsAndAMissingPoolIsOneLine()
    {
        LoadRoadScene();
        EventLevelManager.isEventLevelActive = true;
        Manager.LoadLevelWithNewSystem(LevelDataJson.FromJson(Layout));
        Assert.Empty(All<Building>());

        // The flag is static and has to be cleared, or the second load would skip buildings
        // because of the event level and never reach the missing pool.
        EventLevelManager.isEventLevelActive = false;
        global::Game.Scripts.Managers.PoolManager.Instance.PoolDictionary.Remove(LevelGenerationManager.BuildingPoolKey);
        Manager.LoadLevelWithNewSystem(LevelDataJson.FromJson(Layout));
        Assert.Empty(All<Building>());
        // The layout has three roads that would get buildings, but the missing pool is reported
        // once for the whole load.
        Assert.Single(Warnings, w => w.Contains("\"building\" pool", StringComparison.Ordinal));
    }

    [Fact]
    public void TheTowerEndingIsBuiltUnderTheManager()
    {
        CombatTemplates.Register();
        // The level end is created inside the scene's load, after the builders and pools.
        LoadRoadScene(() => new SceneObject("LevelEnd").AddComponent<LevelEndController>());
        Manager.GenerateTowerEndLevel();
        var tower = Manager.Transform.Find("TowerLevelEnd");
        Assert.NotNull(tower);
        // Each tower carries three ally platforms, so the expected total follows the configured
        // tower count.
        Assert.Equal(RemoteConfigData.TowerLevelEndTowerCount * 3, tower.Object.GetComponentsInChildren<AllyPlatform>().Count);
    }
}
