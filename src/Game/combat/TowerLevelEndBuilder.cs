using System.Numerics;
using Game.Scripts.Managers;
using Ironmarch.Engine;
using Tav.ObjectPooling;

/// <summary>
/// Builds the tower ending in place of the level-end enemies: rows of three ally platforms whose
/// health grows row by row, the best score's board in line with its row, the road extended under
/// the rows and a fake finish beyond them, all turned to face the way the level end faces.
/// </summary>
public static class TowerLevelEndBuilder
{
    public const string PlatformPoolKey = "levelEndAllyPlatform";
    public const string RoadPoolKey = "road";
    public const string HighScoreBoardPath = "Prefabs/HighScoreBoard";
    public const string FakeFinalPath = "Prefabs/TowerLevelEnd_FakeFinal";
    /// <summary>The templates the tower's pools copy when nothing registered them before.</summary>
    public const string PlatformTemplatePath = "Prefabs/TowerAllyPlatform";
    public const string RoadTemplatePath = "Prefabs/TowerRoad";

    const float FirstRowAhead = 30f;
    const float RowSpacing = 10f;
    const float ColumnSpacing = 3.3f;
    const float PlatformScale = 1.4f;

    /// <summary>
    /// Gives the level pool registry the tower's two pools, from the tower templates, unless it
    /// holds them already: the build takes its platforms and road pieces from there.
    /// </summary>
    public static void RegisterPools()
    {
        var registry = PoolManager.Instance;
        Register<AllyPlatform>(registry, PlatformPoolKey, PlatformTemplatePath);
        Register<Road>(registry, RoadPoolKey, RoadTemplatePath);
    }

    static void Register<T>(PoolManager registry, string key, string templatePath) where T : Component
    {
        if (registry.PoolDictionary.TryGetValue(key, out var existing) && existing.Object.Alive()) return;
        var template = Templates.Get(templatePath)?.GetComponent<T>();
        if (template is null)
        {
            Log.Error($"The tower ending has no template for its pool '{key}' at '{templatePath}'");
            return;
        }
        registry.PoolDictionary[key] = new Pool<T>(template).WithId(key);
    }

    /// <summary>The build, under <paramref name="manager"/>, in front of <paramref name="controller"/>, the road going on from <paramref name="lastRoad"/>.</summary>
    public static void Build(Transform manager, LevelEndController controller, Road? lastRoad)
    {
        RegisterPools();
        var registry = PoolManager.Instance;
        registry.TryGetLevelObjectPool<AllyPlatform>(PlatformPoolKey, out var platforms);
        registry.TryGetLevelObjectPool<Road>(RoadPoolKey, out var roads);

        var tower = new SceneObject("TowerLevelEnd").Transform;
        tower.SetParent(manager, worldPositionStays: true);
        var extendedRoads = new SceneObject("ExtendedRoads").Transform;

        if (lastRoad?.endPivot is not null) extendedRoads.Position = lastRoad.endPivot.Position;
        tower.Position = controller.Transform.Position;
        tower.Rotation = Quaternion.Identity;
        var facing = controller.Transform.Rotation;

        var values = RemoteConfigData.LevelEndTowerValues;
        int best = Save.SaveManager.I.TowerLevelEndHighScore;
        int rows = RemoteConfigData.TowerLevelEndTowerCount;
        float x = tower.Position.X;
        float z = tower.Position.Z + FirstRowAhead;

        for (int r = 0; r < rows; r++)
        {
            int rowHealth = values.Count > 0 ? values[Math.Min(r, values.Count - 1)] : 1;
            for (int column = -1; column <= 1; column++)
            {
                var platform = platforms?.Spawn();
                if (platform is null) continue;
                var t = platform.Transform;
                t.SetParent(tower, worldPositionStays: true);
                t.LocalScale = new Vector3(PlatformScale);
                t.Position = new Vector3(x + column * ColumnSpacing, 0f, z);
                t.LocalRotation = Quaternion.Identity;
                platform.health = rowHealth;
                platform.OnDataApplied();
                platform.SetTowerIndex(r, Managers.LevelManager.levelCount);
            }
            if (best > 0 && r == best) Place(HighScoreBoardPath, tower, new Vector3(x, 0f, z));
            z += RowSpacing;
        }

        Log.Info("LastRoad", lastRoad);

        var current = lastRoad;
        while (roads is not null && current?.endPivot is not null && z > current.endPivot.Position.Z)
        {
            var piece = roads.Spawn();
            piece.Transform.SetParent(extendedRoads, worldPositionStays: true);
            piece.Transform.LocalRotation = Quaternion.Identity;
            piece.Transform.Position = current.endPivot.Position;
            current = piece;
        }

        float finishZ = current?.endPivot is not null ? current.endPivot.Position.Z : z;
        Place(FakeFinalPath, tower, new Vector3(x, 0f, finishZ));

        tower.Rotation = facing;
        extendedRoads.Rotation = facing;
    }

    static void Place(string path, Transform parent, Vector3 position)
    {
        var template = Templates.Get(path);
        if (template is null) return;
        var copy = World.Instantiate(template, parent);
        copy.Transform.Position = position;
    }
}
