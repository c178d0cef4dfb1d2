/// <summary>The level-end enemy layouts by level, and where the list loops from.</summary>
[Serializable]
public class LevelEndEnemiesConfig
{
    public int levelToLoopFrom;
    public List<LevelEndEnemyConfig> levelEndEnemyMatrix = new();
}
