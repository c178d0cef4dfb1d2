namespace _game.SOs;

/// <summary>The ground looks asset: the distance between blocks and one look per ground type.</summary>
public class GroundDataScriptable
{
    public float GroundOffset;
    public List<GroundData> GroundDataList = new();

    public GroundData? GetGroundData(GroundType groundType) => null;
}
