using Game.Scripts.Models;

namespace Game.Scripts.Savers;

/// <summary>The upgrade-gate record of a placed instance. (skeleton)</summary>
public class UpgradeGateLevelData : LevelObjectData
{
    public float multiplier;
    public UpgradeGate.Upgrades upgradeType;

    public override Type GetSaverType => typeof(UpgradeGateDataSaver);
}
