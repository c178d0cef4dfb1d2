namespace Game.Scripts.Savers;

/// <summary>Captures a placed object's transform. (skeleton)</summary>
public class TransformDataSaver : LevelObjectDataSaver
{
}
