using Ironmarch.Engine;

/// <summary>Two spike walls that close on the enemies between them. (skeleton)</summary>
public class SpikeWallObstacle : ObstacleBase, IObstacleActivate
{
    public Transform? spikeWall1;
    public Transform? spikeWall2;
    public Collider? obstacleCollider;
    public int slowedForwardSpeed = 5;
    public BoxShape? _boundryBoxCollider;
    public bool isActivated;
    public bool isDeactivated;

    public virtual void ActivateObstacle() { }

    public void Deactivate() { }

    public void ActivateSpikeWall() { }

    public void ApplySpikeWallOnEnemy() { }
}
