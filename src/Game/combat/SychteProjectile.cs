/// <summary>A thrown scythe spinning flat. (skeleton)</summary>
public class SychteProjectile : Projectile
{
}
