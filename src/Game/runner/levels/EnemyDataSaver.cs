namespace Game.Scripts.Savers;

/// <summary>Captures an enemy's running flag. (skeleton)</summary>
public class EnemyDataSaver : LevelObjectDataSaver
{
}
