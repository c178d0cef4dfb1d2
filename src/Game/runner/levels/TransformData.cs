using System.Numerics;
using Game.Scripts.Savers;

namespace Game.Scripts.Models;

/// <summary>The transform record of a placed instance. (skeleton)</summary>
public class TransformData : LevelObjectData
{
    public Vector3 position;
    public Quaternion rotation;
    public Vector3 scale;

    public override Type GetSaverType => typeof(TransformDataSaver);
}
