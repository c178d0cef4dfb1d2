using System.Collections;

/// <summary>An explosive barrel: flashes, hurts the enemies around it, kills those in its blast and sets off its neighbours. (skeleton)</summary>
public class BarrelObstacle : Obstacle
{
    public List<EnemyBase> enemies = new();
    public bool _isExploding;

    public IEnumerator DetonateBarrel() { yield break; }

    public void DetonateB() { }
}
