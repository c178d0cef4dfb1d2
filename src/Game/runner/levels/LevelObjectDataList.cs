namespace Game.Scripts.Models;

/// <summary>The records of one placed instance, in capture order.</summary>
public class LevelObjectDataList
{
    public List<LevelObjectData> List = new();
}
