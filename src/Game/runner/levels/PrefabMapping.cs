using Ironmarch.Engine;

/// <summary>One named template of the lookup table.</summary>
public class PrefabMapping
{
    public string? id;
    public SceneObject? prefab;
}
