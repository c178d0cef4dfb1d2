using Ironmarch.Engine;

/// <summary>Two spike walls that close (once) on the enemies between them and open again when the crowd arrives.</summary>
public class SpikeWallObstacle : ObstacleBase, IObstacleActivate
{
    public Transform? spikeWall1;
    public Transform? spikeWall2;
    public Collider? obstacleCollider;
    public int slowedForwardSpeed = 5;
    public BoxShape? _boundryBoxCollider;
    public bool isActivated;
    public bool isDeactivated;

    public virtual void ActivateObstacle()
    {
        if (isActivated) return;
        isActivated = true;
        ActivateSpikeWall();
        if (obstacleCollider is not null) obstacleCollider.Enabled = true;
    }

    protected override void OnCreated() => TrapKills.Disable(obstacleCollider);

    protected override void OnTriggerEntered(Collider other)
    {
        if (TrapKills.FoldsOrCatches(Transform, other)) Deactivate();
    }

    public void Deactivate()
    {
        if (isDeactivated) return;
        isDeactivated = true;
        TrapMoves.OpenSpikeWalls(spikeWall1, spikeWall2);
    }

    public void ActivateSpikeWall() => TrapMoves.CloseSpikeWalls(spikeWall1, spikeWall2);

    public void ApplySpikeWallOnEnemy() { }
}
