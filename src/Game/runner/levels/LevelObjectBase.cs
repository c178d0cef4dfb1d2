using System.Numerics;
using Ironmarch.Engine;

namespace Game.Scripts.Behaviours;

/// <summary>Base of every object a level layout can place; carries its unique id within the layout. (skeleton)</summary>
public abstract class LevelObjectBase : Component
{
    public string Uid { get; private set; } = "";

    public void SetUniqueID(string uid) { }

    public virtual void SetTransform(Vector3 position, Quaternion rotation, Vector3 scale) { }
}
