namespace LevelGenerationRemoteConfig;

/// <summary>The remote layout of one level: its segments in build order.</summary>
public class LevelGenerationConfigContainer
{
    public int levelIndex;
    public List<LevelGenerationConfig> levelGenerationConfigs = new();
}
