using Ironmarch.Engine;

/// <summary>Two spike walls that close (once) on the enemies between them and open again when the crowd arrives.</summary>
public class SpikeWallObstacle : CatchingTrapObstacle
{
    public Transform? spikeWall1;
    public Transform? spikeWall2;
    public int slowedForwardSpeed = 5;
    public BoxShape? _boundryBoxCollider;

    protected override void Fire() => ActivateSpikeWall();

    protected override void Fold() => TrapMoves.OpenSpikeWalls(spikeWall1, spikeWall2);

    public void ActivateSpikeWall() => TrapMoves.CloseSpikeWalls(spikeWall1, spikeWall2);

    public void ApplySpikeWallOnEnemy() { }
}
