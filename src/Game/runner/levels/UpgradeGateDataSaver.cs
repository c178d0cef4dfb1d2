/*
 * Snapshots the multiplier and current upgrade of the edited object's UpgradeGate into an
 * UpgradeGateData, then passes it with a new UpgradeGateLevelData to the inherited Capture;
 * without the component the value is null.
 */
using Game.Scripts.Models;

namespace Game.Scripts.Savers;

/// <summary>Captures an upgrade gate's settings.</summary>
public class UpgradeGateDataSaver : LevelObjectDataSaver
{
    public override void SaveTo(LevelData levelData, LevelObjectEditor referenceLevelObjectEditor, string uid)
    {
        var gate = referenceLevelObjectEditor.GetComponent<UpgradeGate>();
        var value = gate is null ? null : new UpgradeGateData { multiplier = gate.multiplier, upgradeType = gate.currentUpgrade };
        Capture(levelData, referenceLevelObjectEditor, uid, new UpgradeGateLevelData(), value, "Upgrade Gate Data Captured!");
    }
}
