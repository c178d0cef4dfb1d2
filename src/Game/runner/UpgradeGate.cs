using Game.Scripts.Behaviours;
using Ironmarch.Engine;

/// <summary>A road gate that boosts the crowd's fire rate or damage for the rest of the level. (skeleton)</summary>
public class UpgradeGate : LevelObjectBase
{
    public enum Upgrades
    {
        FireRate = 0,
        Damage = 1,
    }

    public float multiplier;
    public Upgrades currentUpgrade;
    public UiLabel? multiplierText;
    public UiLabel? upgradeText;

    public void SetText() { }
}
