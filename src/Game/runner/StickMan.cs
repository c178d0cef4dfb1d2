using System.Numerics;
using Ironmarch.Engine;

/// <summary>
/// A crowd member's physics: while the crowd settles it slides a fixed share of the way toward
/// the crowd root's ground point each physics step (the colliders keep members apart, so they
/// clump around the root); at the level end it runs to its formation slot and stays there.
/// </summary>
public class StickMan : PoolObject
{
    const float Pull = 0.15f;

    /// <summary>
    /// The layer of members in formation at the level end: it ignores itself, so members sharing a
    /// slot never push each other (and a slot holding hundreds costs the physics nothing among them),
    /// while enemies, shots and the road still meet them. A spawn puts a member back on the crowd's layer.
    /// </summary>
    public const int FormationLayer = 17;

    public bool isLevelEndMoveDone;
    public bool isLevelEndStarted;
    public bool isTweenFinished;
    public PhysicsBody? rb;
    public Spawner? spawner;
    public CrowdController? crowdController;
    public bool isDead;

    protected override void OnCreated()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, 0f, p.Z);
    }

    protected override void OnStarted() => TakeCrowd();

    public void OnSpawned()
    {
        Object.Layer = Layers.Character;
        TakeCrowd();
        isTweenFinished = false;
        isDead = false;
        if (rb.Alive()) rb.IsKinematic = false;
        Transform.LocalScale = new Vector3(1.1f);
    }

    void TakeCrowd()
    {
        rb = GetComponent<PhysicsBody>();
        spawner = Spawner.I;
        crowdController = CrowdController.I;
    }

    protected override void OnStep()
    {
        if (isDead || isTweenFinished || !spawner.Alive() || spawner.shouldStopMoving || !rb.Alive()) return;
        rb.Velocity = Vector3.Zero;
        if (spawner.isJumping) return;
        var root = spawner.Transform.Position;
        rb.MovePosition(PullToward(Transform.Position, new Vector3(root.X, 0f, root.Z), Pull));
    }

    /// <summary>
    /// A straight share of the way. The road's start lies at the world origin, where a spherical
    /// blend about the origin swings members round it instead of toward the crowd; far from the
    /// origin the two agree.
    /// </summary>
    internal static Vector3 PullToward(Vector3 from, Vector3 to, float share) => Vector3.Lerp(from, to, share);

    /// <summary>Runs to <paramref name="position"/> (world) in 1 s with a tiny collider on the formation layer, so members sharing a slot do not push each other.</summary>
    public void LevelEndMove(Vector3 position)
    {
        var capsule = GetComponent<CapsuleShape>();
        if (capsule is not null) capsule.Radius = 0.01f;
        Object.Layer = FormationLayer;
        if (rb.Alive()) rb.IsKinematic = true;
        Transform.TweenMove(position, 1f).SetTarget(Transform).OnComplete(Arrived);
    }

    void Arrived()
    {
        BodyManager.I.SetAnimsToLevelEnd();
        isTweenFinished = true;
        if (rb.Alive()) rb.IsKinematic = false;
    }

    public void CrouchAnim() => BodyManager.I.SetAnimsToLevelEnd();

    public void ResetVariables() => isDead = false;
}
