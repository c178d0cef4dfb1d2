using System.Numerics;
using Game.Scripts.Models;
using Ironmarch.Engine;
using utility.singleton;

/// <summary>The level builders (tile levels, saved layouts, the tower ending) and the scene hub of the bonus-level manager and the enemy list. (skeleton)</summary>
public class LevelGenerationManager : Singleton<LevelGenerationManager>
{
    public PrefabLookupTable? prefabLookupTable;
    public PrefabHolder? _prefabHolder;
    public BonusLevelManager? bonusLevelManager;
    public EnemyContainer? enemyContainer;
    public int levelIndexToLoad;
    public List<BaseLevelData> LevelConfigs = new();
    public SceneObject? levelGeneration;
    public SceneObject? rotationTrigger;
    public SceneObject? roadPrefab;
    public SceneObject? rotatingRoadRight;
    public SceneObject? rotatingRoadLeft;
    public Vector3 tempPos = new(0f, -0.5f, 0f);
    public Vector3 levelStartPos = new(0f, 0f, -135f);
    public string? CurrentLevelID;
    public Quaternion[] directionQuaternions = new Quaternion[4];
    public Vector3[] startOffsets = new Vector3[4];
    public SceneObject? buildingPrefab;

    public void SpawnLevelGeneration(LevelConfigSO levelConfig) { }

    public void LoadLevelWithNewSystem(LevelData levelData) { }

    public void GenerateTowerEndLevel() { }

    public LevelConfigSO? GetRemoteConfigForLevel() => null;

    public void FindLevelGenerationToSpawn() { }

    public Vector3 GetPositionOffsetFromDirection(LevelGenerationConfigSO.Direction direction) => default;

    public Vector3 CalculateRandomOffset() => default;

    public void ConstructRoads(LevelGenerationConfigSO levelGenerationConfigSo, Quaternion rotation, bool isLastLevelGen) { }

    public void ConstructEnvironment(int roadCount, Quaternion rotation, bool isLastLevelGen) { }

    public void ConstructCornerBuilding(LevelGenerationConfigSO.Direction direction, Quaternion rotation) { }

    public string? GetCurrentLevelID() => CurrentLevelID;

    // the scene hub: an environment manager exists from the first frame on
    protected override void OnStarted()
    {
        _ = EnvironmentManager.I;
        Ironmarch.Game.Services.ServiceLinks.LevelGenerationIndexChanged = index =>
        {
            if (this.Alive()) levelIndexToLoad = index;
        };
        StudioParvel.Coroutines.CoroutineController.DoAfterGivenTime(1f, static () => { });
    }
}
