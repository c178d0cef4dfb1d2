using SpecialEvents;

/// <summary>
/// One shop entry: its name, tab, the level from which it can be claimed and the item asset
/// whose save name keys the bought-items record. Ownership is the saved record's, never the
/// entry's own <see cref="isBought"/> or <see cref="itemState"/>.
/// </summary>
public class ShopItemBase
{
    public enum ItemType
    {
        Normal = 0,
        Seasonal = 1,
    }

    public string itemName = "";
    public ItemType itemType;
    public SpecialEventTypes _obtainableSeason;
    public ItemCategory itemCategory;
    public string? itemSprite;
    public bool isBought;
    public ItemState itemState = ItemState.NotBought;
    public int levelNeed;
    public ItemSOBase? itemSO;

    public SpecialEventTypes ObtainableSeason => _obtainableSeason;

    public virtual void EquipItem() { }

    /// <summary>A rare character's bonus years, "150-250"; empty for other items and for an age that is no bonus age.</summary>
    public string GetAgeToTextForRare()
    {
        if (itemCategory != ItemCategory.Rare || itemSO is not CharacterSO character) return "";
        for (int k = 1; k <= YearManager.BonusRangeCount; k++)
        {
            if (YearManager.BonusAge(k) != character.age) continue;
            var range = YearManager.I.BonusRange(k);
            return range.X.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + range.Y.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return "";
    }

    public virtual void UnequipButton() { }
}
