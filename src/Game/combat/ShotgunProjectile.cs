using System.Numerics;

/// <summary>A shotgun pellet flying along its own forward axis (its spread comes from its shooter).</summary>
public class ShotgunProjectile : Projectile
{
    public float shotgunBulletSpeed;

    public override void MoveBullet() => Transform.Translate(new Vector3(0f, 0f, shotgunBulletSpeed));

    protected override void OnStep() => MoveBullet();
}
