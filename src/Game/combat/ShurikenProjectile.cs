/// <summary>A thrown shuriken spinning flat. (skeleton)</summary>
public class ShurikenProjectile : Projectile
{
}
