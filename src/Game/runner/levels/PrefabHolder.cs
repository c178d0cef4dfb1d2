namespace Game.Scripts.Models;

/// <summary>Finds level-object templates by id through their resource paths. (skeleton)</summary>
public class PrefabHolder
{
    public PrefabResourcePathDictionary prefabResourcePathDictionary = new();

    public PrefabResourcePathDictionary PrefabResourcePathDictionary => prefabResourcePathDictionary;

    public bool TryGetPrefab<T>(string key, out T? prefab) where T : class
    {
        prefab = null;
        return false;
    }
}
