namespace Game.Scripts.Behaviours;

/// <summary>A level object that marks its position in the editor. (skeleton)</summary>
public class LevelObject : LevelObjectBase
{
    public virtual void OnDrawGizmos() { }
}
