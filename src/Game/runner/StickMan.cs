using System.Numerics;
using Ironmarch.Engine;

/// <summary>A crowd member's physics: the pull toward the crowd while it settles and the run to its level-end slot. (skeleton)</summary>
public class StickMan : PoolObject
{
    public bool isLevelEndMoveDone;
    public bool isLevelEndStarted;
    public bool isTweenFinished;
    public PhysicsBody? rb;
    public Spawner? spawner;
    public CrowdController? crowdController;
    public bool isDead;

    public void OnSpawned() { }

    public void LevelEndMove(Vector3 position) { }

    public void CrouchAnim() { }

    public void ResetVariables() { }
}
