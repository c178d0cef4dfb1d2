/// <summary>The order of the run levels and where it loops from.</summary>
[Serializable]
public class LevelOrderConfig
{
    public int levelToLoopFrom;
    public List<string>? levelsList;
}
