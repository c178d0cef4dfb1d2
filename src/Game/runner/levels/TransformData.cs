using System.Numerics;
using Game.Scripts.Behaviours;
using Game.Scripts.Savers;
using Ironmarch.Engine;

namespace Game.Scripts.Models;

/// <summary>The transform record of a placed instance: world position and rotation, local scale.</summary>
public class TransformData : LevelObjectData
{
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public Vector3 scale = Vector3.One;

    public override Type GetSaverType => typeof(TransformDataSaver);

    public override bool ValidateValue<T>(T value)
    {
        if (value is null) return false;
        if (value is Transform) return true;
        throw new InvalidCastException($"A {nameof(TransformData)} is filled from a transform, not from a {value.GetType().Name}");
    }

    public override void Save<T>(T fromValue)
    {
        if (ValidateValue(fromValue) && fromValue is Transform t && t.Alive())
        {
            position = t.Position;
            rotation = t.Rotation;
            scale = t.LocalScale;
        }
        else
        {
            Log.Error(WrongLine);
        }
    }

    /// <summary>Through the virtual <see cref="LevelObjectBase.SetTransform"/>, so a level object can lay itself out.</summary>
    public override void ApplyTo<T>(T target)
    {
        ValidateTarget(target);
        ((LevelObjectBase)(object)target!).SetTransform(position, rotation, scale);
    }
}
