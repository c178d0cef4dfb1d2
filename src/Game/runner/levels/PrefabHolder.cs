using Ironmarch.Engine;

namespace Game.Scripts.Models;

/// <summary>Finds level-object templates by id through their resource paths.</summary>
public class PrefabHolder
{
    public PrefabResourcePathDictionary prefabResourcePathDictionary = new();

    public PrefabResourcePathDictionary PrefabResourcePathDictionary => prefabResourcePathDictionary;

    /// <summary>The template of <paramref name="key"/> when its path loads a template carrying a T; the caller decides what a miss means.</summary>
    public bool TryGetPrefab<T>(string key, out T? prefab) where T : class
    {
        prefab = null;
        if (!prefabResourcePathDictionary.TryGetValue(key, out var path) || string.IsNullOrEmpty(path)) return false;
        var template = Resources.LoadTemplate(path);
        if (template is null) return false;
        prefab = template as T ?? template.GetComponent<T>();
        return prefab is not null;
    }
}
