namespace Ironmarch.Engine;

/// <summary>Whether a ray or overlap query reports trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>As <see cref="PhysicsWorld.QueriesHitTriggers"/> says (true unless changed).</summary>
    UseGlobal,
    Ignore,
    Collide,
}
