/// <summary>An enemy that chases the crowd once its chase trigger fires. (skeleton)</summary>
public class EnemyNinja : EnemiesWithHealthBar
{
    public EnemyChase? _enemyChase;

    public void StartChase() { }
}
