using Game.Scripts.Behaviours;
using Ironmarch.Engine;

/// <summary>The end of the road: the crowd's formation points, the level-end camera and timings. (skeleton)</summary>
public class LevelEndController : LevelObject
{
    public Transform[]? levelEndPosArray;
    public Transform[]? bossLevelEndPosArray;
    public float levelEndFireWaitTime = 1f;
    public float waitTimeBeforeShoot = 1f;
    public VirtualCamera? levelEndCam;
    public Road? levelEndRoad;

    public static LevelEndController? I => null;

    public Road? FindClosestRoad() => null;

    public Road? GetClosestRoad() => null;
}
