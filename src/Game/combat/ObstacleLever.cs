using System.Numerics;
using Ironmarch.Engine;

/// <summary>
/// A lever beside the road: the crowd running past arms it (the arm swings up and wobbles), and a
/// shot that then hits it fires its trap and lays the arm down; after that it ignores everything.
/// </summary>
public class ObstacleLever : Component
{
    static readonly Vector3 s_down = new(0f, -90f, 0f);

    public Obstacle? obstacle;
    public bool canPlayerHitLever;
    public Transform? leverMovingPart;
    public Collider? playerCollider;
    public Collider? projectileCollider;
    public TweenHandle leverSequence;

    protected override void OnStarted()
    {
        canPlayerHitLever = false;
        if (leverMovingPart is not null) leverMovingPart.LocalEulerAngles = s_down;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (canPlayerHitLever && other.GetComponent<Projectile>() is not null)
        {
            if (projectileCollider is not null) projectileCollider.Enabled = false;
            obstacle?.ActivateObstacle();
            leverSequence.Kill();
            leverMovingPart?.TweenLocalRotate(s_down, 0.23f);
        }
        if (TrapKills.Member(other) is not null)
        {
            if (playerCollider is not null) playerCollider.Enabled = false;
            if (projectileCollider is not null) projectileCollider.Enabled = true;
            canPlayerHitLever = true;
            ActivateLever();
        }
    }

    /// <summary>Arms the lever: the arm swings up and wobbles for a second.</summary>
    public void ActivateLever()
    {
        canPlayerHitLever = true;
        if (leverMovingPart is not null)
        {
            leverSequence.Kill();
            leverSequence = Tween.Sequence().SetTarget(leverMovingPart)
                .Append(leverMovingPart.TweenLocalRotate(Vector3.Zero, 0.2f).SetEase(Ease.InSine))
                .Append(leverMovingPart.TweenShakeRotation(1f, new Vector3(0f, -30f, 0f), 4, 0f, fadeOut: true));
        }
        Tween.Delay(0.3f, () => canPlayerHitLever = true, ignoreTimeScale: true).SetTarget(Transform);
    }
}
