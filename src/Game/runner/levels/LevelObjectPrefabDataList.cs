namespace Game.Scripts.Models;

/// <summary>The instances placed from one template.</summary>
public class LevelObjectPrefabDataList
{
    public LevelObjectDataSaverDictionary LevelObjectData = new();
}
