using Tav.Utilities;

namespace Game.Scripts.Models;

/// <summary>Unique id to the records of one placed instance.</summary>
public class LevelObjectDataSaverDictionary : SerializableDictionary<string, LevelObjectDataList>
{
}
