using Ironmarch.Engine;

/// <summary>Names templates by text id, so a remote tile can name its template. (skeleton)</summary>
public class PrefabLookupTable
{
    public List<PrefabMapping> prefabMappings = new();

    public SceneObject? GetPrefabByID(string id) => null;

    public string GetPrefabID(SceneObject tileObjectPrefab) => "";
}
