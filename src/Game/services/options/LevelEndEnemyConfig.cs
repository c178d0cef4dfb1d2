/// <summary>The level-end enemies of one level.</summary>
[Serializable]
public class LevelEndEnemyConfig
{
    public int level;
    public string? basic;
    public string? boss;
    public string? rare;
}
