namespace Game.Scripts.Savers;

/// <summary>Captures an upgrade gate's settings. (skeleton)</summary>
public class UpgradeGateDataSaver : LevelObjectDataSaver
{
}
