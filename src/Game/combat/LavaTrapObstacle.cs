using Ironmarch.Engine;

/// <summary>A lava pit whose doors open (once) under the enemies and close again when the crowd arrives.</summary>
public class LavaTrapObstacle : ObstacleBase, IObstacleActivate
{
    public Transform? lavaDoor1;
    public Transform? lavaDoor2;
    public Collider? obstacleCollider;
    public int slowedForwardSpeed = 8;
    public bool isActivated;
    public bool isDeactivated;

    public virtual void ActivateObstacle()
    {
        if (isActivated) return;
        isActivated = true;
        TrapMoves.OpenLava(lavaDoor1, lavaDoor2);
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
        TrapMoves.FoldLava(lavaDoor1, lavaDoor2);
    }
}
