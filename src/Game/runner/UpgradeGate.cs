/*
 * Holds a gate's upgrade kind and multiplier and writes both on its two labels when the gate
 * starts; a later change to either field shows only after SetText is called again.
 */
using System.Globalization;
using Game.Scripts.Behaviours;
using Ironmarch.Engine;

/// <summary>A road gate that boosts the crowd's fire rate or damage for the rest of the level.</summary>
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

    protected override void OnStarted() => SetText();

    public void SetText()
    {
        // The invariant culture keeps a point as the decimal sign in every locale, so 1.5 for
        // FireRate reads x1.5.
        string amount = multiplier.ToString(CultureInfo.InvariantCulture);
        switch (currentUpgrade)
        {
            case Upgrades.Damage: Write("+" + amount, "DAMAGE"); break;
            case Upgrades.FireRate: Write("x" + amount, "FIRE RATE"); break;
        }
    }

    void Write(string amount, string kind)
    {
        if (multiplierText.Alive()) multiplierText.Text = amount;
        if (upgradeText.Alive()) upgradeText.Text = kind;
    }
}
