using System.Numerics;
using Game.Scripts.Models;
using Ironmarch.Engine;

namespace LevelGeneration;

/// <summary>
/// Builds the run level of the gameplay scene from the level files: the file that stands for the
/// runner level counter, else the files in turn. Sets the file's look on the environment and its
/// values on the level-end fight first (this starts before the fight decides its level end), and
/// bakes the road's walkable grid after.
/// </summary>
public class RunLevelBuilder : Component
{
    public List<LevelFile> levels = new();

    /// <summary>The event and bonus levels' files, in which the level an event or bonus level picks is found.</summary>
    public List<LevelFile> liveLevels = new();

    /// <summary>The file built, none while nothing could be.</summary>
    public LevelFile? built;

    /// <summary>Called when no level file could be built, so the scene still shows a road.</summary>
    public Action? onNoLevel;

    protected override void OnStarted()
    {
        var file = LiveLevel() ?? Choose(levels, Managers.LevelManager.levelCount);
        if (file?.level is null)
        {
            Log.Error("No level file could be built; the road stays empty");
            onNoLevel?.Invoke();
            return;
        }
        var environment = EnvironmentManager.I;
        environment.themeIndex = file.themeIndex;
        environment.isSeaLevel = file.isSeaLevel;
        SetLevelEnd(file);
        var manager = LevelGenerationManager.I;
        switch (file.level)
        {
            case LevelConfigSO tiles:
                manager.SpawnLevelGeneration(tiles);
                break;
            case LevelData when EventLevelManager.isEventLevelActive && liveLevels.Contains(file):
                EventLevelManager.I.LoadEventLevel();
                environment.SetMaterials();
                break;
            case LevelData layout:
                manager.LoadLevelWithNewSystem(layout);
                environment.SetMaterials();
                break;
        }
        built = file;
        World.FindFirst<NavigationBaker>()?.Bake();
        MoveLevelEndToTheFinish();
    }

    // an event level plays the event's level being played, a bonus level the bonus layout due
    LevelFile? LiveLevel()
    {
        BaseLevelData? picked = null;
        if (EventLevelManager.isEventLevelActive)
        {
            var list = EventLevelManager.I.Event?.eventLevelContainer?.levelsList;
            int i = EventLevelManager.currentEventLevel;
            if (list is not null && i >= 0 && i < list.Count) picked = list[i].levelConfigSO;
        }
        else if (GameControl.IsBonusLevelPlayed()) picked = LevelGenerationManager.I.bonusLevelManager?.GetBonusLevel();
        if (picked is null) return null;
        foreach (var file in liveLevels)
        {
            if (ReferenceEquals(file.level, picked)) return file;
        }
        return null;
    }

    static void SetLevelEnd(LevelFile file)
    {
        var fight = World.FindFirst<LevelEndEnemyManager>();
        if (fight is null) return;
        // a boss level is the scene's own value, which the remote boss schedule may still replace
        if (file.isBossLevel) fight.isBossLevel = true;
        if (file.basicEnemyCounts is { } basic) fight.defaultBasicEnemyCounts = basic;
        if (file.bigEnemyCounts is { } big) fight.defaultBigEnemyCounts = big;
        if (file.rareEnemyCounts is { } rare) fight.defaultRareEnemyCounts = rare;
    }

    /// <summary>Room between the finish line and the level end's formation.</summary>
    public const float LevelEndBeyondFinish = 2f;

    // the level end (the crowd's formation and the level-end fight) stands just past this level's finish line, facing along its road
    void MoveLevelEndToTheFinish()
    {
        var levelEnd = World.FindFirst<LevelEndController>();
        if (levelEnd is null) return;
        Vector3 finish;
        Quaternion facing;
        if (!FindFinish(out finish, out facing))
        {
            Log.Warning($"Level {built?.fileName} has no finish line; the level end stays where the scene put it");
            return;
        }
        levelEnd.Transform.Root.SetPositionAndRotation(new Vector3(finish.X, 0f, finish.Z) + Rot.Apply(facing, Vector3.UnitZ) * LevelEndBeyondFinish, facing);
    }

    static bool FindFinish(out Vector3 position, out Quaternion facing)
    {
        foreach (var segment in World.FindAll<LevelGeneration>())
        {
            if (!segment.FindTile(FinishTag, out position)) continue;
            facing = segment.Transform.Rotation;
            return true;
        }
        var line = World.FindWithTag(FinishTag);
        position = line?.Transform.Position ?? default;
        facing = line?.Transform.Rotation ?? Quaternion.Identity;
        return line is not null;
    }

    const string FinishTag = "Finish";

    /// <summary>The level for runner level <paramref name="runnerLevel"/> (1 when not counted yet): its own file, else the files in turn.</summary>
    public static LevelFile? Choose(List<LevelFile> levels, int runnerLevel)
    {
        if (levels.Count == 0) return null;
        int level = Math.Max(1, runnerLevel);
        foreach (var file in levels)
        {
            if (file.runnerLevel == level) return file;
        }
        return levels[(level - 1) % levels.Count];
    }
}
