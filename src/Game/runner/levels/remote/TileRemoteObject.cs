/*
 * Converts a TileObject into a flat record of text, numbers and arrays, the counterpart of what
 * LevelGenerationRemoteConfigData reads back. Placement values are written for each tile; a
 * settings group is added for gates, pets and enemies only.
 */
using Ironmarch.Engine;
using LevelGeneration;

namespace LevelGenerationRemoteConfig;

/// <summary>One remote tile.</summary>
public class TileRemoteObject
{
    public string? type;
    public string? prefabID;
    /// <summary>
    /// X, Y, Z in that order; the reader accepts exactly three numbers, or none to keep the tile's
    /// own offset.
    /// </summary>
    public float[]? placementOffset;
    public float[]? rotationOffset;
    public float scale;
    public float zOffset;
    public GateRemoteProperties? gateProperties1;
    public GateRemoteProperties? gateProperties2;
    public EnemyProperties? enemyProperties;
    public PetProperties? petProperties;

    public static TileRemoteObject FromTileObject(TileObject tileObject)
    {
        // Template ids come from the scene's manager. Without a manager, a table or a template,
        // prefabID becomes "", the same text GetPrefabID returns for an unlisted template.
        var lookup = World.FindFirst<LevelGenerationManager>()?.prefabLookupTable;
        var remote = new TileRemoteObject
        {
            type = tileObject.tileType.ToString(),
            scale = tileObject.scaleOffset,
            placementOffset = [tileObject.placementOffset.X, tileObject.placementOffset.Y, tileObject.placementOffset.Z],
            rotationOffset = [tileObject.rotationOffset.X, tileObject.rotationOffset.Y, tileObject.rotationOffset.Z],
            zOffset = tileObject.zOffset,
            prefabID = tileObject.prefab is not null && lookup is not null ? lookup.GetPrefabID(tileObject.prefab) : "",
        };
        switch (tileObject.tileType)
        {
            case TileType.Gate:
                // A gate side without settings stays null here, but GateProps reads it back as a
                // default GateProperties.
                remote.gateProperties1 = GateRemoteProperties.From(tileObject.gateProp1);
                remote.gateProperties2 = GateRemoteProperties.From(tileObject.gateProp2);
                break;
            case TileType.Pet:
                if (tileObject.petProperties is not null) remote.petProperties = new PetProperties { petType = tileObject.petProperties.petType.ToString() };
                break;
            case TileType.Enemy:
                if (tileObject.enemyProperties is not null) remote.enemyProperties = new EnemyProperties { isRunning = tileObject.enemyProperties.isRunning };
                break;
        }
        return remote;
    }
}
