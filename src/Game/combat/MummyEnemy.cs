/// <summary>A mummy enemy with a health bar.</summary>
public class MummyEnemy : EnemiesWithHealthBar
{
}
