using Game.Scripts.Behaviours;
using Ironmarch.Engine;

/// <summary>Names a placed object's template and unique id for the editor capture.</summary>
public class LevelObjectEditor : Component
{
    public string? _prefabId;
    public string? _uniqueId;

    public LevelObjectBase? LevelObjectBase { get; private set; }

    public string? PrefabId => _prefabId;

    public string? UniqueId => _uniqueId;

    public void Initialize(string prefabId, string uniqueId, LevelObjectBase levelObjectBase)
    {
        _prefabId = prefabId;
        _uniqueId = uniqueId;
        LevelObjectBase = levelObjectBase;
    }
}
