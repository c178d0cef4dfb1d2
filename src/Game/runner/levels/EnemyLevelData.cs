using Game.Scripts.Models;

namespace Game.Scripts.Savers;

/// <summary>The enemy record of a placed instance. (skeleton)</summary>
public class EnemyLevelData : LevelObjectData
{
    public bool isRunning;

    public override Type GetSaverType => typeof(EnemyDataSaver);
}
