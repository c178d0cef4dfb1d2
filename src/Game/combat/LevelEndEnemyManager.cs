using System.Numerics;
using Ironmarch.Engine;
using utility.singleton;

/// <summary>The level-end fight: enemy grids, the boss level with its reward, or the tower ending; declares the win. (skeleton)</summary>
public class LevelEndEnemyManager : Singleton<LevelEndEnemyManager>
{
    public enum BossType
    {
        Standard = 0,
        Hoplite = 1,
        King = 2,
        Knight = 3,
        Police = 4,
        Victorian = 5,
        Wizard = 6,
    }

    public bool isBossLevel;
    public BossType bossType;
    public float chestOpenDelay;
    public float winUIDelay;
    public float basicEnemyPosOffset;
    public float bossEnemyPosOffset;
    public float rareEnemyPosOffset;
    public float armoredBossEnemyPosOffset;
    public SceneObject? basicEnemyPrefab;
    public SceneObject? bossEnemyPrefab;
    public SceneObject? rareEnemyPrefab;
    public List<SceneObject> bossList = new();
    public SceneObject? eventBossPrefab;
    public SceneObject? confetti;
    public SceneObject? bossPlatform;
    public SceneObject? coinsPrefab;
    public SceneObject? goldImg;
    public string defaultBasicEnemyCounts = "1/2";
    public string defaultBigEnemyCounts = "1/1";
    public string defaultRareEnemyCounts = "0/1";
    public string defaultArmoredBossEnemyCounts = "1/1";
    public string bonusBasicEnemyCounts = "1/2";
    public string bonusBigEnemyCounts = "1/1";
    public string bonusRareEnemyCounts = "0/1";
    public string bonusArmoredBossEnemyCounts = "1/1";
    public Vector2 basicEnemyMatrix;
    public Vector2 bossEnemyMatrix;
    public Vector2 rareEnemyMatrix;
    public Vector2 armoredBossEnemyMatrix;
    public RemoteConfigData? remoteConfigData;
    public int levelNumber;
    public List<EnemyBase> enemies = new();
    public GameControl? gc;
    public SceneObject? tempPlatform;
    public BossLevelUIManager? bossLevelUIManager;
    public VirtualCamera? bossCam;
    public List<SceneObject> goldImages = new();
    public bool isGoldUIEnabled;
    public Dictionary<int, BossType> bossDictionary = new();
    public int bossLevelCount;
    public int bossGoldYield;
    public SceneObject? currentBoss;
    public SceneObject? eventBoss;
    public EventData? currentEventData;

    public void StartMove() { }

    public void StopMove() { }

    public void StartCheckForWin() { }

    public void NoThanksButton() { }

    public void OnBossChanged(EventData data) { }

    public Vector2 GetMatrixFromString(string str) => default;

    public float GetXLocalPosition(int count, int index) => 0f;

    public void AddToList(EnemyBase enemy) { }

    public void OnWin() { }

    public void GenerateTowerEndLevel()
    {
        var controller = LevelEndController.I;
        if (controller is not null) TowerLevelEndBuilder.Build(Transform, controller, controller.FindClosestRoad());
        else Log.Error("The tower ending needs a level-end controller in the scene");
    }
}
