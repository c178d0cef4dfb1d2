using System.Numerics;
using Ironmarch.Engine;

namespace Game.Scripts.Behaviours;

/// <summary>Base of every object a level layout can place; carries its unique id within the layout.</summary>
public abstract class LevelObjectBase : Component
{
    public string Uid { get; private set; } = "";

    public void SetUniqueID(string uid) => Uid = uid;

    /// <summary>World position and rotation, local scale; level objects that lay out their parts override it.</summary>
    public virtual void SetTransform(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Transform.SetPositionAndRotation(position, rotation);
        Transform.LocalScale = scale;
    }
}
