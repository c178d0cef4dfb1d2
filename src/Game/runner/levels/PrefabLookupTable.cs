using Ironmarch.Engine;

/// <summary>Names templates by text id, so a tile can be written down by its template's id and turned back into the template.</summary>
public class PrefabLookupTable
{
    public List<PrefabMapping> prefabMappings = new();

    public SceneObject? GetPrefabByID(string id)
    {
        foreach (var mapping in prefabMappings)
        {
            if (mapping.id == id) return mapping.prefab;
        }
        return null;
    }

    public string GetPrefabID(SceneObject tileObjectPrefab)
    {
        foreach (var mapping in prefabMappings)
        {
            if (ReferenceEquals(mapping.prefab, tileObjectPrefab)) return mapping.id ?? "";
        }
        return "";
    }
}
