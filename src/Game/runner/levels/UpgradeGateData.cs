namespace Game.Scripts.Models;

/// <summary>The live settings of an upgrade gate, as captured.</summary>
public class UpgradeGateData
{
    public float multiplier;
    public UpgradeGate.Upgrades upgradeType;
}
