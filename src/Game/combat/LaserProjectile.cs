/// <summary>A laser bolt that passes through enemies. (skeleton)</summary>
public class LaserProjectile : Projectile
{
}
