using LevelGeneration;
using utility.singleton;

namespace LevelGenerationRemoteConfig;

/// <summary>Reads a level's remote layout by key and turns remote tiles back into tile objects. (skeleton)</summary>
public class LevelGenerationRemoteConfigData : Singleton<LevelGenerationRemoteConfigData>
{
    public string GetLevelConfigKeyForLevel(int level) => "";

    public LevelGenerationConfigContainer? GetLevelConfigDataForLevel(int level) => null;

    public void CopyTileObjectPropertiesFromRemoteTile(TileObject tileObject, TileRemoteObject tileRemoteObject) { }

    public TileObject GetTileObjectForGate(TileRemoteObject remoteTile) => new();

    public TileObject GetTileObjectForEnemy(TileRemoteObject remoteTile) => new();

    public TileObject GetTileObjectForPet(TileRemoteObject remoteTile) => new();

    public TileObject GetTileObjectForCollectableSoldier(TileRemoteObject remoteTile) => new();

    public TileObject GetTileObjectForWeapon(TileRemoteObject remoteTile) => new();

    public TileObject GetTileObjectForObstacle(TileRemoteObject remoteTile) => new();

    public TileObject? GetTileObjectFromIndex(LevelGeneration.LevelGeneration levelGeneration, int levelIndex, int levelGenerationIndex, int tileObjectIndex) => null;
}
