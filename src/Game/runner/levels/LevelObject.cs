namespace Game.Scripts.Behaviours;

/// <summary>A level object that marks its position in the editor (a grey sphere of radius 0.25); the running game draws nothing for it.</summary>
public class LevelObject : LevelObjectBase
{
    public virtual void OnDrawGizmos() { }
}
