using Ironmarch.Engine;

namespace _game.SOs;

/// <summary>The ground looks asset: the distance between blocks and one look per ground type.</summary>
public class GroundDataScriptable
{
    /// <summary>Where the looks asset is found among the resources.</summary>
    public const string AssetPath = "ScriptableObjects/GroundDataScriptable";

    /// <summary>Vertical distance between two blocks.</summary>
    public float GroundOffset = 1f;
    public List<GroundData> GroundDataList = new();

    /// <summary>The first look of that type, or null.</summary>
    public GroundData? GetGroundData(GroundType groundType)
    {
        foreach (var data in GroundDataList)
            if (data.GroundType == groundType) return data;
        return null;
    }

    /// <summary>Logs the JSON of a sample ground record, a start for authoring one.</summary>
    public void Editor_GetRemoteJson()
    {
        var sample = new RemoteGroundSerializable
        {
            MathOperation = MathOperation.Sum,
            BaseHealth = 50,
            SkillGroundData = new RemoteGroundData { GroundType = GroundType.gold, Value = 5 },
        };
        sample.GroundDataList.Add(new RemoteGroundData
        {
            GroundType = GroundType.regular_rock_pink,
            GroundCount = 15,
            Value = 5,
            SkillGroundList = { new RemoteSkillGround { Index = 4, SkillTypeList = [SkillType.FreeWorker, SkillType.Money] } },
        });
        sample.GroundDataList.Add(new RemoteGroundData { GroundType = GroundType.regular_rock_pink, GroundCount = 15, Value = 5 });
        sample.GroundDataList.Add(new RemoteGroundData { GroundType = GroundType.grass, GroundCount = 15, Value = 5 });
        Log.Info(JsonRecords.ToJson(sample));
    }
}
