using Tav.Utilities;

namespace Game.Scripts.Models;

/// <summary>Template id to the template's path in the resource folder.</summary>
public class PrefabResourcePathDictionary : SerializableDictionary<string, string>
{
}
