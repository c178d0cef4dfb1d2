/// <summary>A thrown saw blade spinning flat. (skeleton)</summary>
public class SawProjectile : Projectile
{
}
