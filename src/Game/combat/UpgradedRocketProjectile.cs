/// <summary>The upgraded rocket; behaves as the rocket.</summary>
public class UpgradedRocketProjectile : RocketProjectile
{
}
