using _game.Scripts.Utility.Remote;
using _game.SOs;
using Ironmarch.Engine;

namespace _game.Scripts.Managers;

/// <summary>
/// Reads the ground record: the remote text when there is one, else the default text asset. A
/// record that cannot be read or has no section with blocks is logged and the next source is
/// used; the last resort is one plain section, so the column always has something to build.
/// </summary>
internal static class GroundRecords
{
    public static RemoteGroundSerializable Load(string defaultAsset)
    {
        string remote = RemoteConfigUtility.GetInstance().GetText(RemoteKey.GROUND_DATA_JSON);
        if (remote.Length > 0 && TryRead(remote, $"remote {RemoteKey.GROUND_DATA_JSON}", out var fromRemote)) return fromRemote;
        string? asset = Resources.LoadText(defaultAsset);
        if (asset is not null && TryRead(asset, $"text asset {defaultAsset}", out var fromAsset)) return fromAsset;
        Log.Error("No ground record could be read; digging one plain section");
        return Fallback();
    }

    static bool TryRead(string text, string source, out RemoteGroundSerializable record)
    {
        try
        {
            record = JsonRecords.FromJson<RemoteGroundSerializable>(text);
        }
        catch (JsonRecordException e)
        {
            Log.Error($"The ground record from {source} could not be read ({e.Message})");
            record = null!;
            return false;
        }
        if (!record.GroundDataList.Exists(s => s.GroundCount > 0))
        {
            Log.Error($"The ground record from {source} has no section with blocks");
            return false;
        }
        if (record.GroundIncome.MaxLevel <= 0)
            Log.Error($"The ground record from {source} has a section income MaxLevel of {record.GroundIncome.MaxLevel}; every section pays the MaxValue");
        return true;
    }

    static RemoteGroundSerializable Fallback()
    {
        var record = new RemoteGroundSerializable
        {
            BaseHealth = 10,
            GroundIncome = new GroundIncome { MinValue = 10, MaxValue = 10, MaxLevel = 1 },
            SkillGroundData = new RemoteGroundData { GroundType = GroundType.gold, Value = 2 },
        };
        record.GroundDataList.Add(new RemoteGroundData { GroundType = GroundType.grass, GroundCount = 10, Value = 1 });
        return record;
    }
}
