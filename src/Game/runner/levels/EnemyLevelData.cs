/*
 * Holds an enemy's running flag between capture and placement: CopyFrom takes it from the
 * snapshot, CopyTo sets it on the live enemy.
 */
using Game.Scripts.Models;

namespace Game.Scripts.Savers;

/// <summary>The enemy record of a placed instance.</summary>
public class EnemyLevelData : LevelObjectRecord<EnemyData, EnemyBase>
{
    public bool isRunning;

    public override Type GetSaverType => typeof(EnemyDataSaver);

    protected override void CopyFrom(EnemyData data) => isRunning = data.isRunning;

    protected override void CopyTo(EnemyBase enemy) => enemy.isRunning = isRunning;
}
