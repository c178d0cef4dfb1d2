/*
 * Holds an upgrade gate's two settings between capture and placement: CopyFrom fills them from an
 * UpgradeGateData, CopyTo writes them to a live UpgradeGate, whose matching field is called
 * currentUpgrade rather than upgradeType.
 */
using Game.Scripts.Models;

namespace Game.Scripts.Savers;

/// <summary>The upgrade-gate record of a placed instance.</summary>
public class UpgradeGateLevelData : LevelObjectRecord<UpgradeGateData, UpgradeGate>
{
    public float multiplier;
    public UpgradeGate.Upgrades upgradeType;

    public override Type GetSaverType => typeof(UpgradeGateDataSaver);

    protected override void CopyFrom(UpgradeGateData data)
    {
        multiplier = data.multiplier;
        upgradeType = data.upgradeType;
    }

    protected override void CopyTo(UpgradeGate gate)
    {
        gate.multiplier = multiplier;
        gate.currentUpgrade = upgradeType;
    }
}
