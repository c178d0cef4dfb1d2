using Tav.Utilities;

namespace Game.Scripts.Models;

/// <summary>Template id to the instances placed from it.</summary>
public class LevelObjectDataDictionary : SerializableDictionary<string, LevelObjectPrefabDataList>
{
}
