using Ironmarch.Engine;

/// <summary>Switches the level's enemies to the skin of an age. (skeleton)</summary>
public class EnemySkinManager : Component
{
    public EnemyContainer? enemyContainer;
    public Dictionary<YearManager.Age, int> EnemyAgeDictionary = new();
    public int enemyAge;

    public void SetEnemyAges(YearManager.Age age) { }
}
