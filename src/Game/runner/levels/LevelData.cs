namespace Game.Scripts.Models;

/// <summary>A saved level layout: per template id, per placed instance, the records that configure it.</summary>
public class LevelData : BaseLevelData
{
    public LevelObjectDataDictionary LevelObjectData = new();
}
