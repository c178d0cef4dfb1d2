/*
 * Carries one hammer's tuning values: ItemSerializable derives its level cap, upgrade cost,
 * remaining depth and cooldown from them, and SelectedHammerCard its title, skill text and forge
 * terms.
 */
using _game.SOs;

namespace _game.Scripts.Inventory;

/// <summary>One row of the hammer table.</summary>
[Serializable]
public class RemoteItem
{
    public ItemId ItemId;
    public string Title = "";
    public int InMeter;
    public int CooldownDuration;
    public int ActivationDuration;
    public SkillType SkillType;
    public List<RemoteResourceConfig> ForgeRequirements = new();
    public RemoteResourceConfig UpgradeBaseRequirement = new();
    public float UpgradeCostMultiplier;
    public int MaxUpgrade;
    public int ForgeAdCount;
}
