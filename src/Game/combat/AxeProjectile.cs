/// <summary>A thrown axe that spins across its flight. (skeleton)</summary>
public class AxeProjectile : Projectile
{
}
