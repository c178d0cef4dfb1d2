using Save;

/// <summary>A rare character of the shop: equipping opens its bonus age range, dropping closes it.</summary>
public class RareShopItem : ShopItemBase
{
    /// <summary>The rare flag and bonus range it controls, 0 to 13.</summary>
    public int rareCharacterIndex;

    public override void EquipItem()
    {
        if (!SetFlag(true)) return;
        BodyManager.I.ChangeBodies(YearManager.I.currentAge);
        SaveManager.I.SaveItemState(this, ItemState.Equipped);
    }

    public override void UnequipButton()
    {
        if (!SetFlag(false)) return;
        BodyManager.I.ChangeBodies(YearManager.I.currentAge);
    }

    bool SetFlag(bool enabled)
    {
        var flags = UpgradeManager.I.bonusAgeYearEnabled;
        if (rareCharacterIndex < 0 || rareCharacterIndex >= flags.Length)
        {
            Ironmarch.Engine.Log.Error($"The rare shop entry \"{itemName}\" names rare flag {rareCharacterIndex}, outside 0 to {flags.Length - 1}; nothing changes");
            return false;
        }
        flags[rareCharacterIndex] = enabled;
        SaveManager.I.SaveRareUnlocked(rareCharacterIndex, enabled);
        return true;
    }
}
