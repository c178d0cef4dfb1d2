using Ironmarch.Engine;

/// <summary>A wall that sweeps the enemies in its area off the road. (skeleton)</summary>
public class PushingWallObstacle : ObstacleBase, IObstacleActivate
{
    public Transform? pushingWall;
    public Transform? pushingWallEnemiesDropPoint;
    public Collider? obstacleCollider;
    public int slowedForwardSpeed = 5;
    public BoxShape? _boundryBoxCollider;
    public float _wallAnimationDuration = 0.8f;
    public float _wallAnimationEndValue = -5.6f;
    public List<EnemyBase> pushingWallEnemies = new();
    public bool isActivated;
    public bool isDeactivated;

    public virtual void ActivateObstacle() { }

    public void Deactivate() { }

    public void ApplyPushingWallOnEnemy() { }
}
