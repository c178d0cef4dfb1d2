namespace Game.Scripts.Savers;

/// <summary>Captures a gate's settings. (skeleton)</summary>
public class GateDataSaver : LevelObjectDataSaver
{
}
