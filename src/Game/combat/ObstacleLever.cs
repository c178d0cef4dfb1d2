using Ironmarch.Engine;

/// <summary>A lever armed by the crowd running past and pulled by a shot. (skeleton)</summary>
public class ObstacleLever : Component
{
    public Obstacle? obstacle;
    public bool canPlayerHitLever;
    public Transform? leverMovingPart;
    public Collider? playerCollider;
    public Collider? projectileCollider;
    public Sequence? leverSequence;

    public void ActivateLever() { }
}
