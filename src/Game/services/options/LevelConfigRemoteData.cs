/// <summary>The tile-built level list: which levels are played and where the list loops from.</summary>
[Serializable]
public class LevelConfigRemoteData
{
    public List<LevelConfig> levelConfigs = new();
    public int levelToLoopFrom;

    /// <summary>The flag of the first entry for the index; a level the list does not name is played.</summary>
    public bool CheckIsLevelEnabled(int index)
    {
        foreach (var config in levelConfigs)
            if (config is not null && config.index == index) return config.isEnabled;
        return true;
    }
}
