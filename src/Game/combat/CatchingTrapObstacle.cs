using Ironmarch.Engine;

/// <summary>
/// A trap that fires once to catch the enemies over it and folds once when the first crowd
/// member reaches it: the spike walls and the lava pit. Its collider stays off until it fires.
/// </summary>
public abstract class CatchingTrapObstacle : ObstacleBase, IObstacleActivate
{
    public Collider? obstacleCollider;
    public bool isActivated;
    public bool isDeactivated;

    public virtual void ActivateObstacle()
    {
        if (isActivated) return;
        isActivated = true;
        Fire();
        if (obstacleCollider is not null) obstacleCollider.Enabled = true;
    }

    protected override void OnCreated() => TrapKills.Disable(obstacleCollider);

    protected override void OnTriggerEntered(Collider other)
    {
        if (TrapKills.Member(other) is not null)
        {
            Deactivate();
            return;
        }
        var enemy = TrapKills.Enemy(other);
        if (enemy is not null) TrapKills.CatchInTrap(Transform, enemy);
    }

    public void Deactivate()
    {
        if (isDeactivated) return;
        isDeactivated = true;
        Fold();
    }

    /// <summary>The trap's move when it fires.</summary>
    protected abstract void Fire();

    /// <summary>The trap's move when the crowd folds it.</summary>
    protected abstract void Fold();
}
