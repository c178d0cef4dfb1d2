using Game.Scripts.Models;

namespace Game.Scripts.Behaviours;

/// <summary>One member of a pattern: its template id, object and data.</summary>
public class KeyObjPair
{
    public string? prefabKey;
    public LevelObjectBase? levelObject;
    public LevelObjectData? levelObjectData;
}
