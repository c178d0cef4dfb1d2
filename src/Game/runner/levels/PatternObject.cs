namespace Game.Scripts.Behaviours;

/// <summary>A group of placed objects; no running code reads it.</summary>
public class PatternObject : LevelObjectBase
{
    public List<KeyObjPair> Objects = new();
}
