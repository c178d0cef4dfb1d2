namespace LevelGeneration;

/// <summary>A tile's upgrade-gate settings.</summary>
public class UpgradeGateProperties
{
    public int gateMultiplier;
    public UpgradeGate.Upgrades gateType;

    public void SetUpgradeGateProps(UpgradeGate gate)
    {
        // Both fields are set before SetText, so the call already finds the new values on the
        // gate.
        gate.multiplier = gateMultiplier;
        gate.currentUpgrade = gateType;
        gate.SetText();
    }
}
