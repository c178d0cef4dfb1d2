using System.Numerics;
using Game.Scripts.Behaviours;
using Ironmarch.Engine;

/// <summary>The end of the road: the crowd's formation points, the level-end camera and timings, and the road piece nearest to it.</summary>
public class LevelEndController : LevelObject
{
    static LevelEndController? s_instance;

    public Transform[]? levelEndPosArray;
    public Transform[]? bossLevelEndPosArray;
    public float levelEndFireWaitTime = 1f;
    public float waitTimeBeforeShoot = 1f;
    public VirtualCamera? levelEndCam;
    public Road? levelEndRoad;

    static LevelEndController() => World.OnReset(() => s_instance = null);

    /// <summary>The cached controller, else the first one in the scene (cached from then on).</summary>
    public static LevelEndController? I
    {
        get
        {
            if (!s_instance.Alive()) s_instance = World.FindFirst<LevelEndController>();
            return s_instance;
        }
    }

    public Road? FindClosestRoad()
    {
        if (levelEndRoad.Alive()) return levelEndRoad;
        levelEndRoad = GetClosestRoad();
        return levelEndRoad;
    }

    /// <summary>The road piece nearest to the point 100 units beyond this controller, seen from the world origin.</summary>
    public Road? GetClosestRoad()
    {
        var position = Transform.Position;
        var beyond = position + 100f * Vec.Normalized(position);
        Road? closest = null;
        float best = float.PositiveInfinity;
        foreach (var road in World.FindAll<Road>())
        {
            float d = Vector3.DistanceSquared(road.Transform.Position, beyond);
            if (d < best)
            {
                best = d;
                closest = road;
            }
        }
        return closest;
    }
}
