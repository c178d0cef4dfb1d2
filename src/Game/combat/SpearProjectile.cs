/// <summary>A thrown spear; homes on a pet's target like the base shot.</summary>
public class SpearProjectile : Projectile
{
}
