using LevelGeneration;

namespace LevelGenerationRemoteConfig;

/// <summary>One remote tile. (skeleton)</summary>
public class TileRemoteObject
{
    public string? type;
    public string? prefabID;
    public float[]? placementOffset;
    public float[]? rotationOffset;
    public float scale;
    public float zOffset;
    public GateRemoteProperties? gateProperties1;
    public GateRemoteProperties? gateProperties2;
    public EnemyProperties? enemyProperties;
    public PetProperties? petProperties;

    public static TileRemoteObject FromTileObject(TileObject tileObject) => new();
}
