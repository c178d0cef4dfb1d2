/*
 * Turns a segment's LevelGenerationConfigSO into its remote form: the direction becomes text, the
 * road count is copied, and TileRemoteObject.FromTileObject converts the tiles in list order, so a
 * tile keeps its index.
 */
namespace LevelGenerationRemoteConfig;

/// <summary>One remote road segment.</summary>
public class LevelGenerationConfig
{
    public string? direction;
    public int roadCount;
    public List<TileRemoteObject> tileObjects = new();

    public static LevelGenerationConfig FromLevelGenerationConfigSO(LevelGenerationConfigSO levelGenerationConfigSo)
    {
        var config = new LevelGenerationConfig
        {
            direction = levelGenerationConfigSo.direction.ToString(),
            roadCount = levelGenerationConfigSo.roadCount,
        };
        foreach (var tile in levelGenerationConfigSo.tileObjects) config.tileObjects.Add(TileRemoteObject.FromTileObject(tile));
        return config;
    }
}
