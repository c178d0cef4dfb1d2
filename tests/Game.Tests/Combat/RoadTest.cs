using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Combat;

/// <summary>
/// The real gameplay scene with the game's crowd on the first level's opening straight (z 0 to
/// about 105), cleared of the level's own objects; the test places what stands on it.
/// </summary>
public abstract class RoadTest : CombatTest
{
    protected const int Members = 10;

    protected static Spawner Crowd => Spawner.I;

    protected static Transform Anchor => Spawner.I.roadFollow!.Transform;

    protected void OpenRoad(int members = Members)
    {
        SaveFile.Save("countUpgradeLevel", members - 1);
        StartGameplay();
        foreach (var segment in World.FindAll<LevelGeneration.LevelGeneration>()) segment.ClearObjects();
        Host.Frame();
    }

    /// <summary>A copy of a template facing along the road, as a level places it.</summary>
    protected static T Put<T>(string path, Vector3 at) where T : Component =>
        World.Instantiate(Templates.Get(path)!, at, Quaternion.Identity).GetComponent<T>()!;

    /// <summary>A basic enemy standing at <paramref name="at"/>, too tough for the crowd's shots to kill.</summary>
    protected static EnemyBase Standing(Vector3 at, float health = 1000f)
    {
        var enemy = Place<EnemyBase>(EnemyTemplates.BasicEnemy, at);
        enemy.hitPoints = health;
        return enemy;
    }

    /// <summary>Starts the run as the player's first press does: the crowd runs and shoots.</summary>
    protected static void StartRun() => World.FindFirst<RunControls>()!.StartRun();

    /// <summary>Starts the run without the crowd's shooting: only contacts (and pets) act.</summary>
    protected static void StartRunWithoutShooting() => GameControl.I.isLevelStarted = true;

    /// <summary>Runs (starting the run first) until the road anchor has passed <paramref name="z"/>.</summary>
    protected void RunTo(float z)
    {
        if (!GameControl.I.isLevelStarted) StartRun();
        Assert.True(Host.RunUntil(() => Anchor.Position.Z >= z, 60 * 30), $"the crowd did not reach z {z}");
    }

    protected static int MemberCount => Crowd.GetCount();
}
