/// <summary>An armoured enemy with a health bar.</summary>
public class ArmoredEnemy : EnemiesWithHealthBar
{
}
