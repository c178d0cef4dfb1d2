using Ironmarch.Engine;

namespace MetaProgression.Save;

/// <summary>
/// The base-building layer's keys in the save file. The active island, the attack flag and the
/// enemy-island counters are written as they change; the building list and the war-win count only
/// when the app pauses or quits and when the layer is torn down at scene unload.
/// </summary>
public class MetaSaveManager : Component
{
    public const string unlockedBuildingsSaveKey = "unlockedBuildings";
    public const string metaWarWinCountSaveKey = "metaWarWinCount";
    public const string metaAttackHappenedSaveKey = "metaAttackHappened";
    public const string metaActiveIslandIndexSaveKey = "metaIslandIndex";
    public const string attackingIslandIndexSaveKey = "attackingIslandIndexSaveKey";
    public const string totalDestroyedEnemyIslandSaveKey = "totalDestroyedEnemyIslandSaveKey";

    public BuildingManager? buildingManager;
    public List<BuildingSaveData> unlockedBuildingsSaveDatas = new();
    public int metaWarWinCount;
    public int attackingIslandIndex;
    public int totalDestroyedEnemyIsland;

    Action? _quitSave;

    protected override void OnCreated()
    {
        _quitSave = OnQuitSave;
        global::Save.SaveManager.onQuitSave += _quitSave;
    }

    protected override void OnDestroyed()
    {
        OnQuitSave();
        if (_quitSave is not null) global::Save.SaveManager.onQuitSave -= _quitSave;
    }

    public void LoadSavedMetaData()
    {
        LoadBuildings();
        LoadWarData();
    }

    /// <summary>Puts each saved state on the first building of that save name; unknown names are ignored.</summary>
    public void LoadBuildings()
    {
        if (!SaveFile.KeyExists(unlockedBuildingsSaveKey)) return;
        unlockedBuildingsSaveDatas = SaveFile.Load(unlockedBuildingsSaveKey, new List<BuildingSaveData>()) ?? new List<BuildingSaveData>();
        var buildings = MetaProgression.I.GetAllBuildingsForAllIslands();
        foreach (var record in unlockedBuildingsSaveDatas)
        {
            foreach (var building in buildings)
            {
                if (building.GetSaveName() != record.saveName) continue;
                building.buildingState = record.buildingState;
                building.isArmyProductionStarted = record.isArmyProductionStarted;
                break;
            }
        }
    }

    /// <summary>Replaces the stored list with the offered and bought buildings of every island.</summary>
    public void SaveBuildings()
    {
        var records = new List<BuildingSaveData>();
        foreach (var building in MetaProgression.I.GetAllUnlockedBuildingsForAllIslands())
            records.Add(new BuildingSaveData(building));
        SaveFile.Save(unlockedBuildingsSaveKey, records);
    }

    public void LoadWarData()
    {
        if (!SaveFile.KeyExists(metaWarWinCountSaveKey))
        {
            metaWarWinCount = 0;
            SaveWarData();
        }
        else metaWarWinCount = SaveFile.Load(metaWarWinCountSaveKey, 0);
    }

    public void SaveWarData() => SaveFile.Save(metaWarWinCountSaveKey, metaWarWinCount);

    public void OnQuitSave()
    {
        SaveWarData();
        SaveBuildings();
    }

    public int LoadMetaActiveIslandIndex() => SaveFile.Load(metaActiveIslandIndexSaveKey, 0);

    public void SaveMetaActiveIslandIndex(int metaIslandIndex)
    {
        MetaProgression.I.activeIslandIndex = metaIslandIndex;
        SaveFile.Save(metaActiveIslandIndexSaveKey, metaIslandIndex);
    }

    public bool LoadAttackHappened() => SaveFile.Load(metaAttackHappenedSaveKey, false);

    public void SaveAttackHappened(bool val) => SaveFile.Save(metaAttackHappenedSaveKey, val);

    /// <summary>The enemy island under attack; an index past the enemy islands reads back as 0 (and 0 is stored).</summary>
    public int LoadAttackingIslandIndex()
    {
        int index = SaveFile.Load(attackingIslandIndexSaveKey, 0);
        if (index < EnemyIslandCount()) return index;
        SaveFile.Save(attackingIslandIndexSaveKey, 0);
        return 0;
    }

    public void SaveAttackingIslandIndex(int islandIndex) =>
        SaveFile.Save(attackingIslandIndexSaveKey, islandIndex < EnemyIslandCount() ? islandIndex : 0);

    public int LoadTotalDestroyedEnemyIslandCount() => SaveFile.Load(totalDestroyedEnemyIslandSaveKey, 0);

    public void SaveTotalDestroyedEnemyIslandCount(int count) => SaveFile.Save(totalDestroyedEnemyIslandSaveKey, count);

    static int EnemyIslandCount() => MetaProgression.I.metaAttackDestroyTownManager?.enemyIslandProperties.Count ?? 0;
}
