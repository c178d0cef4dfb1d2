namespace LevelGenerationRemoteConfig;

/// <summary>One remote road segment. (skeleton)</summary>
public class LevelGenerationConfig
{
    public string? direction;
    public int roadCount;
    public List<TileRemoteObject> tileObjects = new();

    public static LevelGenerationConfig FromLevelGenerationConfigSO(LevelGenerationConfigSO levelGenerationConfigSo) => new();
}
