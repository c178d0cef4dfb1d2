/*
 * Fetches a level's remote layout under a key built from the level number, and converts single
 * remote tiles into TileObject instances. Each GetTileObjectFor method starts from Common, which
 * copies the placement values, and the gate, enemy and pet ones then add their own settings.
 * Enumerations arrive as member names and go through Member, so a misspelt name throws instead of
 * falling back to a default.
 */
using System.Globalization;
using System.Numerics;
using LevelGeneration;
using utility.singleton;

namespace LevelGenerationRemoteConfig;

/// <summary>Reads a level's remote layout by key and turns remote tiles back into tile objects.</summary>
public class LevelGenerationRemoteConfigData : Singleton<LevelGenerationRemoteConfigData>
{
    public const string LevelConfigKeyFormat = "Level{0}Config";

    /// <summary>
    /// Level 3 gives "Level3Config"; the invariant culture keeps the key the same on every device.
    /// </summary>
    public string GetLevelConfigKeyForLevel(int level) => string.Format(CultureInfo.InvariantCulture, LevelConfigKeyFormat, level);

    public LevelGenerationConfigContainer? GetLevelConfigDataForLevel(int level) =>
        utility.RemoteConfigUtility.GetRemoteJSONValue<LevelGenerationConfigContainer>(GetLevelConfigKeyForLevel(level));

    public void CopyTileObjectPropertiesFromRemoteTile(TileObject tileObject, TileRemoteObject tileRemoteObject)
    {
        // A missing or empty offset leaves the tile's own value in place; any other length goes to
        // Vector, which may throw.
        if (tileRemoteObject.placementOffset is { Length: > 0 } p) tileObject.placementOffset = Vector(p);
        if (tileRemoteObject.rotationOffset is { Length: > 0 } r) tileObject.rotationOffset = Vector(r);
        // Unlike the offsets, these values have no absent case and overwrite what the tile held.
        // Only the template's id is copied; the template itself is not looked up here.
        tileObject.scaleOffset = tileRemoteObject.scale;
        tileObject.zOffset = tileRemoteObject.zOffset;
        tileObject.prefabID = tileRemoteObject.prefabID;
    }

    // a vector is three numbers; one or two is a malformed record, refused like a wrong member name
    static Vector3 Vector(float[] xyz)
    {
        // Length 0 never arrives, since the caller filters it out; four or more numbers are
        // refused as well.
        if (xyz.Length != 3) throw new ArgumentException($"an offset needs 3 numbers, not {xyz.Length}");
        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    public TileObject GetTileObjectForGate(TileRemoteObject remoteTile)
    {
        var tile = Common(remoteTile);
        tile.gateProp1 = GateProps(remoteTile.gateProperties1);
        tile.gateProp2 = GateProps(remoteTile.gateProperties2);
        return tile;
    }

    static GateProperties GateProps(GateRemoteProperties? remote)
    {
        // Absent settings keep the values of a new GateProperties, so a missing remote record
        // still yields an object, not null.
        var props = new GateProperties();
        if (remote is null) return props;
        if (remote.gateType is not null) props.gateType = Member<Gate.GateType>(remote.gateType);
        if (remote.timeGateType is not null) props.timeGateType = Member<Gate.TimeGateType>(remote.timeGateType);
        if (remote.dayOperation is not null) props.dayOp = Member<Gate.DayOperation>(remote.dayOperation);
        if (remote.yearOperation is not null) props.yearOp = Member<Gate.YearOperation>(remote.yearOperation);
        if (remote.mathOperation is not null) props.mathOp = Member<Gate.MathOperation>(remote.mathOperation);
        // Zero counts as not given, because an int field cannot show that it was absent.
        if (remote.gateValue != 0) props.gateValue = remote.gateValue;
        return props;
    }

    /// <summary>The member of <typeparamref name="T"/> named exactly <paramref name="name"/>; an argument error for any other text.</summary>
    public static T Member<T>(string name) where T : struct, Enum
    {
        // Enum.Parse alone would also accept numeric text such as "2"; checking the names first,
        // with case, refuses that.
        if (Enum.GetNames<T>().Contains(name, StringComparer.Ordinal)) return Enum.Parse<T>(name);
        throw new ArgumentException($"'{name}' names no member of {typeof(T).Name}");
    }

    public TileObject GetTileObjectForEnemy(TileRemoteObject remoteTile)
    {
        var tile = Common(remoteTile);
        // Missing enemy settings mean not running, so enemyProperties is set either way.
        tile.enemyProperties = new LevelGeneration.EnemyProperties { isRunning = remoteTile.enemyProperties?.isRunning ?? false };
        return tile;
    }

    public TileObject GetTileObjectForPet(TileRemoteObject remoteTile)
    {
        var tile = Common(remoteTile);
        // A pet has no fallback kind: a missing record or a missing name throws.
        var name = remoteTile.petProperties?.petType ?? throw new ArgumentException("a pet tile needs its petType");
        tile.petProperties = new LevelGeneration.PetProperties { petType = Member<PetType>(name) };
        return tile;
    }

    public TileObject GetTileObjectForCollectableSoldier(TileRemoteObject remoteTile) => Common(remoteTile);

    public TileObject GetTileObjectForWeapon(TileRemoteObject remoteTile) => Common(remoteTile);

    public TileObject GetTileObjectForObstacle(TileRemoteObject remoteTile) => Common(remoteTile);

    public TileObject? GetTileObjectFromIndex(LevelGeneration.LevelGeneration levelGeneration, int levelIndex, int levelGenerationIndex, int tileObjectIndex) => null;

    TileObject Common(TileRemoteObject remoteTile)
    {
        var tile = new TileObject();
        CopyTileObjectPropertiesFromRemoteTile(tile, remoteTile);
        return tile;
    }
}
