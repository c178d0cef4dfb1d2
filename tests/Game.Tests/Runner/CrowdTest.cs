/*
 * Builds the scene the crowd tests share: the game's crowd on an empty road, plus whatever the
 * test's callback places. BuildCrowd must come first, since the anchor and the run helpers all
 * work on the Crowd it stores. StartRun then sets the level going, and RunTo advances until the
 * anchor reaches a given z.
 */
using System.Numerics;
using Game.Scripts.Managers;
using Ironmarch.Engine;
using Tav.ObjectPooling;

namespace Ironmarch.Game.Tests.Runner;

/// <summary>A level with the game's crowd on an empty road; the test adds what stands on it.</summary>
public abstract class CrowdTest : GameTest
{
    protected Spawner Crowd = null!;

    protected Spawner BuildCrowd(Action? road = null, int savedCount = 0)
    {
        // Saved before loading, because the crowd takes its starting size from this value.
        SaveFile.Save("countUpgradeLevel", savedCount);
        CrowdTemplates.Register();
        LoadLevel(scene =>
        {
            Crowd = CrowdSceneContent.Build(scene);
            road?.Invoke();
        });
        Host.Frame();
        return Crowd;
    }

    protected static Pool<CharacterBody> MemberPool
    {
        get
        {
            Assert.True(PoolManager.Instance.TryGetPool<Pool<CharacterBody>>(CharacterBody.PoolKey, out var pool));
            return pool!;
        }
    }

    protected void StartRun() => GameControl.I.isLevelStarted = true;

    protected Transform Anchor => Crowd.roadFollow!.Transform;

    /// <summary>Runs until the road anchor has passed <paramref name="z"/>.</summary>
    protected void RunTo(float z) => Assert.True(Host.RunUntil(() => Anchor.Position.Z >= z, 3000), $"the crowd did not reach z {z}");

    protected static float Spread(Spawner crowd)
    {
        // Distance is measured on the ground plane, so height does not count. An empty crowd gives
        // 0.
        var root = crowd.Transform.Position;
        float far = 0f;
        foreach (var m in crowd.activeObjects) far = MathF.Max(far, Vector2.Distance(new(m.Transform.Position.X, m.Transform.Position.Z), new(root.X, root.Z)));
        return far;
    }
}
