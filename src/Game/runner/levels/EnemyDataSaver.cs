/*
 * Turns an enemy's running flag into a snapshot and passes it, with a fresh EnemyLevelData, to the
 * inherited Capture.
 */
using Game.Scripts.Models;

namespace Game.Scripts.Savers;

/// <summary>Captures an enemy's running flag.</summary>
public class EnemyDataSaver : LevelObjectDataSaver
{
    public override void SaveTo(LevelData levelData, LevelObjectEditor referenceLevelObjectEditor, string uid)
    {
        var enemy = referenceLevelObjectEditor.GetComponent<EnemyBase>();
        // Without an EnemyBase the value is null, not a snapshot saying false.
        var value = enemy is null ? null : new EnemyData { isRunning = enemy.isRunning };
        Capture(levelData, referenceLevelObjectEditor, uid, new EnemyLevelData(), value, "Enemy Data Captured!");
    }
}
