namespace Ironmarch.Game.Bench;

/// <summary>What the benchmarks play.</summary>
public static class Scenarios
{
    public const int Crowd = 800;
    public const int Enemies = 200;

    /// <summary>Frames measured in one run of the run benchmark: ten seconds of road with three gates.</summary>
    public const int RunFrames = 600;

    /// <summary>Frames measured in one run of the fight benchmark: its first two seconds, the crowd forming up and the enemies running in.</summary>
    public const int FightFrames = 120;

    /// <summary>The level end of every level: 10 columns of 20 plain enemies, no big or rare ones.</summary>
    public static readonly IReadOnlyDictionary<string, string> FightRemoteConfig = new Dictionary<string, string>
    {
        ["LevelEndEnemies-v2-17"] = """{"levelToLoopFrom":0,"levelEndEnemyMatrix":[{"level":1,"basic":"10/20","boss":"0/0","rare":"0/0"}]}""",
    };

    /// <summary>Where the run's measured stretch starts: past one round of each gate, so the member pool holds what the crowd needs.</summary>
    public const float RunFrom = 80f;

    /// <summary>A fresh level with <see cref="Crowd"/> members running, at <see cref="RunFrom"/>.</summary>
    public static void StartRun(GameRig rig)
    {
        rig.Reload();
        rig.StartRun(Crowd);
        var anchor = Spawner.I.roadFollow!.Transform;
        rig.Until(() => anchor.Position.Z >= RunFrom, "the measured stretch of the run");
    }

    /// <summary>A fresh level run to its end, where the crowd has just been sent to its formation and the enemies start running at it.</summary>
    public static void StartFight(GameRig rig)
    {
        rig.Reload();
        rig.StartRun(Crowd);
        var crowd = Spawner.I;
        rig.Until(() => CrowdController.I.isLevelEnd && !crowd.movementController!.canPlayerMove, "the level-end fight");
    }
}
