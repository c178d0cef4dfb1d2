namespace LevelGeneration;

/// <summary>A tile's upgrade-gate settings. (skeleton)</summary>
public class UpgradeGateProperties
{
    public int gateMultiplier;
    public UpgradeGate.Upgrades gateType;

    public void SetUpgradeGateProps(UpgradeGate gate) { }
}
