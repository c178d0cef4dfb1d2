/// <summary>A shotgun pellet flying along its own forward axis. (skeleton)</summary>
public class ShotgunProjectile : Projectile
{
    public float shotgunBulletSpeed;
}
